namespace OrbitDrive.Game;

/// <summary>a component that takes messages the native side addresses to its object by method name.</summary>
public interface INativeMessageReceiver
{
    /// <summary>true when <paramref name="method"/> is one of its entry points.</summary>
    bool OnNativeMessage(string method, string message);
}
