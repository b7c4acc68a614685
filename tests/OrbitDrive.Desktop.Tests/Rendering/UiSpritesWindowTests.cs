/*
 * Builds a themed panel with its shadow, a button pill, a disc and icons, draws them once with
 * CanvasPass and probes pixels around the panel's top left corner and lower edge. Expected
 * positions are worked out from the theme and the canvas scale, so the checks follow a change of
 * theme radius or window size. The Sliced and Icon helpers place the images. The pill, disc and
 * icons are not probed; they are there for the saved preview.
 */
using System.Numerics;
using OrbitDrive.Engine;
using OrbitDrive.Game;
using Raylib_cs;
using Image = OrbitDrive.Engine.Image;
using Transform = OrbitDrive.Engine.Transform;

namespace OrbitDrive.Desktop.Tests;

/// <summary>
/// the interface sprites through the real canvas pass, at two window sizes: a themed panel keeps its
/// corner radius in canvas units. with ORBIT_PREVIEW set the frames are saved there to look at.
/// </summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class UiSpritesWindowTests
{
    /// <summary>
    /// Against the 1080 x 1920 canvas the first window is half size both ways. The second is full
    /// width but half height, so the two ratios disagree and the scaler has to choose.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920 / 2)]
    public void A_themed_panel_keeps_its_corner_radius_at_the_canvas_scale(int w, int h)
    {
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(w, h, "ui sprites");
        try
        {
            // No host loop runs here, so the screen size is set by hand before the scale is
            // computed from it.
            Screen.width = w;
            Screen.height = h;
            var theme = UITheme.Current;
            var canvas = UI.CreateCanvas("c", new Vector2(1080, 1920));
            float scale = canvas.GetComponent<CanvasScaler>().ComputeScaleFactor();

            // a panel 800 x 600 units, its top 200 units down, with its shadow under it
            var size = new Vector2(800, 600);
            float blur = theme.shadow.blur, outset = UiSprites.ShadowOutset(blur);
            // The shadow sprite is larger than the panel by outset on each side, so it starts
            // outset higher, then drops by the theme's offset. With an outset of 40 and an offset
            // of 10 it would span 170 to 850 units down, round a panel at 200 to 800.
            var shadow = Sliced(canvas.transform, UiSprites.PanelShadow(theme.radius.large, blur), new Vector2(0, -200 + outset - theme.shadow.offset), size + new Vector2(2 * outset), theme.palette.shadow);
            // Full alpha keeps the sky and shadow from showing through and upsetting the colour
            // test below.
            var panel = Sliced(canvas.transform, UiSprites.RoundedPanel(theme.radius.large), new Vector2(0, -200), size, theme.palette.panel.WithAlpha(1));
            var style = theme.buttons.primary;
            var pill = Sliced(panel.transform, UiSprites.Pill, new Vector2(0, -80), new Vector2(560, style.height), style.normal);
            Icon(pill.transform, UiIcon.Play, new Vector2(-200, 0), style.iconSize);
            var round = theme.buttons.icon;
            var disc = Sliced(panel.transform, UiSprites.Circle, new Vector2(-200, -300), new Vector2(round.height), round.normal);
            Icon(disc.transform, UiIcon.Gear, Vector2.Zero, round.iconSize);
            Icon(panel.transform, UiIcon.Coin, new Vector2(0, -56), 96);
            Icon(panel.transform, UiIcon.Gift, new Vector2(200, -56), 96);
            _ = shadow;

            using var gpu = new GpuCache();
            using var text = new TextPainter(RepoPaths.Fonts);
            var pass = new CanvasPass(gpu, text);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 190, 230, 255));
            pass.Draw();
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            // Saved before the asserts, so a failing frame can be looked at too.
            var dir = Environment.GetEnvironmentVariable("ORBIT_PREVIEW");
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
                Raylib.ExportImage(img, Path.Combine(dir, $"ui_window_{w}x{h}.png"));
            }
            Raylib_cs.Color Px(float x, float y) => Raylib.GetImageColor(img, (int)x, (int)y);
            // The sky is 120, 190, 230 and fails both limits.
            bool IsPanel(Raylib_cs.Color c) => c.B < 120 && c.R < 60;

            // the panel's top left corner on screen, and its radius in pixels there
            float x0 = w / 2f - size.X / 2 * scale, y0 = 200 * scale, r = theme.radius.large * scale;
            // The arc's centre is r in from both sides, so along the diagonal the edge lies r -
            // r/√2 in, about 0.29 r: 5.9 pixels for a radius of 20.
            float inCorner = r * (1 - 1 / MathF.Sqrt(2)); // where the rounded edge crosses the corner's diagonal
            Assert.True(IsPanel(Px(x0 + r, y0 + r)), $"inside the panel: {Px(x0 + r, y0 + r)}");
            Assert.True(IsPanel(Px(x0 + 2, y0 + r + 4)), $"its straight left edge: {Px(x0 + 2, y0 + r + 4)}");
            // Three pixels either side of the edge leave room for its smoothed rim, yet a clearly
            // wrong radius still fails one of the two checks.
            Assert.True(IsPanel(Px(x0 + inCorner + 3, y0 + inCorner + 3)), $"just inside the round corner: {Px(x0 + inCorner + 3, y0 + inCorner + 3)}");
            Assert.False(IsPanel(Px(x0 + inCorner - 3, y0 + inCorner - 3)), $"just outside it: {Px(x0 + inCorner - 3, y0 + inCorner - 3)}");
            // the shadow darkens the sky under the panel's lower edge
            var below = Px(w / 2f, y0 + size.Y * scale + 4);
            // Plain sky has a blue of 230, so a value under 200 means the shadow reached this
            // point, 4 pixels below the panel.
            Assert.True(below.B < 200, $"a shadow under the panel: {below}");
            Raylib.UnloadImage(img);
        }
        finally
        {
            Raylib.CloseWindow();
            EngineLoop.Reset();
        }
    }

    // top-centred under the parent at pos (units, y up), of the given size
    static Image Sliced(Transform parent, Sprite sprite, Vector2 pos, Vector2 size, OrbitDrive.Engine.Color tint)
    {
        var go = UI.Create(sprite.name, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), pos, size, new Vector2(0.5f, 1));
        var im = go.AddComponent<Image>();
        im.sprite = sprite;
        // A sprite without a border has nothing to slice and is stretched whole.
        im.type = sprite.border == Vector4.Zero ? ImageType.Simple : ImageType.Sliced;
        im.color = tint;
        return im;
    }

    /// <summary>
    /// Centred on the parent, with pos as the offset from its middle; the image keeps its default
    /// tint.
    /// </summary>
    static void Icon(Transform parent, UiIcon icon, Vector2 pos, float size)
    {
        var go = UI.Create(icon.ToString(), parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, new Vector2(size), new Vector2(0.5f, 0.5f));
        var im = go.AddComponent<Image>();
        im.sprite = UiSprites.Icon(icon);
    }
}
