/*
 * Draws the generated meshes into grids and fails when one leaves its cell nearly empty. Sheet
 * does both the drawing and the check, and writes a PNG only when a preview folder is set. With a
 * folder set, WriteTheRest adds icons, sky sprites, planets, sounds and build times, which are for
 * looking at and are not asserted.
 */
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// contact sheets of the generated meshes, seen from the preview angles: every mesh must show in its
// cell. when ORBIT_PREVIEW names a folder the sheets, the planet textures, the sky sprites and the
// sounds are written there as well, to be looked at
public class ContentPreviewTests
{
    /// <summary>
    /// Null or empty means no preview: the sheets are still drawn and checked, but no file is
    /// written.
    /// </summary>
    static string Dir => Environment.GetEnvironmentVariable("ORBIT_PREVIEW");

    static readonly Col Background = Col.Hex(0x8FB8D8);

    static void Sheet(string file, IReadOnlyList<MeshBuilder> meshes, IReadOnlyList<string> names, int cell = 200, float yaw = 35, float pitch = 25)
    {
        // Fewer than six meshes give fewer columns, and rows round up: 13 meshes take 6 columns
        // and (13 + 5) / 6 = 3 rows. The list must not be empty, because cols is the divisor.
        int cols = Math.Min(6, meshes.Count), rows = (meshes.Count + cols - 1) / cols;
        var canvas = new PixelCanvas(cols * cell, rows * cell);
        canvas.Clear(Background);
        for (int i = 0; i < meshes.Count; i++)
        {
            int ox = (i % cols) * cell, oy = (i / cols) * cell;
            MeshSnapshot.Draw(canvas, ox, oy, cell, meshes[i], yaw, pitch);
            int drawn = 0;
            for (int y = oy; y < oy + cell; y++)
                for (int x = ox; x < ox + cell; x++)
                    if (!canvas.Get(x, y).Equals(Background)) drawn++;
            // a mesh fills a good part of its cell; one with every face turned away shows nothing
            Assert.True(drawn > cell * cell / 50, $"{names[i]} covers {drawn} pixels of its {file} cell");
        }
        if (!string.IsNullOrEmpty(Dir)) PngFile.Write(Path.Combine(Dir, file), canvas.Width, canvas.Height, canvas.Pixels);
    }

    /// <summary>
    /// Writes 16-bit mono PCM at 44100 Hz, hence 88200 bytes a second and two bytes a sample. Ten
    /// samples give a data size of 20 and a RIFF size of 56. The tags go out as bytes because
    /// BinaryWriter puts a length in front of a string.
    /// </summary>
    static void Wav(string path, float[] s)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray()); w.Write(36 + s.Length * 2); w.Write("WAVEfmt "u8.ToArray());
        w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(s.Length * 2);
        // Samples are expected within -1 to 1. The clamp keeps a louder one at the limit, so 1.2
        // becomes 32767 instead of wrapping round to a negative value.
        foreach (var v in s) w.Write((short)Math.Clamp(v * 32767, -32768, 32767));
    }

    [Fact]
    public void Every_mesh_shows_in_its_preview_sheet()
    {
        // The folder must exist before the first Sheet call, which may write into it.
        if (!string.IsNullOrEmpty(Dir)) Directory.CreateDirectory(Dir);
        var carNames = CarMeshes.Ids.Concat(CarMeshes.Traffic).ToList();
        var cars = carNames.Select(CarMeshes.BuildData).ToList();
        Sheet("cars.png", cars, carNames);
        Sheet("cars_front.png", cars, carNames, 200, 160, 15);
        var worldNames = WorldMeshes.Kinds.Concat(WorldMeshes.Extras).ToList();
        Sheet("world.png", worldNames.Select(WorldMeshes.BuildData).ToList(), worldNames, 180, 200, 20);
        var decoNames = DecorationMeshes.Names.ToList();
        Sheet("decorations.png", decoNames.Select(DecorationMeshes.BuildData).ToList(), decoNames, 160, 200, 20);
        if (!string.IsNullOrEmpty(Dir)) WriteTheRest();
    }

    static void WriteTheRest()
    {
        var icons = new List<PixelCanvas>();
        foreach (var n in Icons.Names) icons.Add(Icons.BuildCanvas(n));
        foreach (var l in PlanetTextures.Looks) icons.Add(Icons.BuildCanvas("Scene_" + l));
        // There is room for 20 icons of 128 pixels in two rows of ten; icon 13 lands in column 3
        // of row 1.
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
            // Pixels are stored row by row, so the remainder by the width is x and the quotient is
            // y.
            for (int k = 0; k < sp.Pixels.Length; k++) bg.Blend(k % sp.Width, k / sp.Width, sp.Pixels[k], 1);
            PngFile.Write(Path.Combine(Dir, $"sky_{n}.png"), bg.Width, bg.Height, bg.Pixels);
        }
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var music = MusicComposer.Compose();
        // The time is read before the sound file is written, so it covers composing alone.
        // WriteAllText also starts the timing file anew, and the planet times are appended to it.
        File.WriteAllText(Path.Combine(Dir, "timing.txt"), $"music {sw.ElapsedMilliseconds} ms\n");
        Wav(Path.Combine(Dir, "music.wav"), music);
        foreach (var e in SoundBank.Effects) Wav(Path.Combine(Dir, e + ".wav"), SoundBank.Samples(e));
        // This pass only times the builds and drops the canvases. The planets are built again
        // below for their pictures, which keeps PNG writing out of the times.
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
