/*
 * Drives the layout editor in a real window with a script of key presses, then checks the two
 * things the run leaves: the saved level file and a screenshot. The picture is judged by counting
 * pixels within broad colour ranges in fixed regions, so the numbers depend on the 540x960 size
 * but not on exact shades.
 */
using Raylib_cs;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The layout editor in the real window: keys lay a layout out and save it, and it shows.</summary>
[Trait("Category", "Window")]
public class AuthorWindowTests
{
    [Fact]
    public void author_lays_out_saves_and_shows_a_layout_under_its_toolbar()
    {
        string dir = HostProcess.TempDir();
        string levels = Path.Combine(dir, "levels"), shot = Path.Combine(dir, "author.png"), input = Path.Combine(dir, "keys.txt");
        // Each key is held for 0.05 s, three frames at this step, and the last release at 0.55 s
        // comes well before the run ends at 60 frames, or 1 s.
        File.WriteAllText(input, """
            # the sample level, a circle, a target, saved
            0.2 key G down
            0.25 key G up
            0.3 key C down
            0.35 key C up
            0.4 key T down
            0.45 key T up
            0.5 key S down
            0.55 key S up
            """);
        var r = HostProcess.Run(["--author", levels, "--frames", "60", "--step", "0.0166667", "--size", "540x960", "--screenshot", shot, "--mute", "--input", input, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);

        var layout = OrbitDrive.Game.LevelFile.Read(Path.Combine(levels, "1.json"));
        // One term for each parent listed below.
        Assert.Equal(6 + 3 + 1, layout.nodes.Count);
        Assert.Equal(["Line0", "Circle1", "Target2"], layout.parents.Select(p => p.nodeName));

        var img = Raylib.LoadImage(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
        int panel = 0, panelSamples = 0, sphere = 0, sphereSamples = 0, stone = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                var p = Raylib.GetImageColor(img, x, y);
                // the toolbar's dark blue panel across the top
                if (y > 30 && y < 250 && x > 30 && x < 510) { panelSamples++; if (p.B > p.R + 25 && p.B > 60 && p.B < 140) panel++; }
                // the green sphere below it, and grey stones on it
                if (y > 500 && y < 850 && x > 150 && x < 390) { sphereSamples++; if (p.G > p.R + 15 && p.G > p.B) sphere++; }
                // Nearly equal channels pick out grey, and the limits on red drop very dark and
                // very bright pixels. Stones cover only part of the area, so they are checked as a
                // count and not as a share.
                if (y > 300 && y < 900 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 18 && p.R > 100 && p.R < 220) stone++;
            }
        // The image lies in native memory, which the garbage collector does not free.
        Raylib.UnloadImage(img);
        Assert.True(panel > panelSamples / 2, $"toolbar: {panel} of {panelSamples}");
        // At every second pixel the region gives 119 * 174 = 20706 samples, so more than 15529
        // must be green.
        Assert.True(sphere > sphereSamples * 3 / 4, $"sphere: {sphere} of {sphereSamples}");
        Assert.True(stone > 200, $"stones: {stone} pixels");
    }
}
