using System.Numerics;
using OrbitDrive.Engine;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>the stage strip's own pictures, drawn once in the icons' style: the flag on the point being played and the ringed planet of a new environment.</summary>
public static class StripArt
{
    const string FlagKey = "StripArt/Flag", WorldKey = "StripArt/NewWorld";

    public static Sprite Flag => ContentCache.Get(FlagKey, MakeFlag);

    /// <summary>a stage that brings a new environment: a bright planet with a ring.</summary>
    public static Sprite NewWorld => ContentCache.Get(WorldKey, MakeNewWorld);

    static readonly Vector2[] Pennant = { new(40, 16), new(110, 34), new(40, 62) };

    static Sprite MakeFlag()
    {
        var p = new IconPainter(Icons.Size);
        // the pole, then the pennant flying toward the line's end
        p.Shape(q => PixelCanvas.RoundBox(q, new Vector2(36, 66), new Vector2(5, 52), 4),
            Col.Hex(0xFFFFFF), Col.Hex(0xC9D0DA), Col.Hex(0x5A6372), 3f);
        p.Shape(q => IconShapes.Rounded(q, Pennant, 5),
            Col.Hex(0xFF6A5A), Col.Hex(0xD8322A), Col.Hex(0x8A1810), 3.5f);
        return p.Paint().ToSprite("StripFlag");
    }

    static Sprite MakeNewWorld()
    {
        var c = new Vector2(64, 64);
        var p = new IconPainter(Icons.Size);
        p.Shape(q => PixelCanvas.Circle(q, c, 36), Col.Hex(0x8CF0B0), Col.Hex(0x1E9E6A), Col.Hex(0x0E5A3C), 3.5f);
        // the ring passes behind the planet above its middle and in front of it below
        p.Shape(q =>
        {
            var t = IconShapes.Turn(q, c, -18);
            float band = MathF.Abs(IconShapes.Ellipse(t, c, new Vector2(60, 18))) - 5f;
            return t.Y < c.Y ? IconShapes.Cut(band, PixelCanvas.Circle(t, c, 40)) : band;
        }, Col.Hex(0xFFF07A), Col.Hex(0xFFB020), Col.Hex(0xB96F0C), 2.5f);
        return p.Paint().ToSprite("StripNewWorld");
    }
}
