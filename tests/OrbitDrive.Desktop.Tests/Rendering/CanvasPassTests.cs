/*
 * Draws a small canvas with CanvasPass into a 300 x 300 raylib window, reads the screen back and
 * checks single pixels. The scene holds a red bar under a RectMask and a sliced sprite with a blue
 * border, both at two pixels per canvas unit. Setup, drawing and read-back must happen in that
 * order while the window is open. The window and the engine state are shared by the process, so
 * both are released in the finally block.
 */
using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using Color32 = OrbitDrive.Engine.Color32;
using EColor = OrbitDrive.Engine.Color;
using Image = OrbitDrive.Engine.Image;
using Texture2D = OrbitDrive.Engine.Texture2D;
using FilterMode = OrbitDrive.Engine.FilterMode;

namespace OrbitDrive.Desktop.Tests;

/// <summary>The canvas drawn into a real window: a mask scissors its children, a nine-slice keeps its borders in canvas units.</summary>
[Collection("Engine")]
[Trait("Category", "Window")]
public class CanvasPassTests
{
    [Fact]
    public void a_masked_child_is_clipped_and_a_nine_slice_scales_its_borders_with_the_canvas()
    {
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(300, 300, "canvas");
        try
        {
            Screen.width = 300;
            Screen.height = 300;
            var canvas = UI.CreateCanvas("c", new Vector2(150, 150));
            var scaler = canvas.GetComponent<CanvasScaler>();
            scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
            scaler.scaleFactor = 2;   // 2 pixels per canvas unit

            // a 50x50 mask at the top middle (pixels 100..200 across, 20..120 down) over a bar twice as wide
            var mask = UI.Create("mask", canvas.transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(50, 50), new Vector2(0.5f, 1));
            mask.AddComponent<RectMask>();
            var bar = UI.Add<Image>("bar", mask.transform);
            // 120 units are 240 pixels, well over the mask's 100, so there is red to cut off on
            // both sides.
            bar.rectTransform.SetSize(new Vector2(120, 20));
            bar.color = new EColor(1, 0, 0);

            // a 32x32 sprite: an 8 pixel blue border round a green middle, sliced at 8
            var tex = new Texture2D(32, 32, "slice");
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                    tex.SetPixel(x, y, x < 8 || y < 8 || x >= 24 || y >= 24 ? new Color32(0, 0, 255, 255) : new Color32(0, 255, 0, 255));
            // Point filtering keeps blue and green from blending where the border meets the
            // middle.
            tex.filter = FilterMode.Point;
            tex.Apply();
            var sprite = Sprite.Create(tex, 1f, "slice");
            // Must match the 8 painted pixels, or the slices would cut through the wrong colour.
            sprite.border = new Vector4(8, 8, 8, 8);
            var slice = UI.Create("slice", canvas.transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(60, 40), new Vector2(0.5f, 0));
            var im = slice.AddComponent<Image>();
            im.sprite = sprite;
            im.type = ImageType.Sliced;   // pixels 90..210 across, 200..280 down

            // Declared inside the try, so the GPU objects are freed before the finally block
            // closes the window and its GL context.
            using var gpu = new GpuCache();
            using var text = new TextPainter(RepoPaths.Fonts);
            var pass = new CanvasPass(gpu, text);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            pass.Draw();
            // Raylib collects draws in a batch. Without this flush the last ones could be missing
            // from the image read next.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib_cs.Color Px(int x, int y) => Raylib.GetImageColor(img, x, y);

            Assert.True(Px(150, 70).R > 200, $"inside the mask the bar shows: {Px(150, 70)}");
            Assert.True(Px(190, 70).R > 200, $"near the mask's edge: {Px(190, 70)}");
            // These points lie 15 pixels outside the mask's sides at 100 and 200.
            Assert.True(Px(215, 70).R < 30 && Px(85, 70).R < 30, $"outside the mask the bar is cut: {Px(215, 70)} {Px(85, 70)}");

            // 8 sprite pixels of border are 8 canvas units: 16 screen pixels at this scale
            Assert.True(Px(93, 240).B > 200 && Px(103, 240).B > 200, $"the border runs 16 pixels in: {Px(93, 240)} {Px(103, 240)}");
            Assert.True(Px(112, 240).G > 200 && Px(150, 240).G > 200, $"then the middle: {Px(112, 240)} {Px(150, 240)}");
            // The same check downwards from y = 200: 4 pixels in is border, 22 is middle.
            Assert.True(Px(150, 204).B > 200 && Px(150, 222).G > 200, $"top border 16 high: {Px(150, 204)} {Px(150, 222)}");
            Raylib.UnloadImage(img);
        }
        finally
        {
            Raylib.CloseWindow();
            EngineLoop.Reset();
        }
    }
}
