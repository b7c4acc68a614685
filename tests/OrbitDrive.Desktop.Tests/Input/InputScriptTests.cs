/*
 * Checks InputScript.Parse, which turns timed text lines into ScriptEvent values for scripted
 * play. The first two tests compare parsed events field by field, and the theory covers the error
 * path, where a bad line raises a CommandLineException. No window or engine state is involved, so
 * the tests need no shared collection.
 */
using Raylib_cs;

namespace OrbitDrive.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void events_are_read_in_time_order()
    {
        // The 0.1 lines stand after the 1.0 line on purpose: the parser must sort by time. Eight
        // lines give seven events, because the # line is dropped.
        var s = InputScript.Parse("""
            # steer left then confirm
            0.5 down 0.5 0.8
            0.6 move 0.25 0.8
            1.0 up
            0.1 key ENTER down
            0.1 key enter up
            2 key LEFT_ALT down
            2 key kp_0 up
            """);
        Assert.Equal(7, s.Events.Length);
        Assert.Equal(new ScriptEvent(0.1f, ScriptEventKind.Key, 0, 0, KeyboardKey.Enter, true), s.Events[0]);
        Assert.False(s.Events[1].KeyDown); // same time: file order kept
        Assert.Equal(new ScriptEvent(0.5f, ScriptEventKind.Down, 0.5f, 0.8f, KeyboardKey.Null, false), s.Events[2]);
        Assert.Equal(ScriptEventKind.Move, s.Events[3].Kind);
        Assert.Equal(ScriptEventKind.Up, s.Events[4].Kind);
        Assert.Equal(KeyboardKey.LeftAlt, s.Events[5].Key);
        Assert.Equal(KeyboardKey.Kp0, s.Events[6].Key);
    }

    [Fact]
    public void gamepad_and_focus_events_are_read()
    {
        // The word after pad picks the kind: a number or axis gives a Pad event, while a button
        // name gives the same Button event as the button word.
        var s = InputScript.Parse("""
            1 pad -0.5
            2 button A down
            3 button start up
            4 focus off
            5 focus on
            6 pad B down
            7 pad axis 0.25 -1
            """);
        Assert.Equal(new ScriptEvent(1, ScriptEventKind.Pad, -0.5f, 0, KeyboardKey.Null, false), s.Events[0]);
        Assert.Equal((ScriptEventKind.Button, GamepadButton.RightFaceDown, true), (s.Events[1].Kind, s.Events[1].Button, s.Events[1].KeyDown));
        Assert.Equal((GamepadButton.MiddleRight, false), (s.Events[2].Button, s.Events[2].KeyDown));
        Assert.Equal((ScriptEventKind.Focus, false), (s.Events[3].Kind, s.Events[3].KeyDown));
        Assert.True(s.Events[4].KeyDown);
        Assert.Equal((ScriptEventKind.Button, GamepadButton.RightFaceRight, true), (s.Events[5].Kind, s.Events[5].Button, s.Events[5].KeyDown));
        // The second axis number, -1, does not reach the event: Y stays 0.
        Assert.Equal(new ScriptEvent(7, ScriptEventKind.Pad, 0.25f, 0, KeyboardKey.Null, false), s.Events[6]);
    }

    [Theory]
    [InlineData("1 pad 2", "'pad' takes the stick's position between -1 and 1")]
    [InlineData("1 pad axis 0 3", "'pad' takes the stick's position between -1 and 1")]
    [InlineData("1 pad Q down", "unknown button 'Q'")]
    [InlineData("1 button Z down", "unknown button 'Z'")]
    [InlineData("1 focus away", "'focus' takes off or on")]
    [InlineData("x down 0 0", "in.txt:1: 'x' is not a time")]
    [InlineData("1", "in.txt:1: an event is missing")]
    [InlineData("\n1 down 0.5", "in.txt:2: 'down' takes X and Y")]
    [InlineData("1 down 1.5 0", "'1.5' is not a position between 0 and 1")]
    [InlineData("1 up now", "'up' takes nothing more")]
    [InlineData("1 key WARP down", "unknown key 'WARP'")]
    [InlineData("1 key A pressed", "key state 'pressed' must be down or up")]
    [InlineData("1 jump", "unknown event 'jump'")]
    [InlineData("-1 up", "'-1' is not a time")]
    public void a_bad_line_is_named_with_its_number(string text, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => InputScript.Parse(text, "in.txt"));
        Assert.Contains(message, e.Message);
    }
}
