/*
 * Plays input scripts through a real headless HostLoop and checks what a game behaviour sees of
 * them. Play writes the script to a file, starts a RecorderScene with the parsed options and runs
 * a fixed number of frames, while the Recorder turns what it polls from Input into text lines
 * tagged with the frame number. The tests then search or compare those lines. The engine's state
 * is static, so the class belongs to the Engine collection and Play resets the engine before and
 * after a run.
 */
using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop.Tests;

[Collection("Engine")]
public class ScriptedInputTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Within a frame the lines come out as touches, keys, pad buttons, then stick. Exact
        /// comparisons in the tests depend on this order.
        /// </summary>
        protected override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                Seen.Add($"{Time.frameCount}: touch {t.fingerId} {t.phase} {t.position.X:0},{t.position.Y:0}");
            }
            // A key missing from this list leaves no line, so D and LEFT_ALT in the scripts show
            // up just through their effects.
            foreach (var k in new[] { KeyCode.Return, KeyCode.Escape, KeyCode.LeftArrow, KeyCode.P, KeyCode.F11 })
            {
                if (Input.GetKeyDown(k)) Seen.Add($"{Time.frameCount}: {k} down");
                if (Input.GetKeyUp(k)) Seen.Add($"{Time.frameCount}: {k} up");
            }
            foreach (var b in new[] { PadButton.A, PadButton.Start })
            {
                if (Input.GetPadButtonDown(b)) Seen.Add($"{Time.frameCount}: pad {b} down");
                if (Input.GetPadButtonUp(b)) Seen.Add($"{Time.frameCount}: pad {b} up");
            }
            // A centred stick writes nothing, so a return to 0 shows as the absence of a line.
            if (Input.axisSteer.X != 0) Seen.Add($"{Time.frameCount}: stick {Input.axisSteer.X:0.#}");
        }

        /// <summary>
        /// This callback runs before the frame it belongs to, so its line carries the previous
        /// frame's number: focus off at 0.5 is logged as 5, while a button at 0.5 would be logged
        /// as 6.
        /// </summary>
        protected override void OnApplicationFocus(bool focus) => Seen.Add($"{Time.frameCount}: focus {focus}");
    }

    private sealed class RecorderScene : IHostScene
    {
        /// <summary>
        /// Null until Boot has run, so read it after the loop has started.
        /// </summary>
        public Recorder Recorder;
        public bool Steers = true;
        public string Name => "recorder";
        public void Boot(HostOptions o) => Recorder = new GameObject("rec").AddComponent<Recorder>();
        public bool Steering => Steers;
    }

    private static List<string> Play(string script, int frames, bool steering = true) => Play(script, frames, steering, out _);

    private static List<string> Play(string script, int frames, bool steering, out List<KeyboardKey> hostKeys)
    {
        EngineLoop.Reset();
        string path = Path.Combine(HostProcess.TempDir(), "in.txt");
        File.WriteAllText(path, script);
        // With a step of 0.1, an event at time t is seen in frame t / 0.1 + 1: 0.1 arrives in
        // frame 2. The frame count must therefore reach past the script's last event.
        var o = CommandLineParser.Parse(["--headless", "--frames", frames.ToString(), "--step", "0.1", "--size", "400x800", "--input", path]);
        var scene = new RecorderScene { Steers = steering };
        using var loop = new HostLoop(o);
        var host = new List<KeyboardKey>();
        // Subscribed before Start, so that no host key of the run is missed.
        loop.Router.HostKeyPressed += host.Add;
        hostKeys = host;
        loop.Start(scene);
        Assert.Equal(0, loop.Run());
        // Copies the lines out before the reset tears the engine state down.
        var seen = scene.Recorder.Seen.ToList();
        EngineLoop.Reset();
        return seen;
    }

    [Fact]
    public void pointer_events_arrive_as_the_first_touch_in_the_engine_frame()
    {
        var seen = Play("""
            0.1 down 0.5 0.25
            0.2 move 0.75 0.25
            0.4 up
            """, 6);
        // 400x800 window: (0.5, 0.25) from the top left is (200, 600) with y up
        Assert.Contains(seen, s => s.EndsWith("touch 0 Began 200,600"));
        Assert.Contains(seen, s => s.EndsWith("touch 0 Moved 300,600"));
        // No event falls at 0.3, so the finger rests for a frame between the move and the release.
        Assert.Contains(seen, s => s.EndsWith("touch 0 Stationary 300,600"));
        Assert.Contains(seen, s => s.EndsWith("touch 0 Ended 300,600"));
        int began = seen.FindIndex(s => s.Contains("Began")), ended = seen.FindIndex(s => s.Contains("Ended"));
        Assert.True(began < ended);
    }

    [Fact]
    public void keys_arrive_as_engine_key_codes()
    {
        var seen = Play("""
            0.1 key ENTER down
            0.2 key ENTER up
            0.2 key ESCAPE down
            0.3 key ESCAPE up
            0.3 key P down
            """, 5);
        // Cuts the frame number off: "2: Return down" becomes "Return down". Where two events
        // share a time, as at 0.2, the order here comes from the Recorder's key list and not from
        // the script.
        string[] keys = seen.Where(s => !s.Contains("touch")).Select(s => s[(s.IndexOf(':') + 2)..]).ToArray();
        Assert.Equal(new[] { "Return down", "Return up", "Escape down", "Escape up", "P down" }, keys);
    }

    [Fact]
    public void steering_keys_drag_a_virtual_finger()
    {
        var seen = Play("""
            0.1 key LEFT down
            0.5 key LEFT up
            0.6 key D down
            0.9 key D up
            """, 12);
        var touches = seen.Where(s => s.Contains("touch")).ToList();
        Assert.Contains(touches, s => s.Contains("Began 200,"));
        // Takes x from the end of the line: "4: touch 0 Moved 180,600" gives 180.
        var xs = touches.Where(s => s.Contains("Moved")).Select(s => float.Parse(s.Split(' ')[^1].Split(',')[0])).ToList();
        // Four moves also make the indexes below valid; on failure the message prints the recorded
        // touches.
        Assert.True(xs.Count >= 4, string.Join("\n", touches));
        Assert.True(xs[1] < 200, "left moves the finger left");
        Assert.True(xs[^1] > xs[^2], "D moves it right");
        // One release for each of the two key holds.
        Assert.Equal(2, touches.Count(s => s.Contains("Ended")));
        // the second press puts the finger down where the first let go, not back in the middle
        float firstEnd = X(touches.First(s => s.Contains("Ended")));
        float secondBegin = X(touches.Last(s => s.Contains("Began")));
        Assert.True(firstEnd < 200);
        Assert.Equal(firstEnd, secondBegin);
        // a held steering key still shows as a key too
        Assert.Contains(seen, s => s.EndsWith("LeftArrow down"));
    }

    [Theory]
    [InlineData("key LEFT")]
    [InlineData("key D")]
    [InlineData("button LEFT")]
    [InlineData("button RIGHT")]
    public void steering_puts_no_finger_down_while_the_scene_does_not_steer(string input)
    {
        string script = $"0.1 {input} down\n0.4 {input} up\n";
        Assert.DoesNotContain(Play(script, 6, steering: false), s => s.Contains("touch"));
        // the same while steering: the finger goes down and lets go
        var seen = Play(script, 6, steering: true);
        Assert.Contains(seen, s => s.Contains("Began"));
        Assert.Contains(seen, s => s.Contains("Ended"));
    }

    [Fact]
    public void alt_enter_goes_to_the_host_alone_and_plain_enter_to_the_game()
    {
        // The first ENTER falls while LEFT_ALT is held, the second after its release. At 0.3 ENTER
        // goes up before LEFT_ALT because file order is kept for equal times.
        var seen = Play("""
            0.1 key LEFT_ALT down
            0.2 key ENTER down
            0.3 key ENTER up
            0.3 key LEFT_ALT up
            0.4 key F11 down
            0.5 key F11 up
            0.6 key ENTER down
            0.7 key ENTER up
            """, 9, true, out var host);
        Assert.Equal(new[] { KeyboardKey.Enter, KeyboardKey.F11 }, host);
        // the game sees one Enter, the plain one, and no F11
        Assert.Equal(new[] { "7: Return down", "8: Return up" }, seen.Where(s => s.Contains("Return") || s.Contains("F11")));
    }

    [Fact]
    public void the_gamepad_s_buttons_and_stick_reach_the_game_only_while_the_window_has_focus()
    {
        // While focus is off, the A press at 0.5 must leave no line. The stick pushed to 1 at 0.6
        // is held back too, and shows in frame 8, once focus returns at 0.7.
        var seen = Play("""
            0.1 button A down
            0.2 button A up
            0.2 button START down
            0.3 button START up
            0.3 pad -0.5
            0.4 pad 0
            0.5 focus off
            0.5 button A down
            0.6 button A up
            0.6 pad 1
            0.7 focus on
            0.8 pad 0
            """, 10);
        Assert.Equal(new[]
        {
            "2: pad A down", "3: pad A up", "3: pad Start down", "4: pad Start up", "4: stick -0.5",
            "5: focus False", "7: focus True", "8: stick 1",
        }, seen.Where(s => !s.Contains("touch")));
        // (focus news reaches the game as it comes, before the frame that follows it)
    }

    private static float X(string touch) => float.Parse(touch.Split(' ')[^1].Split(',')[0]);
}
