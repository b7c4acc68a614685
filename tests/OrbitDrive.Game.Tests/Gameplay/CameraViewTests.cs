using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>what the driving, sprint and success views show: the car over its whole steering range, every lane,
/// and the road ahead in time to react, in portrait and landscape windows, clear of the HUD's top and bottom strips.</summary>
[Collection("Game")]
public class CameraViewTests : DrivingTest
{
    // the HUD keeps to the window's top and bottom edges
    const float HudTop = 0.12f, HudBottom = 0.08f, Side = 0.03f;

    public static readonly TheoryData<int, int> Windows = new()
    {
        { 540, 960 },    // 9:16
        { 540, 1170 },   // 9:19.5
        { 768, 1024 },   // 3:4
        { 1280, 720 },   // 16:9
        { 270, 480 },    // the smallest window
        { 2560, 1440 },  // the largest
        { 1440, 1080 },  // 4:3 landscape
    };

    static Camera Lens => CameraFollow.instance.GetComponent<Camera>();

    // the camera at a view, with the lens the follow component gives that window
    static void PlaceCamera(Vector3 pos, Vector3 euler)
    {
        var follow = CameraFollow.instance;
        follow.transform.SetPositionAndRotation(pos, Quat.Euler(euler));
        Lens.fieldOfView = follow.TargetFov(Lens.aspect);
    }

    // screen rectangle (viewport 0..1, y up) of the renderers under a root
    static (float x0, float x1, float y0, float y1) ScreenBounds(GameObject root)
    {
        var cam = Lens;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var mr in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = mr.GetComponent<MeshFilter>()?.mesh;
            if (mesh == null || mesh.vertexCount == 0 || !mr.isVisibleForDraw) continue;
            Vector3 mn = mesh.boundsMin, mx = mesh.boundsMax;
            var m = mr.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
                Vector3 v = cam.WorldToViewportPoint(Vector3.Transform(corner, m));
                Assert.True(v.Z > 0.5f, root.name + " is behind the camera");
                x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X);
                y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y);
            }
        }
        Assert.True(x0 < x1, root.name + " has nothing drawn");
        return (x0, x1, y0, y1);
    }

    static void AssertClearOfHud((float x0, float x1, float y0, float y1) b, string what)
    {
        Assert.True(b.x0 >= Side && b.x1 <= 1f - Side, $"{what}: x {b.x0:F3}..{b.x1:F3} leaves the window");
        Assert.True(b.y0 >= HudBottom && b.y1 <= 1f - HudTop, $"{what}: y {b.y0:F3}..{b.y1:F3} runs under the HUD");
    }

    // the car's body (half way up, nose, middle and tail) is not hidden by the planet: on the planet's side the
    // car stands sideways at its rim, and a camera too close would see only the planet there
    static void AssertNotBehindThePlanet(GameObject car, string what)
    {
        Vector3 eye = Lens.transform.position;
        foreach (float z in new[] { -0.9f, 0f, 0.9f })
        {
            Vector3 p = car.transform.TransformPoint(new Vector3(0f, 0.55f, z));
            Vector3 d = eye - p;
            float t = Math.Clamp(-Vector3.Dot(p, d) / d.LengthSquared(), 0f, 1f);
            Assert.True((p + d * t).Length() > 15f, $"{what}: the car's body at {z} is behind the planet");
        }
    }

    // holds the steering at a value with keys-free finger input until the car has settled there
    void Steer(float value)
    {
        float degrees = value * Spawner.objectArea * Car.SteerReach;
        for (int i = 0; i < 240; i++)
        {
            Finger(FingerFor(degrees));
            EngineLoop.RunFrame(Frame);
        }
        Assert.Equal(value, Player.CurrentCar().controlValue, 2);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_car_stays_in_the_window_clear_of_the_hud_at_full_steering_while_driving_and_sprinting(int w, int h)
    {
        Screen.width = w;
        Screen.height = h;
        Driving();
        Player.devGuard = true; // nothing on the road ends the run while the car is held to one side
        var follow = CameraFollow.instance;
        foreach (float steer in new[] { -1f, 0f, 1f })
        {
            Steer(steer);
            var car = Player.target;
            PlaceCamera(follow.moveOffset, follow.moveRotateOffset);
            AssertClearOfHud(ScreenBounds(car), $"{w}x{h} driving, steering {steer}");
            AssertNotBehindThePlanet(car, $"{w}x{h} driving, steering {steer}");
            // the sprint view: raised and tilted as the sprint zoom takes it
            PlaceCamera(follow.moveOffset + new Vector3(0f, 8f, 0f), follow.moveRotateOffset + new Vector3(-4f, 0f, 0f));
            AssertClearOfHud(ScreenBounds(car), $"{w}x{h} sprint, steering {steer}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_lane_at_the_car_and_the_success_view_stay_in_the_window(int w, int h)
    {
        Screen.width = w;
        Screen.height = h;
        Driving();
        var follow = CameraFollow.instance;
        PlaceCamera(follow.moveOffset, follow.moveRotateOffset);
        // the largest road object in each lane level with the car, and a small one on its way there
        var big = Pools.Alloc("Objects/Big_Guy_1", Vector3.Zero, Quaternion.Identity);
        var small = Pools.Alloc("Objects/Mound_Small", Vector3.Zero, Quaternion.Identity);
        for (int lane = 0; lane < 5; lane++)
            foreach (float ahead in new[] { 0f, 30f, 60f })
            {
                var probe = ahead == 0f ? big : small;
                float lat = Spawner.objectArea * (lane - 2);
                Quaternion q = Quat.AngleAxis(ahead, Vector3.UnitX) * Quat.AngleAxis(lat, Vector3.UnitZ);
                probe.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 15f, 0f), q), q);
                var b = ScreenBounds(probe);
                Assert.True(b.x0 >= 0f && b.x1 <= 1f && b.y0 >= 0f && b.y1 <= 1f,
                    $"{w}x{h}: lane {lat} at {ahead} deg ahead is at {b.x0:F2}..{b.x1:F2}, {b.y0:F2}..{b.y1:F2}");
            }

        // the success view: the car, back in the middle, is in the window and below the clear screen's panel
        Steer(0f);
        follow.SuccessFollow();
        Lens.fieldOfView = follow.TargetFov(Lens.aspect);
        var car = ScreenBounds(Player.target);
        AssertClearOfHud(car, $"{w}x{h} success");
        var clear = EngineObject.FindObjectOfType<GameSuccessUI>(true);
        clear.gameObject.SetActive(true);   // laid out as it shows
        UISystem.Layout();
        var panel = clear.transform.Find("Column/Card").GetComponent<UIRect>().screenRect;
        Assert.True(car.y1 * h < panel.yMin, $"{w}x{h} success: the car's top at {car.y1 * h:0} px is under the clear panel (from {panel.yMin:0})");
    }

    [Fact]
    public void An_obstacle_reads_for_a_second_and_a_half_before_it_reaches_the_car_at_stage_one()
    {
        Screen.width = 540;
        Screen.height = 960;
        Driving(1);
        var follow = CameraFollow.instance;
        PlaceCamera(follow.moveOffset, follow.moveRotateOffset);
        float speed = Player.MoveSpeed();
        Assert.Equal(40f, speed);
        var camPos = follow.transform.position;

        // the smallest obstacle turning toward the car in the middle and the next lanes; it meets the car's nose
        // about 8 degrees ahead, so it must read (over the horizon, at least 20 px tall) from 8 degrees plus
        // 1.5 s worth of turning ahead. seen from above near the car it shows little more than its 1.1 units of
        // depth, which is 19.6 px at best beside the middle lane with the whole steering range in the window
        var probe = Pools.Alloc("Objects/Mound_Small", Vector3.Zero, Quaternion.Identity);
        float from = 8f + 1.5f * speed;
        foreach (int lane in new[] { 1, 2, 3 })
        {
            float lat = Spawner.objectArea * (lane - 2);
            for (float ahead = 8f; ahead <= from; ahead += 1f)
            {
                Quaternion q = Quat.AngleAxis(ahead, Vector3.UnitX) * Quat.AngleAxis(lat, Vector3.UnitZ);
                Vector3 ground = Vector3.Transform(new Vector3(0f, 15f, 0f), q);
                probe.transform.SetPositionAndRotation(ground, q);
                // its foot is on the side of the planet the camera sees, and it is tall enough to read
                Assert.True(Vector3.Dot(camPos - ground, Vector3.Normalize(ground)) > 0f, $"lane {lat}: {ahead} deg ahead is over the horizon");
                var b = ScreenBounds(probe);
                float px = (b.y1 - b.y0) * Screen.height;
                Assert.True(px >= (lane == 2 ? 20f : 19.5f), $"lane {lat}: {ahead} deg ahead is {px:F1} px tall");
                Assert.True(b.y1 <= 1f - HudTop, $"lane {lat}: {ahead} deg ahead is under the HUD");
            }
        }
    }

    [Theory]
    [InlineData(0.5625f)]
    [InlineData(0.4615f)]
    [InlineData(1.7778f)]
    [InlineData(3f)]
    public void The_lens_keeps_the_horizontal_field_in_narrow_windows(float aspect)
    {
        float fov = CameraFollow.FitFov(26f, 63f, aspect);
        Assert.True(fov >= 26f);
        float across = 2f * MathF.Atan(MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * aspect) * Mathf.Rad2Deg;
        Assert.True(across >= 63f - 0.01f);
        if (aspect > 2.5f) Assert.Equal(26f, fov, 3);
    }
}
