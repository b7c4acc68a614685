using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// writes contact sheets of the generated art when ORBIT_PREVIEW names a folder; a no-op otherwise
public class ContentPreviewTests
{
    static string Dir => Environment.GetEnvironmentVariable("ORBIT_PREVIEW");

    static void Sheet(string file, IReadOnlyList<MeshBuilder> meshes, int cell = 200, float yaw = 35, float pitch = 25)
    {
        int cols = Math.Min(6, meshes.Count), rows = (meshes.Count + cols - 1) / cols;
        var canvas = new PixelCanvas(cols * cell, rows * cell);
        canvas.Clear(Col.Hex(0x8FB8D8));
        for (int i = 0; i < meshes.Count; i++)
            MeshSnapshot.Draw(canvas, (i % cols) * cell, (i / cols) * cell, cell, meshes[i], yaw, pitch);
        PngFile.Write(Path.Combine(Dir, file), canvas.Width, canvas.Height, canvas.Pixels);
    }

    [Fact]
    public void WritePreviews()
    {
        if (string.IsNullOrEmpty(Dir)) return;
        Directory.CreateDirectory(Dir);
        var cars = new List<MeshBuilder>();
        foreach (var id in CarMeshes.Ids) cars.Add(CarMeshes.BuildData(id));
        foreach (var id in CarMeshes.Traffic) cars.Add(CarMeshes.BuildData(id));
        Sheet("cars.png", cars);
        Sheet("cars_front.png", cars, 200, 160, 15);
        var world = new List<MeshBuilder>();
        foreach (var k in WorldMeshes.Kinds) world.Add(WorldMeshes.BuildData(k));
        foreach (var k in WorldMeshes.Extras) world.Add(WorldMeshes.BuildData(k));
        Sheet("world.png", world, 180, 200, 20);
        foreach (var look in PlanetTextures.Looks)
        {
            var t = PlanetTextures.BuildCanvas(look);
            PngFile.Write(Path.Combine(Dir, $"planet_{look}.png"), t.Width, t.Height, t.Pixels);
        }
    }
}
