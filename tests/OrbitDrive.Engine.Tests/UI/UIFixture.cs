using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>a 1080x1920 screen with one canvas at reference 1080x1920 (1 pixel = 1 unit), pointer helpers</summary>
public static class UIFixture
{
    public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        Screen.width = 1080;
        Screen.height = 1920;
        return UI.CreateCanvas(name, new Vector2(1080, 1920), 0, sortingOrder);
    }

    public static Button Button(Transform parent, string name, Vector2 pos, Vector2 size, List<string> clicks)
    {
        var go = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), pos, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>press at a canvas point, optionally move, release there; one frame per step</summary>
    public static void Tap(Vector2 screen) => Drag(screen, screen);

    /// <summary>hold: frames the finger rests at the end before lifting (lets a fling die down)</summary>
    public static void Drag(Vector2 from, Vector2 to, int moves = 1, int hold = 0)
    {
        InputFeed.SetPointer(true, from);
        EngineLoop.RunFrame(1f / 60);
        for (int i = 1; i <= moves; i++)
        {
            InputFeed.SetPointer(true, Vector2.Lerp(from, to, i / (float)moves));
            EngineLoop.RunFrame(1f / 60);
        }
        for (int i = 0; i < hold; i++) EngineLoop.RunFrame(1f / 60);
        InputFeed.SetPointer(false, to);
        EngineLoop.RunFrame(1f / 60);
    }

    /// <summary>screen point of the centre (the 1080x1920 canvas is centred at 540,960)</summary>
    public static Vector2 At(float x, float y) => new(540 + x, 960 + y);
}
