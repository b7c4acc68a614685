using System.Reflection;

namespace OrbitDrive.Desktop;

/// <summary>Boots the game through OrbitDrive.Game.GameApp.Boot(GameOptions), once the game has one.</summary>
public sealed class GameScene : IHostScene
{
    private readonly MethodInfo _boot;
    private readonly Type _options;

    private GameScene(MethodInfo boot, Type options)
    {
        _boot = boot;
        _options = options;
    }

    public string Name => "game";

    /// <summary>The game's boot entry, or null while the game has none (the host then shows its sample scene).</summary>
    public static GameScene TryFind()
    {
        Assembly game;
        try { game = Assembly.Load("OrbitDrive.Game"); }
        catch (FileNotFoundException) { return null; }
        var app = game.GetType("OrbitDrive.Game.GameApp");
        var opts = game.GetType("OrbitDrive.Game.GameOptions");
        var boot = opts == null ? null : app?.GetMethod("Boot", BindingFlags.Public | BindingFlags.Static, [opts]);
        return boot == null ? null : new GameScene(boot, opts);
    }

    public void Boot(HostOptions o)
    {
        object options = Activator.CreateInstance(_options);
        Set(options, "Dev", o.Dev);
        Set(options, "Language", o.Language);
        Set(options, "DataDir", o.DataDir);
        try { _boot.Invoke(null, [options]); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static void Set(object target, string name, object value)
    {
        var t = target.GetType();
        var p = t.GetProperty(name);
        if (p != null && p.CanWrite) { p.SetValue(target, value); return; }
        t.GetField(name)?.SetValue(target, value);
    }
}
