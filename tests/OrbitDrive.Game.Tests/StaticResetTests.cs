/*
 * Starts this test assembly again as a child process in the StaticsChild role and judges it by its
 * exit code and printed count. A separate process is needed because statics last as long as the
 * process, and other tests would already have changed them.
 */
using System.Diagnostics;

namespace OrbitDrive.Game.Tests;

public class StaticResetTests
{
    [Fact]
    public async Task A_reset_after_a_played_boot_puts_every_static_of_the_engine_and_the_game_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "orbit-statics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
            var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(typeof(StaticsChild).Assembly.Location);
            info.ArgumentList.Add(StaticsChild.Role);
            info.ArgumentList.Add(Path.Combine(dir, "data"));
            // nothing the child does may reach the real per-user folder
            info.Environment["HOME"] = dir;
            info.Environment["XDG_DATA_HOME"] = dir;
            info.Environment["XDG_CONFIG_HOME"] = dir;
            using var child = Process.Start(info);
            // Both streams are read from the start, since a child that fills a redirected pipe
            // blocks until someone reads it.
            var stderr = child.StandardError.ReadToEndAsync();
            var stdout = child.StandardOutput.ReadToEndAsync();
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                try { await child.WaitForExitAsync(limit.Token); }
                catch (OperationCanceledException) { child.Kill(entireProcessTree: true); }
            }
            // Also reached after a kill, so the process has ended before its exit code is read.
            await child.WaitForExitAsync();
            string said = await stdout + await stderr;

            Assert.True(child.ExitCode == 0, said);
            Assert.Contains("different: 0", said);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
