using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop.Tests;

[Collection("Engine")]
public class ScriptedInputTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                Seen.Add($"{Time.frameCount}: touch {t.fingerId} {t.phase} {t.position.X:0},{t.position.Y:0}");
            }
            foreach (var k in new[] { KeyCode.Return, KeyCode.Escape, KeyCode.LeftArrow, KeyCode.P })
            {
                if (Input.GetKeyDown(k)) Seen.Add($"{Time.frameCount}: {k} down");
                if (Input.GetKeyUp(k)) Seen.Add($"{Time.frameCount}: {k} up");
            }
        }
    }

    private sealed class RecorderScene : IHostScene
    {
        public Recorder Recorder;
        public string Name => "recorder";
        public void Boot(HostOptions o) => Recorder = new GameObject("rec").AddComponent<Recorder>();
    }

    private static List<string> Play(string script, int frames)
    {
        EngineLoop.Reset();
        string path = Path.Combine(HostProcess.TempDir(), "in.txt");
        File.WriteAllText(path, script);
        var o = CommandLineParser.Parse(["--headless", "--frames", frames.ToString(), "--step", "0.1", "--size", "400x800", "--input", path]);
        var scene = new RecorderScene();
        using var loop = new HostLoop(o);
        loop.Start(scene);
        Assert.Equal(0, loop.Run());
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
        var xs = touches.Where(s => s.Contains("Moved")).Select(s => float.Parse(s.Split(' ')[^1].Split(',')[0])).ToList();
        Assert.True(xs.Count >= 4, string.Join("\n", touches));
        Assert.True(xs[1] < 200, "left moves the finger left");
        Assert.True(xs[^1] > xs[^2], "D moves it right");
        Assert.Equal(2, touches.Count(s => s.Contains("Ended")));
        // the second press puts the finger down where the first let go, not back in the middle
        float firstEnd = X(touches.First(s => s.Contains("Ended")));
        float secondBegin = X(touches.Last(s => s.Contains("Began")));
        Assert.True(firstEnd < 200);
        Assert.Equal(firstEnd, secondBegin);
        // a held steering key still shows as a key too
        Assert.Contains(seen, s => s.EndsWith("LeftArrow down"));
    }

    private static float X(string touch) => float.Parse(touch.Split(' ')[^1].Split(',')[0]);
}
