/*
 * Checks the strip of five points that shows the block of stages around the current one.
 * UpdateStages draws it for the menu, where the saved counter is the stage to play; set and
 * PlayAnima draw it for the clear screen, where the stage just cleared is one below the counter.
 * Strip builds the strip and keeps it in a field, from which Shown, Bg, FlagOn and Redraw read, so
 * a test calls Strip first.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the stage strip's points, icons, colours, line and flag, on the menu and after a clear.</summary>
[Collection("Game")]
public class StagesUITests : DrivingTest
{
    StagesUI strip;

    /// <summary>
    /// Stage is saved by the scene before the strip exists, and the frame lets the new object come
    /// to life before a test draws it.
    /// </summary>
    StagesUI Strip(int stage)
    {
        Scene(stage);
        strip = StagesUI.Create(UIController.Instance.GetPanel(Panel_ID.UI_Main).transform);
        EngineLoop.RunFrame(Frame);
        return strip;
    }

    // what a point shows: its number ("" when an icon shows instead) and the icon's name
    string Shown(int i)
    {
        // Number and icon exclude each other: whichever is active, the other has to be hidden, and
        // that is checked on every read.
        var p = strip.Points[i];
        if (p.iconUI.gameObject.activeSelf)
        {
            Assert.False(p.stageText.gameObject.activeSelf);
            return IconName(p.iconUI.sprite);
        }
        Assert.True(p.stageText.gameObject.activeSelf);
        return p.stageText.text;
    }

    /// <summary>
    /// Names the sprite by comparing it with the strip's own icons, so a failed check reads as
    /// words; "?" is a sprite that is none of them.
    /// </summary>
    string IconName(Sprite s) =>
        s == strip.iconView ? "view" : s == strip.iconCar ? "car" : s == strip.iconBox ? "box" :
        s == strip.iconCoin ? "coin" : s == strip.iconSpecial ? "special" : s == null ? "none" : "?";

    Color Bg(int i) => strip.Points[i].stageBg.color;

    void FlagOn(int i, bool arrow)
    {
        Assert.True(strip.flag.activeSelf);
        // The flag is moved by making it a child of the point, so its parent tells where it
        // stands.
        Assert.Same(strip.Points[i].transform, strip.flag.transform.parent);
        Assert.Equal(arrow, strip.arrow.activeSelf);
    }

    static readonly Color Green = new(0f, 236f / 255f, 0f, 1f), Blue = new(0f, 210f / 255f, 1f, 1f), Yellow = new(1f, 222f / 255f, 0f, 1f);

    [Fact]
    public void The_menu_at_stage_1_shows_stages_1_to_5_with_the_coin_and_car_icons_and_the_flag_on_the_first()
    {
        var s = Strip(1);
        s.UpdateStages();
        Assert.Equal(5, s.Points.Count);
        Assert.Equal(new[] { "1", "2", "coin", "4", "car" }, Enumerable.Range(0, 5).Select(Shown));
        // The line spans four gaps of a quarter and ends one point before the current one: (index
        // - 1) / 4. The first point gives -0.25, which has to show as 0.
        Assert.Equal(0f, s.progress.fillAmount);             // -0.25 is an empty line
        FlagOn(0, arrow: false);
        Assert.Equal(Yellow, Bg(0));
        for (int i = 1; i < 5; i++) Assert.Equal(Blue, Bg(i));
    }

    [Fact]
    public void The_menu_at_stage_7_shows_6_passed_7_playing_8_special_and_10_a_new_environment()
    {
        var s = Strip(7);
        s.UpdateStages();
        // Stage 7 lies in the block 6 to 10. The third place changes between coin (3, 13) and
        // special (8, 38), the fifth between car and view.
        Assert.Equal(new[] { "6", "7", "special", "9", "view" }, Enumerable.Range(0, 5).Select(Shown));
        Assert.Equal(0f, s.progress.fillAmount);
        Assert.Equal(Green, Bg(0));
        Assert.Equal(Yellow, Bg(1));
        Assert.Equal(Blue, Bg(2));
        FlagOn(1, arrow: true);
        Assert.Equal(new[] { "11", "12", "coin", "14", "car" }, Redraw(12));
        Assert.Equal(new[] { "36", "37", "special", "39", "car" }, Redraw(37));   // 40 is past the environments
    }

    /// <summary>
    /// Moves the saved counter and draws the same strip again, so icons and numbers left from the
    /// last drawing would show up as errors.
    /// </summary>
    string[] Redraw(int stage)
    {
        SaveData.CurrentStage = stage;
        strip.UpdateStages();
        return Enumerable.Range(0, 5).Select(Shown).ToArray();
    }

    [Fact]
    public void With_every_car_unlocked_a_box_stage_shows_the_box()
    {
        var s = Strip(1);
        SaveData.LoadUnlockedCars();
        foreach (var id in VehicleSet.instance.GetLevelUnlockCarID()) SaveData.UnlockCar(id);
        // The fifth point offers a car while one is still locked, so the box can be expected only
        // once this holds.
        Assert.False(SaveData.HasLockedCar());
        s.UpdateStages();
        Assert.Equal("box", Shown(4));
        SaveData.CurrentStage = 6;                            // the clear screen's drawing of stage 5
        s.set();
        // The sprite is read directly because a passed stage shows its number and keeps its icon
        // hidden.
        Assert.Equal("box", IconName(s.Points[4].iconUI.sprite));
    }

    [Fact]
    public void Clearing_stage_5_draws_stages_1_to_5_then_runs_the_line_to_the_fifth_and_lights_it()
    {
        var s = Strip(6);                                     // the counter has moved on past the clear
        // Counts the calls, so a callback that comes early or twice is caught as well as one that
        // is missing.
        int ended = 0;
        s.PlayAnima(() => ended++);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Enumerable.Range(0, 5).Select(Shown));   // passed: numbers
        // The fifth point has index 4, so the line starts at (4 - 1) / 4 = 0.75 and the last
        // quarter is left for the animation.
        Assert.Equal(0.75f, s.progress.fillAmount, 4);
        FlagOn(4, arrow: true);
        for (int i = 0; i < 4; i++) Assert.Equal(Green, Bg(i));
        Assert.Equal(Blue, Bg(4));

        EngineLoop.RunFrames(25, Frame);                      // the line waits half a second
        Assert.Equal(0.75f, s.progress.fillAmount, 4);
        Assert.Equal(0, ended);
        EngineLoop.RunFrames(70, Frame);
        Assert.Equal(1f, s.progress.fillAmount, 4);
        // The fifth point turns from blue to green in the run of the line, not when the strip is
        // first drawn.
        Assert.Equal(Green, Bg(4));
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(41, "view")]      // the clear screen marks 40 by its place, as the menu does not
    [InlineData(31, "view")]
    [InlineData(26, "car")]
    [InlineData(51, "none")]
    public void The_clear_screen_marks_the_fifth_point_by_its_place(int current, string fifth)
    {
        var s = Strip(current);
        s.set();
        Assert.Equal(fifth, IconName(s.Points[4].iconUI.sprite));
        // The counter is one past the clear: 41 draws stage 40 on the fifth point.
        Assert.Equal((current - 1).ToString(), s.Points[4].stageText.text);
        Assert.True(s.Points[4].stageText.gameObject.activeSelf);   // a passed stage shows its number
        FlagOn(4, arrow: true);
    }

    [Fact]
    public void The_clear_screen_marks_the_third_point_coin_or_special_and_a_hidden_strip_hides_its_flag()
    {
        var s = Strip(14);
        s.set();                                              // stage 13 cleared: points 11 to 15
        Assert.Equal("coin", IconName(s.Points[2].iconUI.sprite));
        // Stage 15 is not yet passed, so its icon is visible and Shown can be used.
        Assert.Equal("car", Shown(4));
        Assert.Equal(0.25f, s.progress.fillAmount, 4);
        FlagOn(2, arrow: true);
        // Counter 19 means stage 18 cleared, the third of 16 to 20; the third place is special
        // there.
        SaveData.CurrentStage = 19;
        s.set();
        Assert.Equal("special", IconName(s.Points[2].iconUI.sprite));
        s.enabled = false;
        Assert.False(s.flag.activeSelf);
        // The points are 0 to 4, so 5 and -1 are the nearest values outside.
        s.setFlag(5);                                         // outside the points: nothing
        s.setFlag(-1);
        Assert.False(s.flag.activeSelf);
    }

    [Fact]
    public void In_arabic_the_line_fills_from_the_right_and_the_arrow_points_left()
    {
        var s = Strip(3);
        s.UpdateStages();
        Assert.Equal(0, s.progress.fillOrigin);
        // Changed after the strip was drawn, without calling UpdateStages again: the strip has to
        // turn round by itself within two frames.
        Localization.CurrentLanguage = "Arabic";
        EngineLoop.RunFrames(2, Frame);
        Assert.Equal(1, s.progress.fillOrigin);
        Assert.Same(UIStyle.Icon(UiIcon.ArrowLeft), s.arrow.GetComponent<Image>().sprite);
        // the first point sits at the right
        Assert.True(s.Points[0].GetComponent<UIRect>().screenCenter.X > s.Points[4].GetComponent<UIRect>().screenCenter.X);
    }
}
