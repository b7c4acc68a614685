namespace OrbitDrive.Game;

/// <summary>who plays on this machine: the user signed in to the system, as the leaderboard names them.</summary>
public sealed class LocalPlayer
{
    static LocalPlayer() => OrbitDrive.Engine.StaticResets.Register(() => UserNameSource = SystemUserName);

    public readonly string userName;
    public readonly string userID;
    public readonly bool underage;

    public LocalPlayer(string userName, string userID, bool underage)
    {
        this.userName = userName;
        this.userID = userID;
        this.underage = underage;
    }

    /// <summary>the system's user name (tests replace it); an empty or unreadable one is "Player".</summary>
    public static Func<string> UserNameSource = SystemUserName;

    /// <summary>signs the local player in; null when there is no name to sign in with.</summary>
    public static LocalPlayer Authenticate()
    {
        string name;
        try { name = UserNameSource?.Invoke(); }
        catch (Exception) { name = null; }
        name = LocalLeaderboard.CleanName(name);
        return new LocalPlayer(name, "local:" + name, false);
    }

    static string SystemUserName()
    {
        try { return Environment.UserName; }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException) { return null; }
    }
}
