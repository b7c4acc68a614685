namespace OrbitDrive.Game;

/// <summary>a Java class reached through the native bridge: its static methods by name.</summary>
public interface IAndroidClass
{
    void CallStatic(string method, params object[] args);
    T CallStatic<T>(string method, params object[] args);
}
