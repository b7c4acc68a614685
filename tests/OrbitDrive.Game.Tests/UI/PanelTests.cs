/*
 * Drives UIController and its panels by hand-run engine frames to pin down when a panel counts as
 * shown, when a completion runs and what a faulty set-up does. Controller builds hidden panels
 * with a chosen animator machine and adds the UIController last; P then looks panels up through
 * the static UIController.Instance. A test makes a call, checks what changed inside it, runs
 * frames of 1/60 s and checks again, so the frame counts are tied to the clip lengths given to
 * PanelAnimations.Fade. Instance is shared static state, so a second controller needs CleanStatics
 * first.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>panels show and hide through their "On" and "Off" states, and a completion waits for the state's end.</summary>
[Collection("Game")]
public class PanelTests : GameTest
{
    const float Frame = 1f / 60f;

    /// <summary>a canvas-less controller over one panel per id given, each on the given machine.</summary>
    static UIController Controller(Func<AnimatorController> machine, params Panel_ID[] ids)
    {
        var root = new GameObject("UI");
        foreach (var id in ids)
        {
            var p = ScreenPanel.Make(root.transform, id, machine());
            p.gameObject.SetActive(false);
        }
        // Added after the panels so that they are already its children when the controller wakes.
        // Child order follows the ids given, which lets a test pick a panel by child index.
        return root.AddComponent<UIController>();
    }

    static Panel P(Panel_ID id) => UIController.Instance.GetPanel(id);

    [Fact]
    public void A_zero_length_state_completes_a_frame_later_and_a_state_held_at_exactly_its_end_never_does()
    {
        var ui = Controller(() => PanelAnimations.Fade(0f, 0f), Panel_ID.UI_Main, Panel_ID.UI_GAME);
        int done = 0;
        ui.EnableScene(Panel_ID.UI_Main, () => done++, false);
        Assert.True(ui.IsScreenEnabled(Panel_ID.UI_Main));
        Assert.Equal(0, done);                      // never in the call itself
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0, done);                      // the state is sampled at 0 on its first frame
        // Three frames in all: the first samples the state at 0, and the completion has run by the
        // third.
        EngineLoop.RunFrames(2, Frame);
        Assert.Equal(1, done);
        EngineLoop.RunFrames(5, Frame);
        Assert.Equal(1, done);                      // once

        // a state standing at normalised time 1.0 exactly has not played past its end
        var game = P(Panel_ID.UI_GAME);
        game.gameObject.SetActive(true);
        var held = new AnimatorController("held");
        var layer = held.AddLayer();
        layer.AddState(Panel.OnTransition, new AnimationClip(Panel.OnTransition, 0.5f));
        game.animator.runtimeAnimatorController = held;
        // The order matters: Transition registers the completion, then Play moves the state to its
        // very end and speed 0 freezes it there. The counter is shared with the first half, so it
        // stands at 1 until this completion runs.
        game.Transition(Panel.OnTransition, () => done++);
        game.animator.Play(Panel.OnTransition, 0, 1f);
        game.animator.speed = 0f;
        EngineLoop.RunFrames(10, Frame);
        Assert.Equal(1f, game.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(1, done);
        game.animator.speed = 1f;
        // With the speed back, one frame adds (1/60) / 0.5, about 0.033, to the normalised time;
        // that takes it past 1.0 and releases the completion.
        EngineLoop.RunFrames(2, Frame);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Switching_waits_for_the_off_then_plays_on_and_switching_to_the_current_panel_ends_hidden()
    {
        var ui = Controller(() => PanelAnimations.Fade(0.1f, 0.1f), Panel_ID.UI_Main, Panel_ID.UI_GAME);
        // the current panel is hidden: "On" of the new one starts in the call
        ui.SwitchTo(Panel_ID.UI_GAME, null);
        Assert.True(ui.IsScreenEnabled(Panel_ID.UI_GAME));
        Assert.Equal(Panel_ID.UI_GAME, ui.currentPanel);
        // "On" lasts 0.1 s, six frames, so 20 frames leave the game panel fully shown before the
        // next switch.
        EngineLoop.RunFrames(20, Frame);

        int shown = 0;
        ui.SwitchTo(Panel_ID.UI_Main, () => shown++);
        Assert.False(ui.IsScreenEnabled(Panel_ID.UI_Main));   // not before the old one has gone
        Assert.Equal(Panel_ID.UI_GAME, ui.currentPanel);
        EngineLoop.RunFrames(4, Frame);
        Assert.True(ui.IsScreenEnabled(Panel_ID.UI_GAME));     // "Off" still playing counts as shown
        // Sixteen frames since the switch: the six-frame "Off" is over and "On" of the menu has
        // begun, but its completion is still to come.
        EngineLoop.RunFrames(12, Frame);
        Assert.False(ui.IsScreenEnabled(Panel_ID.UI_GAME));
        Assert.True(ui.IsScreenEnabled(Panel_ID.UI_Main));
        Assert.Equal(Panel_ID.UI_Main, ui.currentPanel);
        Assert.Equal(0, shown);
        EngineLoop.RunFrames(12, Frame);
        Assert.Equal(1, shown);

        // to itself: "Off", then "On" starts and the panel is put away in the same frame
        ui.SwitchTo(Panel_ID.UI_Main, () => shown++);
        EngineLoop.RunFrames(40, Frame);
        Assert.False(ui.IsScreenEnabled(Panel_ID.UI_Main));
        Assert.Equal(0, P(Panel_ID.UI_Main).PendingCount);
        // The action passed to the switch to itself is dropped, not run late: the count stays at 1
        // and nothing is left pending on the panel.
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Hiding_a_hidden_or_missing_panel_runs_its_action_at_once_and_showing_a_missing_one_does_nothing()
    {
        var ui = Controller(() => PanelAnimations.Fade(), Panel_ID.UI_Main);
        int ran = 0;
        ui.DisableScene(Panel_ID.UI_Main, () => ran++);
        Assert.Equal(1, ran);
        Assert.False(ui.IsScreenEnabled(Panel_ID.UI_Main));
        ui.DisableScene(Panel_ID.UI_Garage, () => ran++);
        Assert.Equal(2, ran);
        // Unlike hiding, showing a missing panel drops its action: the count stays at 2 even after
        // 30 frames, so a caller can't count on being called back.
        ui.EnableScene(Panel_ID.UI_Garage, () => ran++, true);
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(2, ran);
        Assert.Equal(Panel_ID.UI_Main, ui.currentPanel);
        Assert.False(ui.IsScreenEnabled(Panel_ID.UI_Garage));
    }

    [Fact]
    public void Set_up_faults_raise_and_a_panel_id_used_twice_is_logged_by_number_the_later_one_kept()
    {
        // The switch is static and would carry over into other tests, so the finally block turns
        // it off even when an assertion fails.
        Debuger.EnableLog = true;
        try
        {
            var ui = Controller(() => PanelAnimations.Fade(), Panel_ID.UI_Main, Panel_ID.UI_Popups, Panel_ID.UI_Popups);
            Assert.Contains(Logs, l => l.level == LogLevel.Error && l.text == "Multiple panels share same ID:3");
            // The children are in id order, so index 2 is the second UI_Popups panel, the one that
            // replaced index 1 in the lookup.
            Assert.Same(ui.transform.GetChild(2).GetComponent<Panel>(), ui.GetPanel(Panel_ID.UI_Popups));
            Assert.Equal(0f, ui.GetPanel(Panel_ID.UI_Main).canvasGroup.alpha);

            // a wake that raises is reported by the engine
            new GameObject("second").AddComponent<UIController>();
            Assert.Contains(Logs, l => l.text.Contains("Singleton Instance trying to be set multiple times"));
            // The failed second controller must not displace the first as Instance.
            Assert.Same(ui, UIController.Instance);
        }
        finally
        {
            Debuger.EnableLog = false;
        }

        // The first controller still holds Instance; without clearing it the next one would stop
        // at the singleton error before it came to its panels.
        CleanStatics();
        var bare = new GameObject("bare");
        // A bare Panel with no canvas group beside it, unlike those ScreenPanel.Make builds, so
        // setting up the controller fails on it.
        new GameObject(Panel_ID.UI_Main.ToString(), bare.transform).AddComponent<Panel>();
        bare.AddComponent<UIController>();
        Assert.Contains(Logs, l => l.text.Contains("the canvas group could not be found"));
    }

    [Fact]
    public void The_cover_plays_its_three_clips_in_turn_on_the_way_back_to_the_menu()
    {
        var ui = Controller(() => PanelAnimations.Fade(0.05f, 0.05f), Panel_ID.UI_Main, Panel_ID.UI_SUCCESS);
        var clips = ui.gameObject.AddComponent<Animation>();
        foreach (var n in new[] { UIController.CoverShow, UIController.CoverHide, UIController.CoverIdle })
            clips.AddClip(new AnimationClip(n, 0.1f), n);
        ui.m_animation = clips;
        ui.SwitchTo(Panel_ID.UI_SUCCESS, null);
        EngineLoop.RunFrames(10, Frame);

        ui.Back2MainMenu();
        Assert.True(clips.IsPlaying(UIController.CoverShow));
        // The clips last 0.1 s, six frames. Eight frames land in the second clip and seven more,
        // 15 in all or 0.25 s, land in the third.
        EngineLoop.RunFrames(8, Frame);
        Assert.True(clips.IsPlaying(UIController.CoverHide));
        EngineLoop.RunFrames(7, Frame);
        Assert.True(clips.IsPlaying(UIController.CoverIdle));
        // Leaves time for the 0.05 s fades of the two panels to end before the current panel is
        // checked.
        EngineLoop.RunFrames(10, Frame);
        Assert.Equal(Panel_ID.UI_Main, ui.currentPanel);
        Assert.True(ui.IsScreenEnabled(Panel_ID.UI_Main));
    }
}
