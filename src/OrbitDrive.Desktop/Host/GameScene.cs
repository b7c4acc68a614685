using OrbitDrive.Game;

namespace OrbitDrive.Desktop;

/// <summary>Boots the game itself.</summary>
public sealed class GameScene : IHostScene
{
    public string Name => "game";

    public void Prepare() => GameApp.Preload();

    public bool Loading => ContentCache.Busy;

    public bool MenuReady => GameStatus.MenuReady;

    public bool StartingUp => GameStatus.StartingUp;

    public void Boot(HostOptions o)
    {
        GameApp.Boot(new GameOptions { Dev = o.Dev, Language = o.Language, DataDir = o.DataDir == null ? null : Path.GetFullPath(o.DataDir), Screen = o.Screen, Intro = o.WantsIntro });
        // a real session shows the game's notifications on the desktop; tests and benchmarks do not
        if (!o.Headless && !o.Benchmark) NotificationService.Sender = new DesktopNotificationSender();
        if (o.Stress) new OrbitDrive.Engine.GameObject("stress rows").AddComponent<StressRows>();
    }

    // only a run in progress steers: in the menu and on the end screens a steering key taps nothing
    public bool Steering => GameController.instance is { } gc && gc.GameStarted() && !gc.IsPause();
}
