/*
 * Builds the leaderboard panel once in Build: a heading, a list card with a fixed header line
 * above a scrolling area, and a foot with the back button. Build must run before the rows can be
 * made, since it sets the parent they hang under. From then on each enable reads
 * GameCenter.LocalRows and fills the scroll area, and each disable destroys those rows, with
 * gradeItemList carrying them from one to the other. The header and the player rows share one row
 * builder, so their columns line up.
 */
using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the leaderboard on UI_LeaderBoadrs: the players of this machine's board, best first, each with their
/// place, name and best stage cleared; ten empty rows while nobody has cleared a stage. the rows are made
/// each time the screen shows and taken away when it hides.
/// </summary>
public class LeaderBoardUI : Behaviour
{
    /// <summary>
    /// Counts only the placeholder rows of an empty board; a board with players shows as many rows
    /// as it has.
    /// </summary>
    public int leaderBoardsCount = 10;
    public readonly List<PlayerRankingInfo> gloableRanking = new();
    public readonly List<GameObject> gradeItemList = new();
    internal Transform parent;
    internal Button closeButton;
    internal ScrollRect scroll;

    public void Build(Panel panel)
    {
        panel.onBack = OnClikClose;
        var col = ScreenKit.Column(panel.transform);
        var head = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Head");
        var title = ScreenKit.Row(head.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "Title");
        ScreenKit.Icon(title.transform, UiIcon.Trophy, UIStyle.FontHeading * 1.1f);
        ScreenKit.Title(title.transform, UITerms.Leaderboard).wrap = false;

        var list = ScreenKit.Card(col.transform, UIStyle.Space * 0.5f, UIStyle.Space, "List");
        // Only the flexible height is set, so the list card takes the height the head and foot
        // leave over.
        UIBuild.Size(list, -1, -1, -1, 1);
        Row(list.transform, MenuTerms.Rank, MenuTerms.Driver, MenuTerms.Best, UIStyle.TextSoft, true, "Header");
        scroll = UIBuild.ScrollList(list.transform, out parent, true, UIStyle.Space * 0.4f, 0f, "Rows");
        UIBuild.Size(scroll, -1, -1, -1, 1);

        var foot = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Space, "Foot");
        closeButton = ScreenKit.Secondary(foot.transform, UITerms.Back, OnClikClose, "Back");
        UIBuild.Focus(panel.gameObject, closeButton);
        // The delegate is bound to this instance, so GameCenter can open the screen without
        // knowing the UI.
        GameCenter.ShowLeaderboardScreen = Open;
    }

    // three cells: the place and the stage keep their width, the name takes the rest
    static GameObject Row(Transform parent, string rank, string name, string best, Color color, bool terms, string objectName)
    {
        var row = ScreenKit.Row(parent, UIStyle.Space, TextAnchor.MiddleCenter, objectName);
        row.childForceExpandWidth = false;
        Cell(row.transform, rank, color, terms, 170f, 0f, TextAnchor.MiddleCenter);
        Cell(row.transform, name, color, terms, -1f, 1f, TextAnchor.MiddleLeft);
        Cell(row.transform, best, color, terms, 280f, 0f, TextAnchor.MiddleCenter);
        return row.gameObject;
    }

    static void Cell(Transform row, string text, Color color, bool term, float width, float flexible, TextAnchor align)
    {
        // A term goes through the label's localisation; other text, such as a player's name, is
        // set directly afterwards so that it is not looked up as a term.
        var t = ScreenKit.Label(row, term ? text : null, UIStyle.FontBody, color, align, "Cell");
        if (!term) t.text = text;
        t.wrap = false;
        // A long name stays on one line and shrinks, down to FontSmall, instead of making its row
        // taller.
        t.bestFit = true;
        t.minFontSize = UIStyle.FontSmall;
        t.maxFontSize = UIStyle.FontBody;
        UIBuild.Size(t, width, UIStyle.FontBody * 1.6f, flexible, -1);
    }

    /// <summary>the leaderboard service's way in: the screen, from wherever the player is on the menu's side.</summary>
    void Open()
    {
        var ui = UIController.Instance;
        if (ui != null && ui.currentPanel != Panel_ID.UI_LeaderBoadrs) ui.SwitchTo(Panel_ID.UI_LeaderBoadrs, null);
    }

    protected override void OnEnable()
    {
        // Enabling before Build has run makes no rows.
        if (parent == null) return;
        var rows = GameCenter.LocalRows;
        string empty = Localization.Get(MenuTerms.Empty);
        if (rows.Count == 0)
        {
            // Places count from 1: with the default of 10, i runs from 0 to 9 and the rows read 1
            // to 10.
            for (int i = 0; i < leaderBoardsCount; i++)
                gradeItemList.Add(Row(parent, (i + 1).ToString(CultureInfo.InvariantCulture), empty, empty, UIStyle.TextSoft, false, "Row"));
        }
        else
        {
            // Without a local user this is null, and no named row gets the accent colour.
            string me = GameCenter.Instance != null && GameCenter.Instance.localUser != null ? GameCenter.Instance.localUser.userName : null;
            for (int i = 0; i < rows.Count; i++)
            {
                var r = rows[i];
                var color = r.name == me ? UIStyle.Accent : UIStyle.TextMain;
                // The place comes from the row's own rank, not from i, and the order is that of
                // LocalRows.
                gradeItemList.Add(Row(parent, r.rank.ToString(CultureInfo.InvariantCulture), r.name,
                    r.bestStage.ToString(CultureInfo.InvariantCulture), color, false, "Row"));
            }
        }
        // 1 is the top of the list; the scroll view outlives its rows, so it could otherwise
        // reopen where it was left.
        scroll.verticalNormalizedPosition = 1f;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < gradeItemList.Count; i++)
            if (gradeItemList[i] != null) Destroy(gradeItemList[i]);
        // OnEnable only adds, so the list has to be empty before the next show.
        gradeItemList.Clear();
    }

    /// <summary>a world ranking is not there on this machine.</summary>
    public void GetGloableRanking()
    {
        // The list is emptied before the throw, so a caller that catches the exception finds it
        // empty.
        gloableRanking.Clear();
        throw new NotImplementedException("获取排名");
    }

    public void OnClikClose()
    {
        // Back leads to the main menu, whichever panel Open was called from.
        if (UIController.Instance != null) UIController.Instance.SwitchScene(Panel_ID.UI_LeaderBoadrs, Panel_ID.UI_Main, null);
    }
}
