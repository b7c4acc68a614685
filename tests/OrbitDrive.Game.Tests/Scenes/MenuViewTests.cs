/*
 * Loads the scene for each window size and stage, projects the box of every drawn decoration mesh
 * to pixels, and compares it with the rectangles of three menu panels. The window size is set
 * before the scene is built, and the panel rectangles are read once, ahead of the camera sweep.
 * Each sweep step sets the camera's menu position and runs one frame of zero length, so the view
 * moves while no game time passes.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the menu's stage-kind pieces (start arch, coins, crystals) stay clear of the menu's title and panels
/// all through the camera's sweep, in portrait and landscape windows.</summary>
[Collection("Game")]
public class MenuViewTests : DrivingTest
{
    public static readonly TheoryData<int, int, int> Cases = new()
    {
        { 540, 960, 1 }, { 540, 960, 3 }, { 540, 960, 8 },
        { 540, 1170, 1 }, { 540, 1170, 3 }, { 540, 1170, 8 },
        { 768, 1024, 1 }, { 768, 1024, 3 }, { 768, 1024, 8 },
        { 1280, 720, 1 }, { 1280, 720, 3 }, { 1280, 720, 8 },
    };

    // screen rectangle of a menu panel, in pixels (y up)
    static Rect Panel(string name)
    {
        var menu = EngineObject.FindObjectOfType<MainUI>(true);
        Assert.NotNull(menu);
        UISystem.Layout();
        var t = menu.transform.Find("Column/" + name);
        Assert.True(t != null, "the menu has a " + name);
        return t.GetComponent<UIRect>().screenRect;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stage_kind_pieces_stay_below_the_menu_panel_and_clear_of_the_start_hint(int w, int h, int stage)
    {
        Screen.width = w;
        Screen.height = h;
        Scene(stage);
        var follow = CameraFollow.instance;
        var cam = follow.GetComponent<Camera>();
        var design = DesignController.instance;
        var pieces = design.decorates.GetComponentsInChildren<MeshRenderer>();
        int shown = 0;
        foreach (var r in pieces) if (r.isVisibleForDraw) shown++;
        // Pieces that are not drawn are skipped below, so without this check a stage that shows
        // nothing would pass.
        Assert.True(shown > 0, $"stage {stage} shows its menu pieces");

        Rect info = Panel("Info"), title = Panel("Title"), hint = Panel("Buttons");
        foreach (float sweep in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            follow.menuPosition = sweep;
            EngineLoop.RunFrame(0f);
            foreach (var r in pieces)
            {
                if (!r.isVisibleForDraw) continue;
                var mesh = r.GetComponent<MeshFilter>().mesh;
                var m = r.transform.localToWorldMatrix;
                // The limits start inside out, so the first corner replaces all four.
                float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
                // Bits 0, 1 and 2 of i choose the minimum or maximum of X, Y and Z: i = 5 gives
                // maximum X, minimum Y, maximum Z. All eight corners are needed because, once
                // turned and projected, any of them can be the outermost on screen.
                for (int i = 0; i < 8; i++)
                {
                    var c = new Vector3((i & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X, (i & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y,
                        (i & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z);
                    Vector3 s = cam.WorldToScreenPoint(Vector3.Transform(c, m));
                    x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X); y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                }
                // off screen is fine; what shows must not run into the panels
                if (x1 < 0 || x0 > w || y1 < 0 || y0 > h) continue;
                string what = $"{w}x{h} stage {stage} sweep {sweep}: a piece at y {y0:0}..{y1:0} px";
                // With y up, a piece is below a panel when its top is under the panel's lower
                // edge. X is not looked at, so a piece beside the panel but as high fails too.
                Assert.True(y1 < info.yMin, what + $" reaches the stage panel (from {info.yMin:0})");
                Assert.True(y1 < title.yMin, what + " reaches the title");
                bool overHint = x1 > hint.xMin && x0 < hint.xMax && y0 < hint.yMax && y1 > hint.yMin;
                Assert.False(overHint, what + " is under the menu's buttons");
            }
        }
    }
}
