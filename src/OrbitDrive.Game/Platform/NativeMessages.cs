using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>delivers a native library's answer, addressed by object name and method name, to the components there.</summary>
public static class NativeMessages
{
    /// <summary>true when a component on the object named <paramref name="objectName"/> took the message.</summary>
    public static bool Send(string objectName, string method, string message)
    {
        var go = GameObject.Find(objectName);
        if (go == null)
        {
            Debuger11.LogWarning("native message " + method + " for a missing object " + objectName);
            return false;
        }
        bool taken = false;
        foreach (var receiver in go.GetComponents<INativeMessageReceiver>())
            taken |= receiver.OnNativeMessage(method, message ?? "");
        if (!taken) Debuger11.LogWarning("native message " + method + " has no receiver on " + objectName);
        return taken;
    }
}
