using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// The leaderboard service: signs the local player in, loads the board "Drive_High_Score", reports the stage
/// of every clear and opens the leaderboard screen. On the desktop the board is <see cref="LocalLeaderboard"/>,
/// kept in the data folder; the game never waits for it.
/// </summary>
public class GameCenter : Singleton<GameCenter>
{
    static GameCenter() => StaticResets.Register(ResetStatics);

    public const string ObJ_NAME = "GAMECENTER_UNDESTROY_GAMEOBJECT";

    public string leaderboard_id = "Drive_High_Score";
    public LocalLeaderboard leaderboard;
    public LocalPlayer localUser;

    /// <summary>opens the leaderboard screen; set by the interface that shows it (nothing until then).</summary>
    public static Action ShowLeaderboardScreen;

    internal static void ResetStatics() => ShowLeaderboardScreen = null;

    /// <summary>makes the persistent leaderboard object; a second one is a set-up fault.</summary>
    public static void Init()
    {
        if (FindObjectOfType<GameCenter>(true) != null)
            throw new InvalidOperationException("GameCenter: the leaderboard object already exists");
        var go = new GameObject(ObJ_NAME);
        go.AddComponent<GameCenter>();
        DontDestroyOnLoad(go);
    }

    /// <summary>the rows of the board on this machine, best first, for the leaderboard screen.</summary>
    public static IReadOnlyList<LeaderboardRow> LocalRows
    {
        get
        {
            var center = Instance;
            if (center == null) return Array.Empty<LeaderboardRow>();
            center.EnsureBoard();
            return center.leaderboard.Rows;
        }
    }

    protected override void Start()
    {
        SignIn();
        EnsureBoard();
    }

    protected override void Update() => leaderboard?.Pump();

    protected override void OnApplicationQuit() => leaderboard?.WaitIdle();

    protected override void OnDestroy() => leaderboard?.WaitIdle();

    public void ReportScore(long score)
    {
        SignIn();
        EnsureBoard();
        Debuger.Log("Reporting score " + score + " on leaderboard " + leaderboard_id);
        if (localUser == null)
        {
            Debuger.Log("Failed to report score");
            return;
        }
        leaderboard.Report(localUser.userName, score, ok => Debuger.Log(ok ? "Reported score successfully" : "Failed to report score"));
    }

    public void OpenLeaderboard()
    {
        EventPush.PushEvent("reward_free_gift");
        var show = ShowLeaderboardScreen;
        if (show != null) show();
        else Debuger.LogWarning("GameCenter: no leaderboard screen to open");
    }

    void SignIn()
    {
        if (localUser != null) return;
        localUser = LocalPlayer.Authenticate();
        if (localUser == null)
        {
            Debuger.Log("Authentication failed");
            return;
        }
        Debuger.Log("Authentication successful");
        Debuger.Log("Username: " + localUser.userName + "\nUser ID: " + localUser.userID + "\nIsUnderage: " + localUser.underage);
    }

    void EnsureBoard()
    {
        if (leaderboard != null) return;
        leaderboard = LocalLeaderboard.Open(leaderboard_id, LocalLeaderboard.DefaultPath());
        var rows = leaderboard.Rows;
        Debuger.Log("Received " + rows.Count + " scores");
        foreach (var row in rows) Debuger.Log(row);
    }
}
