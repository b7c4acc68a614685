/*
 * Checks the local leaderboard at two levels: LocalLeaderboard, which keeps the rows and saves
 * them to a JSON file, and GameCenter, through which the game reports a cleared stage. A report
 * changes the rows, its save is waited for with WaitIdle, and its answer reaches the caller only
 * when Pump is called or frames run. Tests therefore keep the order report, WaitIdle, then Pump or
 * a frame. Opening the same path again shows what really reached the disk. Damaged files,
 * unwritable paths and a board without any file are covered too.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class LeaderboardTests : GameTest
{
    const float Frame = 1f / 60f;

    string BoardPath => Path.Combine(DataDir, LocalLeaderboard.FileName);

    [Fact]
    public void Clearing_stage_7_reports_7_and_the_board_keeps_it_in_the_data_folder()
    {
        // A fixed name keeps the expected rows independent of the account that runs the tests.
        LocalPlayer.UserNameSource = () => "ada";
        Debuger.EnableLog = true;
        SaveData.CurrentStage = 7;
        SaveData.FinishTutorial = 1;
        GameScene.Build(SceneManager.GetActiveScene());
        EngineLoop.RunFrame(Frame);
        GameController.instance.ChangeGameState(GAME_STATEs.GAME_SUCCESS);
        // The stage moves on some frames after the success state is set. The cap of 200 frames
        // turns a stage that never advances into a failed assertion instead of a hang.
        for (int i = 0; i < 200 && SaveData.CurrentStage == 7; i++) EngineLoop.RunFrame(Frame);
        Assert.Equal(8, SaveData.CurrentStage);

        var center = GameCenter.Instance;
        Assert.Equal(GameCenter.ObJ_NAME, center.gameObject.name);
        // Waits for the save to finish; the frame after it lets the answer be handed over, which
        // the "Reported score successfully" line depends on.
        center.leaderboard.WaitIdle();
        EngineLoop.RunFrame(Frame);
        var row = Assert.Single(GameCenter.LocalRows);
        Assert.Equal(("ada", 7L, 1), (row.name, row.bestStage, row.rank));
        lock (Logs)
        {
            Assert.Contains(Logs, l => l.text == "Reporting score 7 on leaderboard Drive_High_Score");
            Assert.Contains(Logs, l => l.text == "Reported score successfully");
            Assert.Contains(Logs, l => l.text == "Username: ada\nUser ID: local:ada\nIsUnderage: False");
        }
        var reread = LocalLeaderboard.Open("Drive_High_Score", BoardPath);
        Assert.Equal(7L, reread.RowOf("ada").bestStage);
    }

    [Fact]
    public void With_logging_off_the_report_still_goes_out_without_a_line()
    {
        LocalPlayer.UserNameSource = () => "ada";
        // The switch silences the lines only: the score must still arrive in the rows.
        Debuger.EnableLog = false;
        GameCenter.Init();
        EngineLoop.RunFrame(Frame);
        GameCenter.Instance.ReportScore(3);
        GameCenter.Instance.leaderboard.WaitIdle();
        EngineLoop.RunFrame(Frame);
        Assert.Equal(3L, GameCenter.LocalRows.Single().bestStage);
        lock (Logs) Assert.DoesNotContain(Logs, l => l.text.Contains("score", StringComparison.Ordinal) || l.text.StartsWith("Authentication", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_player_keeps_their_best_and_ties_share_a_rank()
    {
        var board = LocalLeaderboard.Open("Drive_High_Score", BoardPath);
        var answers = new List<bool>();
        board.Report("ada", 5, answers.Add);
        board.Report("bo", 9, answers.Add);
        // A report that does not beat the player's best still answers true, since true means the
        // report was handled, not that the row changed.
        board.Report("ada", 3, answers.Add);   // lower: kept at 5
        board.Report("cy", 5, answers.Add);
        board.Report("", 2, answers.Add);      // no name: "Player"
        board.WaitIdle();
        board.Pump();
        Assert.Equal(new[] { true, true, true, true, true }, answers);
        // Tied players share a rank and the next rank counts them both: 9, 5, 5, 2 are ranked 1,
        // 2, 2, 4.
        Assert.Equal(new[] { ("bo", 9L, 1), ("ada", 5L, 2), ("cy", 5L, 2), ("Player", 2L, 4) },
            board.Rows.Select(r => (r.name, r.bestStage, r.rank)));

        var reread = LocalLeaderboard.Open("Drive_High_Score", BoardPath);
        Assert.Equal(board.Rows.Select(r => (r.name, r.bestStage)), reread.Rows.Select(r => (r.name, r.bestStage)));
        // No temporary file may be left behind in the data folder once the saves are done.
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    [Fact]
    public void A_damaged_board_keeps_the_readable_rows_and_is_set_aside()
    {
        // Only the first row is usable: the second has a number for a name and no best, the third
        // a negative best. Those are the two rows the log line counts.
        File.WriteAllText(BoardPath, """{ "board": "Drive_High_Score", "rows": [ { "name": "ada", "best": 4 }, { "name": 3 }, { "name": "bo", "best": -1 } ] }""");
        var board = LocalLeaderboard.Open("Drive_High_Score", BoardPath);
        board.WaitIdle();
        Assert.Equal(new[] { ("ada", 4L) }, board.Rows.Select(r => (r.name, r.bestStage)));
        // The copy set aside holds the file as it was, so the dropped rows can still be looked up.
        var aside = Assert.Single(Directory.GetFiles(DataDir, LocalLeaderboard.FileName + ".damaged-*"));
        Assert.Contains("\"name\": 3", File.ReadAllText(aside));
        // A second open finds the good row at the usual path, so the repaired board was saved. The
        // other board name passed here does not hide the rows.
        Assert.Equal(new[] { ("ada", 4L) }, LocalLeaderboard.Open("x", BoardPath).Rows.Select(r => (r.name, r.bestStage)));
        lock (Logs) Assert.Contains(Logs, l => l.level == LogLevel.Error && l.text.Contains("2 unreadable row(s) dropped") && l.text.Contains(aside));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_board_starts_empty_with_its_bytes_kept(string text)
    {
        File.WriteAllText(BoardPath, text);
        var board = LocalLeaderboard.Open("Drive_High_Score", BoardPath);
        Assert.Empty(board.Rows);
        // With no row to rescue, nothing is written back: the path stays free until the first
        // report saves a new board.
        Assert.False(File.Exists(BoardPath));
        var aside = Assert.Single(Directory.GetFiles(DataDir, LocalLeaderboard.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        board.Report("ada", 2, null);
        board.WaitIdle();
        Assert.Equal(2L, LocalLeaderboard.Open("x", BoardPath).RowOf("ada").bestStage);
    }

    [Fact]
    public void A_board_that_cannot_be_written_answers_failure_and_says_so_once()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, "blocked"));
        File.WriteAllText(Path.Combine(DataDir, "blocked", "file"), "");
        // a plain file where the board's folder should be
        var path = Path.Combine(DataDir, "blocked", "file", LocalLeaderboard.FileName);
        // Opening does not throw although the folder can never be created; the trouble shows only
        // in the answers to the reports.
        var board = LocalLeaderboard.Open("Drive_High_Score", path);
        var answers = new List<bool>();
        board.Report("ada", 3, answers.Add);
        board.WaitIdle();
        // Reported after the first save has failed, so the two are separate failures, yet only one
        // line is logged.
        board.Report("ada", 4, answers.Add);
        board.WaitIdle();
        board.Pump();
        Assert.Equal(new[] { false, false }, answers);
        Assert.Equal(4L, board.RowOf("ada").bestStage);   // kept for the session
        lock (Logs) Assert.Single(Logs, l => l.text.StartsWith("leaderboard: could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_preferences_file_the_board_lives_in_memory()
    {
        // Without a preferences file there is no default path, and a null path makes a board that
        // never touches the disk.
        Prefs.Reset();
        Assert.Null(LocalLeaderboard.DefaultPath());
        var board = LocalLeaderboard.Open("Drive_High_Score", LocalLeaderboard.DefaultPath());
        bool? answer = null;
        board.Report("ada", 1, ok => answer = ok);
        // No WaitIdle is needed, as there is no save to wait for; the answer still comes through
        // Pump.
        board.Pump();
        Assert.True(answer);
        Assert.Empty(Directory.GetFiles(DataDir, LocalLeaderboard.FileName + "*"));
    }

    [Fact]
    public void Opening_the_leaderboard_pushes_its_event_and_shows_the_screen()
    {
        int shown = 0;
        // Replaces the real screen with a counter, so the test sees the request without building
        // any UI.
        GameCenter.ShowLeaderboardScreen = () => shown++;
        GameCenter.Init();
        // A second Init throws instead of making another centre.
        Assert.Throws<InvalidOperationException>(GameCenter.Init);
        GameCenter.Instance.OpenLeaderboard();
        Assert.Equal(1, shown);
        lock (Logs) Assert.Contains(Logs, l => l.text == "event:reward_free_gift");
    }

    /// <summary>
    /// Control characters are removed, so the bell and the newline vanish from the third name. Null
    /// or blank names become "Player".
    /// </summary>
    [Theory]
    [InlineData(null, "Player")]
    [InlineData("  ", "Player")]
    [InlineData("a\u0007b\n", "ab")]
    public void Player_names_are_cleaned(string raw, string clean) => Assert.Equal(clean, LocalLeaderboard.CleanName(raw));
}
