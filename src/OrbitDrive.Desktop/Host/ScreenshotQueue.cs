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

    /// <summary>Told of each F12 shot: true when it was written.</summary>
    public Action<bool> Taken;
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
            bool saved = GameWindow.SaveScreenshot(pending);
            if (saved) OrbitDrive.Engine.Log.Info("screenshot saved: " + pending);
            else OrbitDrive.Engine.Log.Warning("the screenshot could not be saved: " + pending);
            pending = null;
            Taken?.Invoke(saved);
        }
        if (last && WantsExitShot) TakeExitShot();
    }

    public void TakeExitShot()
    {
        if (!GameWindow.SaveScreenshot(exitShotPath)) OrbitDrive.Engine.Log.Warning("the screenshot could not be saved: " + exitShotPath);
        ExitShotTaken = true;
    }
}
