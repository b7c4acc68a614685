using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The picture the window shows the moment it opens, while the game loads behind it: the sky, the
/// top of a small green planet with its glow, and a red car on it, in plain shapes so it needs
/// nothing loaded. The game's first frame replaces it a moment later with the same scene.
/// </summary>
public static class Splash
{
    private static void Disc(Vector2 c, float r, Color col) => Raylib.DrawCircleSector(c, r, 0, 360, 120, col);

    public static readonly Color Sky = new(92, 178, 236, 255);

    /// <summary>A frame of the sky's colour alone: up at once (anything drawn compiles shaders first).</summary>
    public static void ShowSky()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.EndDrawing();
    }

    /// <summary>A frame of the splash.</summary>
    public static void Show(int w, int h)
    {
        Raylib.BeginDrawing();
        Draw(w, h);
        Raylib.EndDrawing();
    }

    public static void Draw(int w, int h)
    {
        Raylib.ClearBackground(Sky);
        Raylib.DrawRectangleGradientV(0, 0, w, h, Sky, new Color(196, 232, 250, 255));
        var centre = new Vector2(w * 0.5f, h * 1.02f);
        float r = w * 0.62f;
        Disc(centre, r * 1.08f, new Color(255, 255, 255, 60));
        Disc(centre, r * 1.03f, new Color(255, 255, 255, 90));
        Disc(centre, r, new Color(96, 188, 70, 255));
        Disc(centre - new Vector2(r * 0.1f, r * 0.06f), r * 0.9f, new Color(116, 204, 82, 255));
        Disc(centre - new Vector2(r * 0.2f, r * 0.12f), r * 0.72f, new Color(132, 214, 94, 255));
        // the car on top, seen from behind
        float cw = w * 0.09f, ch = cw * 0.62f, top = centre.Y - r - ch * 0.55f;
        var body = new Rectangle(centre.X - cw / 2, top, cw, ch);
        Raylib.DrawRectangleRounded(body, 0.35f, 6, new Color(222, 52, 46, 255));
        Raylib.DrawRectangleRounded(new Rectangle(body.X + cw * 0.18f, top - ch * 0.42f, cw * 0.64f, ch * 0.6f), 0.4f, 6, new Color(200, 40, 38, 255));
        Raylib.DrawRectangleRounded(new Rectangle(body.X + cw * 0.26f, top - ch * 0.3f, cw * 0.48f, ch * 0.34f), 0.3f, 4, new Color(60, 80, 120, 255));
        Raylib.DrawRectangle((int)(body.X - cw * 0.04f), (int)(top + ch * 0.7f), (int)(cw * 0.2f), (int)(ch * 0.45f), new Color(40, 40, 46, 255));
        Raylib.DrawRectangle((int)(body.X + cw * 0.84f), (int)(top + ch * 0.7f), (int)(cw * 0.2f), (int)(ch * 0.45f), new Color(40, 40, 46, 255));
    }
}
