/*
 * Starts the real program as a child process for each test and judges it by its exit code and by
 * what it leaves behind: screenshots, the state JSON, the log or a captured WAV. Every test takes
 * a new folder from HostProcess.TempDir, and HostProcess.Run returns only after the program has
 * exited, so the files are read once nothing writes them any more. LoadPng turns a screenshot into
 * a pixel lookup for the picture tests, which compare colours by ranges and sample counts. The
 * sound tests steer ALSA through an environment variable given to the child alone.
 */
using Raylib_cs;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The real window under a display (Xvfb in CI): the game's and the sample scene's pixels, and the sound.</summary>
[Trait("Category", "Window")]
public class WindowSmokeTests
{
    /// <summary>
    /// The pixels are copied row by row into a managed array, so the returned lookup outlives the
    /// native image. It does not check x against the width: in a 540 wide picture px(540, 0) reads
    /// index 540, which is the pixel at (0, 1).
    /// </summary>
    private static (int w, int h, Func<int, int, Color> px) LoadPng(string path)
    {
        var img = Raylib.LoadImage(path);
        // raylib answers a failed load with an empty image, not an exception, so the width is what
        // tells.
        Assert.True(img.Width > 0, "screenshot could not be read: " + path);
        int w = img.Width, h = img.Height;
        var colors = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                colors[y * w + x] = Raylib.GetImageColor(img, x, y);
        Raylib.UnloadImage(img);
        return (w, h, (x, y) => colors[y * w + x]);
    }

    [Fact]
    public void the_sample_scene_draws_the_sphere_and_text_in_three_scripts()
    {
        string dir = HostProcess.TempDir();
        string shot = Path.Combine(dir, "sample.png");
        var r = HostProcess.Run(["--sample", "--frames", "20", "--size", "540x960", "--screenshot", shot, "--mute", "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        var (w, h, px) = LoadPng(shot);
        Assert.Equal((540, 960), (w, h));

        // the middle of the sphere (below the text lines) is its warm orange, lit
        var c = px(w / 2, (int)(h * 0.5));
        // The caps on green and blue matter as much as the red floor: white text or a blue
        // background over the centre would fail them.
        Assert.True(c.R > 200 && c.G > 90 && c.G < 200 && c.B < 90, $"sphere centre is {c}");

        // each text line puts bright glyph pixels over what lies behind it
        foreach (var (name, y) in new[] { ("chinese", SampleScene.ChineseLineY), ("arabic", SampleScene.ArabicLineY), ("latin", SampleScene.LatinLineY) })
        {
            // The line positions are fractions of the height. At 540x960 the scan below covers 25
            // rows of 270 columns, 6750 pixels, of which more than 150 must be bright.
            int row = (int)(y * h);
            int changed = 0;
            var baseline = px(20, row);
            for (int yy = row - 12; yy <= row + 12; yy++)
                for (int x = w / 4; x < 3 * w / 4; x++)
                {
                    var p = px(x, yy);
                    // The second case lets the Arabic line be greener, with less red: (130, 210,
                    // 160) counts there and on neither of the other lines.
                    if (p.B > 180 && p.G > 180 && p.R > 150 || (name == "arabic" && p.G > 200 && p.B > 150 && p.R < 220 && p.R > 120)) changed++;
                }
            Assert.True(changed > 150, $"{name} line at y={row}: only {changed} text pixels");
        }
    }

    [Fact]
    public void a_started_run_of_the_game_draws_sky_planet_and_car()
    {
        string dir = HostProcess.TempDir();
        string shot = Path.Combine(dir, "game.png"), input = Path.Combine(dir, "start.txt");
        // a fresh save: the start opens the first run's tutorial, whose own button starts the run
        File.WriteAllText(input, "0.5 key ENTER down\n0.6 key ENTER up\n1.2 key ENTER down\n1.3 key ENTER up\n");
        // 240 steps of 1/60 s make 4 s, so about 2.7 s remain after the second Enter goes down at
        // 1.2 s.
        var r = HostProcess.Run(["--frames", "240", "--step", "0.0166667", "--size", "540x960", "--screenshot", shot, "--mute", "--input", input, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        var (w, h, px) = LoadPng(shot);
        Assert.Equal((540, 960), (w, h));

        // stage 1 on a fresh save: a blue sky round a planet paved with the road, its white lane markings, and the
        // red starting car on it
        int sky = 0, road = 0, marks = 0, car = 0, skySamples = 0, roadSamples = 0;
        // Every second pixel both ways is enough: 270 by 480 samples at this size.
        for (int y = 0; y < h; y += 2)
            for (int x = 0; x < w; x += 2)
            {
                var p = px(x, y);
                // Blue must lead red by more than 30, so white markings and grey do not pass as
                // sky.
                bool blue = p.B > 170 && p.B > p.R + 30;
                // below the HUD's strip at the top and outside the planet's middle
                if (y > h / 4 && (y < h / 3 || y > 4 * h / 5)) { skySamples++; if (blue) sky++; }
                if (y > 2 * h / 5 && y < 7 * h / 10 && x > w / 4 && x < 3 * w / 4)
                {
                    roadSamples++;
                    if (!blue) road++;
                    if (p.R > 215 && p.G > 215 && p.B > 215) marks++;
                }
                // Counted over the whole picture, unlike the road and its markings, which are
                // counted in the middle only.
                if (p.R > 170 && p.G < 110 && p.B < 110) car++;
            }
        Assert.True(sky > skySamples / 2, $"only {sky} of {skySamples} samples around the planet are sky");
        // Anything not blue counts as planet here, the car included. At 540x960 there are 19305
        // samples and more than 17374 must pass.
        Assert.True(road > roadSamples * 9 / 10, $"only {road} of {roadSamples} samples of the planet's middle are planet");
        Assert.True(marks > 200, $"only {marks} samples are lane markings");
        Assert.True(car > 40, $"only {car} samples are the car's red");
    }

    [Fact]
    public void the_bare_comparison_draws_the_same_sphere_unlit()
    {
        string dir = HostProcess.TempDir();
        string lit = Path.Combine(dir, "lit.png"), bare = Path.Combine(dir, "bare.png");
        foreach (var (shot, extra) in new[] { (lit, Array.Empty<string>()), (bare, new[] { "--bare" }) })
        {
            // Both runs take the same 20 fixed steps, so the flag in extra is the only option that
            // differs besides the output path.
            var r = HostProcess.Run(["--sample", "--frames", "20", "--step", "0.02", "--size", "540x960", "--screenshot", shot, "--mute", "--data-dir", dir, .. extra]);
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
        }
        var (w, h, a) = LoadPng(lit);
        var (_, _, b) = LoadPng(bare);
        // the same orange sphere in the same place, only without the scene's light on it
        var l = a(w / 2, (int)(h * 0.5));
        var u = b(w / 2, (int)(h * 0.5));
        Assert.True(u.R > 150 && u.B < 120, $"bare sphere centre is {u}");
        Assert.NotEqual(l, u);
    }

    [Theory]
    [InlineData("--seconds", "0.3", "0.02")]   // fixed step
    [InlineData("--seconds", "0.3", null)]     // the window's own clock
    public void a_run_ended_by_time_still_writes_its_screenshot(string limit, string value, string step)
    {
        string dir = HostProcess.TempDir();
        string shot = Path.Combine(dir, "timed.png");
        var args = new List<string> { "--sample", limit, value, "--size", "540x960", "--screenshot", shot, "--mute", "--data-dir", dir };
        // With a null step the option is left out altogether. With 0.02 the 0.3 s limit comes
        // after about 15 steps.
        if (step != null) args.AddRange(["--step", step]);
        var r = HostProcess.Run(args);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        Assert.True(File.Exists(shot), "no screenshot written");
        var (w, h, px) = LoadPng(shot);
        var c = px(w / 2, (int)(h * 0.5));
        Assert.True(c.R > 200 && c.G > 90 && c.B < 90, $"sphere centre is {c}: the shot is not of a drawn frame");
    }

    [Fact]
    public void drawing_the_sample_scene_allocates_nothing_in_steady_play()
    {
        string dir = HostProcess.TempDir();
        string state = Path.Combine(dir, "state.json");
        var r = HostProcess.Run(["--sample", "--frames", "240", "--step", "0.0166667", "--mute", "--state", state, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(0, doc.RootElement.GetProperty("allocBytesPerFrame").GetDouble());
        // A run that drew nothing would also allocate and upload nothing, so this keeps the zero
        // checks from passing emptily.
        Assert.True(doc.RootElement.GetProperty("drawMs").GetProperty("mean").GetDouble() > 0, "the window run drew nothing");
        // meshes and textures go to the GPU once; the spinning objects and particles upload nothing more
        Assert.Equal(0, doc.RootElement.GetProperty("gpuUploadsAfter1s").GetInt32());
    }

    [Fact]
    public void f12_saves_a_screenshot_into_the_data_folder()
    {
        string dir = HostProcess.TempDir();
        string input = Path.Combine(dir, "keys.txt");
        File.WriteAllText(input, "0.05 key F12 down\n0.1 key F12 up\n");
        var r = HostProcess.Run(["--sample", "--frames", "12", "--step", "0.02", "--mute", "--input", input, "--data-dir", dir]);
        Assert.True(r.ExitCode == 0, r.Err);
        var shots = Directory.GetFiles(Path.Combine(dir, "screenshots"), "*.png");
        // The key stays down for 0.05 s, longer than one 0.02 s step, and must still give a single
        // picture.
        Assert.Single(shots);
        Assert.True(new FileInfo(shots[0]).Length > 1000);
    }

    [Fact]
    public void with_no_sound_device_the_run_is_silent_and_says_so_once()
    {
        string dir = HostProcess.TempDir();
        // an alsa configuration whose only device does not exist
        string conf = Path.Combine(dir, "alsa.conf");
        File.WriteAllText(conf, "pcm.!default { type hw; card 99 }\n");
        // No --mute here, since the program has to try the device for the message to appear.
        var r = HostProcess.Run(["--sample", "--frames", "10", "--data-dir", dir],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf });
        Assert.True(r.ExitCode == 0, r.Err);
        string all = r.Out + r.Err;
        Assert.Equal(1, CountOf(all, "no sound device"));
        Assert.DoesNotContain("ALSA lib", all);
        // and the log in the data folder has it too
        Assert.Contains("no sound device", File.ReadAllText(Path.Combine(dir, "orbit-drive.log")));
    }

    [Fact]
    public void the_alsa_capture_holds_the_sample_scene_sound()
    {
        string dir = HostProcess.TempDir();
        string wav = Path.Combine(dir, "capture.wav");
        string conf = Path.Combine(dir, "alsa-capture.conf");
        // The default device converts to 16-bit stereo and passes it to a file writer whose slave
        // discards the sound, so no hardware is needed. The doubled dollar sign keeps single
        // braces literal and fills in only {{wav}}.
        File.WriteAllText(conf, $$"""
            pcm.!default { type plug; slave { pcm "cap"; format S16_LE; rate 48000; channels 2 } }
            pcm.cap { type file; slave.pcm "null"; file "{{wav}}"; format "wav" }
            """);
        // The system configuration is loaded first, then this one overrides its default device.
        var r = HostProcess.Run(["--sample", "--frames", "12", "--data-dir", dir],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + conf });
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.DoesNotContain("no sound device", r.Out + r.Err);
        Assert.True(File.Exists(wav), "no capture written");
        var bytes = File.ReadAllBytes(wav);
        int peak = 0;
        // Samples start after a 44-byte WAV header, two bytes each, both channels alike. The cast
        // to int comes before Abs because Abs of the short -32768 throws.
        for (int i = 44; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        Assert.True(peak > 3000, $"captured sound peaks at {peak} of 32767");
    }

    /// <summary>
    /// The search moves on by one character, so overlapping matches count: "aa" is found twice in
    /// "aaa". The text sought must not be empty, or the search would run past the end and throw.
    /// </summary>
    private static int CountOf(string s, string what)
    {
        int n = 0;
        for (int i = s.IndexOf(what, StringComparison.Ordinal); i >= 0; i = s.IndexOf(what, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
