using System.Diagnostics;
using System.Text.Json;

namespace OrbitDrive.Desktop.Tests;

/// <summary>
/// The game in its real window, played with real key presses and focus changes sent through the X
/// server (xdotool, which tools/setup-test-deps.sh installs): F12, full screen and back, a focus change.
/// The test has a virtual display of its own, so the other window tests' windows (and its focus
/// changes) never meet.
/// </summary>
[Trait("Category", "Window")]
public class WindowInputTests
{
    private string display;

    [Fact]
    public async Task real_keys_save_screenshots_only_in_the_data_folder_and_full_screen_comes_back_to_the_old_window()
    {
        using var xvfb = StartDisplay();
        try
        {
            string cwd = HostProcess.TempDir();
            string data = Path.Combine(cwd, "data"), state = Path.Combine(cwd, "state.json");
            var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = cwd, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["DISPLAY"] = display;
            // a time limit takes the game straight to its scene (no splash and consent), as the other window tests
            foreach (var a in new[] { HostProcess.Dll, "--size", "540x960", "--mute", "--seconds", "3600", "--data-dir", data, "--state", state })
                psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            try
            {
                string id = Xdo("search", "--sync", "--name", "^Orbit Drive$").Split('\n')[0];

                // F12 until the game is up and answers: its shots go to the data folder only
                string shots = Path.Combine(data, "screenshots");
                for (int i = 0; i < 60 && !(Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length > 0); i++)
                {
                    Press(id, "F12");
                    Thread.Sleep(400);
                }
                Assert.True(Directory.GetFiles(shots, "*.png").Length > 0, "F12 saved nothing into the data folder");

                // Alt+Enter: full screen (and not the start of a run); F11: back to the old size and place
                // (read now: the window is placed on the screen a moment after it opens)
                var (x0, y0, w0, h0) = Geometry(id);
                Assert.Equal((540, 960), (w0, h0));
                Press(id, "alt+Return");
                Assert.True(WaitFor(() => Geometry(id).w > 540), "Alt+Enter did not go full screen; the game's log:\n" + LogOf(data));
                Press(id, "F11");
                Assert.True(WaitFor(() => Geometry(id) == (x0, y0, w0, h0)), $"left full screen at {Geometry(id)}, not {(x0, y0, w0, h0)}; the game's log:\n" + LogOf(data));

                // a run started with Enter (a first run asks Enter once more, for the tutorial's button)
                Press(id, "Return");
                Thread.Sleep(600);
                Press(id, "Return");
                Thread.Sleep(1500);
                // the focus goes elsewhere (the root window) and comes back: the run stays paused
                Xdo("windowfocus", Xdo("search", "--maxdepth", "0", "--name", "").Trim());
                Thread.Sleep(800);
                Xdo("windowfocus", id);
                Thread.Sleep(800);
            }
            finally
            {
                // the game runs until told to stop, however slowly this machine brings it up: SIGTERM ends it the usual way
                using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()])) kill.WaitForExit();
                if (!game.WaitForExit(60_000)) game.Kill(true);
            }
            string log = await errors + await output;
            Assert.True(game.ExitCode == 0, log);

            // raylib's own screenshot000.png never appears in the working folder
            Assert.Empty(Directory.GetFiles(cwd, "*.png", SearchOption.TopDirectoryOnly));
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            var game0 = doc.RootElement.GetProperty("game");
            Assert.Equal("GAME_STARTED", game0.GetProperty("state").GetString());
            Assert.True(game0.GetProperty("paused").GetBoolean(), "the run went on after the window lost its focus");
            var win = doc.RootElement.GetProperty("window");
            Assert.False(win.GetProperty("fullscreen").GetBoolean());
            Assert.Equal((540, 960), (win.GetProperty("width").GetInt32(), win.GetProperty("height").GetInt32()));
            Directory.Delete(cwd, true);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    private static string LogOf(string data)
    {
        string log = Path.Combine(data, "orbit-drive.log");
        try { return File.Exists(log) ? File.ReadAllText(log) : "(none)"; }
        catch (IOException) { return "(unreadable)"; }
    }

    /// <summary>a fresh Xvfb on a free display number, which it reports itself.</summary>
    private Process StartDisplay()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var x = Process.Start(psi)!;
        _ = x.StandardError.ReadToEndAsync();
        var line = x.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(30_000) && int.TryParse(line.Result, out _), "Xvfb did not start");
        display = ":" + line.Result!.Trim();
        return x;
    }

    /// <summary>a key held for a moment (the game polls once a frame; an instant tap can fall between two).</summary>
    private void Press(string window, string keys)
    {
        Xdo("windowfocus", "--sync", window);
        var parts = keys.Split('+');
        foreach (var k in parts) Xdo("keydown", k);
        Thread.Sleep(150);
        for (int i = parts.Length - 1; i >= 0; i--) Xdo("keyup", parts[i]);
    }

    private (int x, int y, int w, int h) Geometry(string window)
    {
        var v = Xdo("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    private static bool WaitFor(Func<bool> done)
    {
        for (int i = 0; i < 150; i++)
        {
            if (done()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("xdotool is missing: run tools/setup-test-deps.sh"); }
        using (p)
        {
            string o = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args)); }
            return o;
        }
    }
}
