namespace OrbitDrive.Game;

/// <summary>a Java object reached through the native bridge (the current activity): its methods by name.</summary>
public interface IAndroidObject
{
    void Call(string method, params object[] args);
}
