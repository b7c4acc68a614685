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

    static void Wav(string path, float[] s)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray()); w.Write(36 + s.Length * 2); w.Write("WAVEfmt "u8.ToArray());
        w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(s.Length * 2);
        foreach (var v in s) w.Write((short)Math.Clamp(v * 32767, -32768, 32767));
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
        var deco = new List<MeshBuilder>();
        foreach (var n in DecorationMeshes.Names) deco.Add(DecorationMeshes.BuildData(n));
        Sheet("decorations.png", deco, 160, 200, 20);
        var icons = new List<PixelCanvas>();
        foreach (var n in Icons.Names) icons.Add(Icons.BuildCanvas(n));
        foreach (var l in PlanetTextures.Looks) icons.Add(Icons.BuildCanvas("Scene_" + l));
        var sheet = new PixelCanvas(128 * 10, 128 * 2);
        sheet.Clear(Col.Hex(0x5A6FA0));
        for (int i = 0; i < icons.Count; i++)
            for (int y = 0; y < 128; y++)
                for (int x = 0; x < 128; x++)
                    sheet.Blend((i % 10) * 128 + x, (i / 10) * 128 + y, icons[i].Get(x, y), 1);
        PngFile.Write(Path.Combine(Dir, "icons.png"), sheet.Width, sheet.Height, sheet.Pixels);
        foreach (var n in SkySprites.Names)
        {
            var sp = SkySprites.BuildCanvas(n);
            var bg = new PixelCanvas(sp.Width, sp.Height);
            bg.Clear(Col.Hex(0x303850));
            for (int k = 0; k < sp.Pixels.Length; k++) bg.Blend(k % sp.Width, k / sp.Width, sp.Pixels[k], 1);
            PngFile.Write(Path.Combine(Dir, $"sky_{n}.png"), bg.Width, bg.Height, bg.Pixels);
        }
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var music = MusicComposer.Compose();
        File.WriteAllText(Path.Combine(Dir, "timing.txt"), $"music {sw.ElapsedMilliseconds} ms\n");
        Wav(Path.Combine(Dir, "music.wav"), music);
        foreach (var e in SoundBank.Effects) Wav(Path.Combine(Dir, e + ".wav"), SoundBank.Samples(e));
        foreach (var look in PlanetTextures.Looks)
        {
            sw.Restart();
            PlanetTextures.BuildCanvas(look);
            File.AppendAllText(Path.Combine(Dir, "timing.txt"), $"planet {look} {sw.ElapsedMilliseconds} ms\n");
        }
        foreach (var look in PlanetTextures.Looks)
        {
            var t = PlanetTextures.BuildCanvas(look);
            PngFile.Write(Path.Combine(Dir, $"planet_{look}.png"), t.Width, t.Height, t.Pixels);
        }
    }
}
