using System.Numerics;
using OrbitDrive.Engine;
using Sprite = OrbitDrive.Engine.Sprite;

namespace OrbitDrive.Game;

/// <summary>the stage strip's own pictures, drawn once in the icons' style: the flag on the point being played.</summary>
public static class StripArt
{
    const string FlagKey = "StripArt/Flag";

    public static Sprite Flag => ContentCache.Get(FlagKey, MakeFlag);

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
}
