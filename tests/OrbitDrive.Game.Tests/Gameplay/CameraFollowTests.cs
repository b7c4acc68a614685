/*
 * Checks CameraFollow through the phases of a game: the sideways sweep in the menu, the zoom, the
 * ease into the driving view and the fixed success view. Scene leaves the game in the menu and
 * Driving puts it in a run. Time passes only through RunFrame and RunFrames, so waits are frame
 * counts, 60 to a second.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class CameraFollowTests : DrivingTest
{
    [Fact]
    public void The_menu_sweep_reverses_at_the_ends_and_restarts_from_the_middle()
    {
        Scene();
        var cam = CameraFollow.instance;
        Assert.True(cam.inFollow);
        Assert.Equal(-1f, cam.moveDir);
        EngineLoop.RunFrames(60 * 6, Frame);              // 5 s to the left end
        Assert.Equal(1f, cam.moveDir);
        // Going from 0.5 to 0 in 5 s is 0.1 a second, so one second after the turn the position is
        // near 0.1.
        Assert.True(cam.menuPosition > 0f && cam.menuPosition < 0.2f);
        var p = cam.transform.position;
        Assert.Equal(26f, p.Y, 3);
        Assert.True(p.X < -6f);
        // the camera looks at the car
        Vector3 toCar = Vector3.Normalize(PlayerController.instance.GetPosition() - p);
        Assert.True(Vector3.Dot(cam.transform.forward, toCar) > 0.999f);

        cam.mainmenuFollow();
        Assert.Equal(0.5f, cam.menuPosition);
        Assert.Equal(1f, cam.moveDir);                      // keeps the direction it had
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0f, cam.transform.position.X, 2);
        // The direction is still 1, so the sweep leaves the middle upwards.
        Assert.True(cam.menuPosition > 0.5f);
    }

    [Fact]
    public void Zoom_is_ignored_in_the_menu_and_eases_while_driving()
    {
        var gc = Scene();
        var cam = CameraFollow.instance;
        cam.Zoom(8f);
        Assert.False(cam.IsZooming);
        gc.PreStartGame(null);
        gc.StartGame();
        Assert.False(cam.inFollow);
        // Taken after the start but before the zoom, as the height to compare with.
        float before = cam.transform.localPosition.Y;
        cam.Zoom(8f);
        Assert.True(cam.IsZooming);
        EngineLoop.RunFrames(12, Frame);
        Assert.True(cam.transform.localPosition.Y > before);
        EngineLoop.RunFrames(30, Frame);
        // The zoom is still raising the camera after 12 frames and must be over by 42, about 0.7
        // s.
        Assert.False(cam.IsZooming);
    }

    [Fact]
    public void Driving_eases_to_the_driving_view_and_success_jumps_and_stays()
    {
        Driving();
        var cam = CameraFollow.instance;
        EngineLoop.RunFrames(60 * 8, Frame);
        Assert.True(Vector3.Distance(cam.transform.position, cam.moveOffset) < 0.1f);
        cam.SuccessFollow();
        // Exact equality, unlike the 0.1 tolerance above, because this view is set at once rather
        // than eased towards.
        Assert.Equal(cam.successOffet, cam.transform.position);
        EngineLoop.RunFrames(30, Frame);
        Assert.Equal(cam.successOffet, cam.transform.position);
        Assert.True(Quat.Angle(Quat.Euler(cam.successRotateOffset), cam.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_camera_is_the_main_camera_and_sees_the_car_in_every_lane()
    {
        Driving();
        var cam = CameraFollow.instance;
        EngineLoop.RunFrames(60 * 8, Frame);
        var c = Camera.main;
        Assert.Same(cam.gameObject, c.gameObject);
        // The viewport test depends on the window's shape, here 9:16 portrait.
        Screen.width = 540; Screen.height = 960;
        foreach (float lane in new[] { -92f, -80f, 0f, 80f, 92f })
        {
            // A point 15.5 from the planet's centre, turned about Z into the lane: at 80 degrees
            // it is about 15.3 to the side and only 2.7 up. The 92 degree entries lie beyond the
            // outer lanes.
            Vector3 p = Vector3.Transform(new Vector3(0f, 15.5f, 0f), Quat.AngleAxis(lane, Vector3.UnitZ));
            Vector3 v = c.WorldToViewportPoint(p);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
        }
    }
}
