namespace OrbitDrive.Desktop;

/// <summary>
/// Screenshots taken between drawing and the buffer swap (after it the back buffer is gone): one asked
/// for with F12, saved in the data folder's screenshots, and the exit shot of --screenshot. An F12 shot
/// is confirmed by a short toast at the foot of the window, drawn after the shot was read.
/// </summary>
public sealed class ScreenshotQueue(string exitShotPath)
{
    private string pending;
    private int taken;
    private double toastUntil = double.NegativeInfinity;
    private string toast;

    /// <summary>How long the toast stays.</summary>
    public const double ToastSeconds = 1.5;
    public const string SavedText = "Screenshot saved", FailedText = "Screenshot could not be saved";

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
            toast = saved ? SavedText : FailedText;
            toastUntil = Raylib_cs.Raylib.GetTime() + ToastSeconds;
        }
        if (last && WantsExitShot) TakeExitShot();
        DrawToast();
    }

    private void DrawToast()
    {
        double left = toastUntil - Raylib_cs.Raylib.GetTime();
        if (left <= 0) return;
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        int size = Math.Max(16, Math.Min(w, h) / 28);
        int tw = Raylib_cs.Raylib.MeasureText(toast, size);
        float a = (float)Math.Min(1, left / 0.3); // fades over its last moments
        var box = new Raylib_cs.Rectangle((w - tw) / 2f - size, h * 0.8f - size, tw + 2f * size, 2f * size);
        Raylib_cs.Raylib.DrawRectangleRounded(box, 0.5f, 8, new Raylib_cs.Color(10, 18, 40, (int)(200 * a)));
        Raylib_cs.Raylib.DrawText(toast, (w - tw) / 2, (int)(h * 0.8f - size / 2f), size,
            new Raylib_cs.Color(255, 255, 255, (int)(255 * a)));
    }

    public void TakeExitShot()
    {
        if (!GameWindow.SaveScreenshot(exitShotPath)) OrbitDrive.Engine.Log.Warning("the screenshot could not be saved: " + exitShotPath);
        ExitShotTaken = true;
    }
}
