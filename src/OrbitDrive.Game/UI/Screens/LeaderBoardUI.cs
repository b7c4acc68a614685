using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the leaderboard on UI_LeaderBoadrs (its rows arrive later): a title, a line and the way back.</summary>
public class LeaderBoardUI : Behaviour
{
    internal Button closeButton;

    public void Build(Panel panel) => closeButton = SideScreen.Build(panel, UITerms.Leaderboard, UITerms.LeaderboardLine, OnClikClose);

    public void OnClikClose()
    {
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_LeaderBoadrs, Panel_ID.UI_Main, null);
    }
}
