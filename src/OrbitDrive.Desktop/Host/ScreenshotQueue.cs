namespace OrbitDrive.Desktop;

/// <summary>
/// Screenshots taken between drawing and the buffer swap (after it the back buffer is gone): one asked
/// for with F12, saved in the data folder's screenshots, and the exit shot of --screenshot.
/// </summary>
public sealed class ScreenshotQueue(string exitShotPath)
{
    private string pending;
    private int taken;

    public bool ExitShotTaken { get; private set; }
    public bool WantsExitShot => exitShotPath != null && !ExitShotTaken;

    /// <summary>Asks for a shot of the next frame, named by the clock.</summary>
    public void Request()
    {
        string dir = Path.Combine(OrbitDrive.Engine.DataPaths.DataDir, "screenshots");
        pending = Path.Combine(dir, $"orbit-drive-{DateTime.Now:yyyyMMdd-HHmmss}-{++taken}.png");
    }

    /// <summary>Saves what this frame has drawn, if a shot is wanted; <paramref name="last"/> marks the run's last frame.</summary>
    public void AfterDraw(bool last)
    {
        if (pending != null)
        {
            GameWindow.SaveScreenshot(pending);
            OrbitDrive.Engine.Log.Info("screenshot saved: " + pending);
            pending = null;
        }
        if (last && WantsExitShot) TakeExitShot();
    }

    public void TakeExitShot()
    {
        GameWindow.SaveScreenshot(exitShotPath);
        ExitShotTaken = true;
    }
}
