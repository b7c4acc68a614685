/*
 * draws each interface icon on a 128 px canvas from distance functions: each takes a pixel
 * position and gives a value that is negative inside the shape. Draw makes a new IconPainter, the
 * icon's case hands it one or more of these functions, and Paint returns the finished canvas.
 * White icons pass a single function to Glyph, while the five coloured ones stack Shape and Flat
 * layers, later over earlier, so their order of calls matters. The functions share only the fixed
 * polygons and colours, and nothing is cached here: UiSprites keeps the finished sprites.
 */
using System.Numerics;
using static OrbitDrive.Game.IconShapes;

namespace OrbitDrive.Game;

// the drawings of the interface icons on a 128 px square. glyphs are white (tinted by the image's
// colour); coin, key, box, trophy and gift carry their own colours. strokes are 9 px half wide,
// shapes keep ~10 px clear of the edges for the shadow
internal static class UiIconArt
{
    /// <summary>
    /// the coordinates below are written out for 128, so changing this alone resizes the canvas
    /// without scaling the drawings. UiSprites.IconSize takes its value from here.
    /// </summary>
    public const int Size = 128;
    const float W = 9f; // stroke half width

    /// <summary>
    /// a point or a half size in pixels. y runs downward, so angles in degrees grow clockwise on
    /// screen: 0 is right, 90 down, 180 left and 270 up.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);

    // gold shared by coin, key and trophy
    static readonly Col GoldTop = Col.Hex(0xFFE27A), GoldBottom = Col.Hex(0xF5A524), GoldRim = Col.Hex(0xB96F0C);
    /// <summary>
    /// Coin passes this pair swapped, the darker gold on top, so its inner face shades the opposite
    /// way to the rim and looks sunken.
    /// </summary>
    static readonly Col GoldInnerTop = Col.Hex(0xFFD044), GoldInnerBottom = Col.Hex(0xF7B52E);
    static readonly Col Glint = Col.Hex(0xFFFFFF, 150);

    // the polygons, made once (the fields are sampled at every pixel)
    static readonly Vector2[] CoinStar = StarPoints(V(64, 66), 25, 11), TrophyStar = StarPoints(V(64, 44), 14, 6), StarShape = StarPoints(V(64, 68), 50, 22);
    static readonly Vector2[] PlayShape = { V(48, 34), V(98, 64), V(48, 94) };
    static readonly Vector2[] VideoLens = { V(86, 64), V(108, 46), V(108, 82) };
    static readonly Vector2[] BoltShape = { V(74, 14), V(32, 72), V(60, 72), V(50, 114), V(96, 54), V(68, 54), V(80, 14) };
    static readonly Vector2[] TrophyCup = { V(34, 22), V(94, 22), V(90, 52), V(74, 74), V(54, 74), V(38, 52) };
    static readonly Vector2[] CarCabin = { V(38, 62), V(50, 38), V(80, 38), V(94, 62) };
    static readonly Vector2[] CarWindowBack = { V(46, 60), V(54, 45), V(62, 45), V(62, 60) };
    static readonly Vector2[] CarWindowFront = { V(70, 60), V(70, 45), V(78, 45), V(86, 60) };
    /// <summary>
    /// used by both sound icons through Speaker, so the loudspeaker stays put when the icon changes
    /// between on and off.
    /// </summary>
    static readonly Vector2[] SpeakerCone = { V(34, 52), V(60, 30), V(60, 98), V(34, 76) };
    static readonly Vector2[] HomeRoof = { V(64, 22), V(108, 62), V(20, 62) };
    /// <summary>
    /// the centre, radius and angle repeat those of the arc in Retry (64,66, radius 36, end at
    /// 250°); change them together or the head comes off the stroke.
    /// </summary>
    static readonly Vector2[] RetryHead = ArrowHead(V(64, 66), 36, 250, 20, 17);
    static readonly Vector2[] GamepadGripLeft = { V(22, 60), V(44, 60), V(40, 92), V(28, 96) };
    static readonly Vector2[] GamepadGripRight = { V(84, 60), V(106, 60), V(100, 96), V(88, 92) };

    /// <summary>
    /// must list exactly the icons drawn with their own colours. A coloured icon left out counts as
    /// a white glyph, and a theme colour would then be laid over its own.
    /// </summary>
    public static bool IsTinted(UiIcon icon) => icon is not (UiIcon.Coin or UiIcon.Key or UiIcon.Box or UiIcon.Trophy or UiIcon.Gift);

    /// <summary>
    /// makes a new canvas on each call. A new UiIcon member needs a case here: UiSprites.Icon lets
    /// through any defined value, which would then end in the exception below.
    /// </summary>
    public static PixelCanvas Draw(UiIcon icon)
    {
        var p = new IconPainter(Size);
        switch (icon)
        {
            case UiIcon.Coin: Coin(p); break;
            case UiIcon.Key: Key(p); break;
            case UiIcon.Box: Box(p); break;
            case UiIcon.Car: p.Glyph(CarShape); break;
            case UiIcon.Gear: p.Glyph(Gear); break;
            // box sizes are half sizes, so the bars cover x 32..56 and 72..96 with a 16 px gap
            // between them.
            case UiIcon.Pause: p.Glyph(q => Union(PixelCanvas.RoundBox(q, V(44, 64), V(12, 40), 8), PixelCanvas.RoundBox(q, V(84, 64), V(12, 40), 8))); break;
            case UiIcon.Play: p.Glyph(q => Rounded(q, PlayShape, 9)); break;
            // both waves share the centre (58,64). With strokes 6.5 px to each side, the inner one
            // ends at x 88.5 and the outer one starts at 95.5, which keeps them 7 px apart.
            case UiIcon.SoundOn: p.Glyph(q => Union(Speaker(q), Union(Arc(q, V(58, 64), 24, -45, 45, 6.5f), Arc(q, V(58, 64), 44, -48, 48, 6.5f)))); break;
            case UiIcon.SoundOff: p.Glyph(q => Union(Speaker(q), Union(PixelCanvas.Segment(q, V(80, 48), V(110, 80), 6.5f), PixelCanvas.Segment(q, V(110, 48), V(80, 80), 6.5f)))); break;
            case UiIcon.Trophy: Trophy(p); break;
            case UiIcon.Gift: Gift(p); break;
            case UiIcon.Lock: p.Glyph(Lock); break;
            case UiIcon.Back: p.Glyph(q => Union(PixelCanvas.Segment(q, V(30, 64), V(98, 64), W), Union(PixelCanvas.Segment(q, V(30, 64), V(62, 32), W), PixelCanvas.Segment(q, V(30, 64), V(62, 96), W)))); break;
            case UiIcon.Close: p.Glyph(q => Union(PixelCanvas.Segment(q, V(36, 36), V(92, 92), W + 1), PixelCanvas.Segment(q, V(92, 36), V(36, 92), W + 1))); break;
            case UiIcon.Help: p.Glyph(Help); break;
            case UiIcon.Star: p.Glyph(StarGlyph); break;
            case UiIcon.Check: p.Glyph(q => Union(PixelCanvas.Segment(q, V(28, 66), V(54, 92), W + 1), PixelCanvas.Segment(q, V(54, 92), V(102, 38), W + 1))); break;
            case UiIcon.Video: p.Glyph(Video); break;
            case UiIcon.Boost: p.Glyph(Bolt); break;
            case UiIcon.Home: p.Glyph(Home); break;
            case UiIcon.Retry: p.Glyph(Retry); break;
            case UiIcon.Language: p.Glyph(Globe); break;
            case UiIcon.Keyboard: p.Glyph(Keyboard); break;
            case UiIcon.Gamepad: p.Glyph(Gamepad); break;
            // mirrors the sampled point instead of the shape: a pixel at x 46 looks up x 82, where
            // Chevron has its tip, so the tip appears at 46.
            case UiIcon.ArrowLeft: p.Glyph(q => Chevron(V(Size - q.X, q.Y))); break;
            case UiIcon.ArrowRight: p.Glyph(Chevron); break;
            default: throw new ArgumentOutOfRangeException(nameof(icon), icon, "no drawing for this icon");
        }
        return p.Paint();
    }

    /// <summary>
    /// both strokes end at the same point (82,64), which closes the tip without a separate join.
    /// </summary>
    static float Chevron(Vector2 q) => Union(PixelCanvas.Segment(q, V(50, 30), V(82, 64), W + 1), PixelCanvas.Segment(q, V(82, 64), V(50, 98), W + 1));

    static void Coin(IconPainter p)
    {
        var m = V(64, 64);
        p.Shape(q => PixelCanvas.Circle(q, m, 52), GoldTop, GoldBottom, GoldRim, 4);
        p.Shape(q => PixelCanvas.Circle(q, m, 38), GoldInnerBottom, GoldInnerTop, Col.Hex(0xDB8E12), 3);
        // taking 2 off the distance grows the star by 2 px and softens its points.
        p.Flat(q => PixelCanvas.Polygon(q, CoinStar) - 2, Col.Hex(0xFFF1B0));
        // radius 45 is the middle of the band between the inner face (38) and the edge (52), and
        // 200..250° puts the glint at the upper left.
        p.Flat(q => Arc(q, m, 45, 200, 250, 3), Glint);
    }

    static void Key(IconPainter p)
    {
        // drawn upright about the centre, then turned so the bit points to the lower right
        var m = V(64, 64);
        // turns the sampled point, not the parts, so bow, shaft and teeth can keep upright
        // coordinates. The shaft starts at y 42, above the ring's lowest centre line at 48, and
        // the teeth reach 3 px into the shaft, so the union has no gaps.
        Func<Vector2, float> key = q =>
        {
            var r = Turn(q, m, 45);
            float bow = PixelCanvas.Ring(r, V(64, 30), 18, 9);
            float shaft = PixelCanvas.RoundBox(r, V(64, 76), V(7, 34), 4);
            float teeth = Union(PixelCanvas.RoundBox(r, V(78, 96), V(10, 6), 3), PixelCanvas.RoundBox(r, V(76, 78), V(8, 5), 3));
            return Union(bow, Union(shaft, teeth));
        };
        p.Shape(key, GoldTop, GoldBottom, GoldRim, 3.5f);
        // uses the same turn, centre and radius as the bow, so the glint lies on it; move them
        // together.
        p.Flat(q => Arc(Turn(q, m, 45), V(64, 30), 18, 200, 260, 2.5f), Glint);
    }

    static void Box(IconPainter p)
    {
        var woodRim = Col.Hex(0x5E2F12);
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 84), V(50, 30), 8), Col.Hex(0xC47A3C), Col.Hex(0x8E4A1E), woodRim, 3.5f);
        // the lid reaches down to y 64 while the body starts at 54. Drawn second, it covers the
        // body's upper edge.
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 44), V(50, 20), 12), Col.Hex(0xD98C48), Col.Hex(0xA95A26), woodRim, 3.5f);
        var bandTop = Col.Hex(0xFFE07A); var bandBottom = Col.Hex(0xE8A020); var bandRim = Col.Hex(0xA8650C);
        p.Shape(q => Union(PixelCanvas.RoundBox(q, V(36, 64), V(7, 50), 3), PixelCanvas.RoundBox(q, V(92, 64), V(7, 50), 3)), bandTop, bandBottom, bandRim, 2.5f);
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 66), V(12, 14), 4), bandTop, bandBottom, bandRim, 2.5f);
        p.Flat(q => Union(PixelCanvas.Circle(q, V(64, 63), 4), PixelCanvas.RoundBox(q, V(64, 71), V(2, 5), 1)), Col.Hex(0x6A3A10));
    }

    static void Trophy(IconPainter p)
    {
        p.Shape(q => Union(Arc(q, V(34, 44), 16, 90, 270, 5.5f), Arc(q, V(94, 44), 16, -90, 90, 5.5f)), GoldTop, GoldBottom, GoldRim, 2.5f);
        // cup and stem are joined into one shape so that a single rim runs round both; two calls
        // would draw a line between them. Coming after the handles, the cup also hides the parts
        // of them that lie behind it.
        p.Shape(q => Union(Rounded(q, TrophyCup, 4),
            PixelCanvas.RoundBox(q, V(64, 86), V(8, 14), 2)), GoldTop, GoldBottom, GoldRim, 3.5f);
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 106), V(30, 9), 5), Col.Hex(0x9A5A2E), Col.Hex(0x6E3A18), Col.Hex(0x4A240C), 3);
        p.Flat(q => PixelCanvas.Polygon(q, TrophyStar) - 1.5f, Col.Hex(0xFFF4C0));
        p.Flat(q => PixelCanvas.RoundBox(q, V(46, 38), V(3, 10), 3), Glint);
    }

    static void Gift(IconPainter p)
    {
        var rim = Col.Hex(0x8E1838);
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 86), V(42, 30), 7), Col.Hex(0xFF5E7E), Col.Hex(0xD22A52), rim, 3.5f);
        p.Shape(q => PixelCanvas.RoundBox(q, V(64, 52), V(50, 14), 7), Col.Hex(0xFF7A94), Col.Hex(0xE23E62), rim, 3.5f);
        var rTop = Col.Hex(0xFFE07A); var rBottom = Col.Hex(0xF0AA22); var rRim = Col.Hex(0xA8650C);
        // one union over body and lid, so the ribbon crosses the seam without a rim of its own
        // there.
        p.Shape(q => Union(PixelCanvas.RoundBox(q, V(64, 86), V(9, 30), 1), PixelCanvas.RoundBox(q, V(64, 52), V(9, 14), 1)), rTop, rBottom, rRim, 2.5f);
        // 120..420 and -240..60 are the same 300° sweep, open for 60° at the bottom. The loops'
        // ends reach about y 40, just below the lid's top at 38, so the bow sits on the lid.
        p.Shape(q => Union(Arc(q, V(48, 30), 12, 120, 420, 5.5f), Arc(q, V(80, 30), 12, -240, 60, 5.5f)), rTop, rBottom, rRim, 2.5f);
    }

    internal static float StarGlyph(Vector2 q) => PixelCanvas.Polygon(q, StarShape) - 5;

    internal static float Video(Vector2 q) => Union(PixelCanvas.RoundBox(q, V(52, 64), V(36, 28), 12), Rounded(q, VideoLens, 5));

    internal static float Bolt(Vector2 q) => Rounded(q, BoltShape, 3);

    internal static float CarShape(Vector2 q)
    {
        // the body's top at y 58 lies above the cabin's base at 62, so the two merge.
        float body = PixelCanvas.RoundBox(q, V(64, 76), V(54, 18), 12);
        float cabin = Rounded(q, CarCabin, 6);
        float car = Union(body, cabin);
        // a gap around each wheel, then the wheels
        car = Cut(car, Union(PixelCanvas.Circle(q, V(36, 94), 18), PixelCanvas.Circle(q, V(92, 94), 18)));
        car = Cut(car, Union(Rounded(q, CarWindowBack, 2), Rounded(q, CarWindowFront, 2)));
        // the wheels join last because the cuts would otherwise remove them. Gaps of radius 18
        // round wheels of radius 13 leave a clear 5 px ring.
        return Union(car, Union(PixelCanvas.Circle(q, V(36, 94), 13), PixelCanvas.Circle(q, V(92, 94), 13)));
    }

    static float Gear(Vector2 q)
    {
        var m = V(64, 64);
        var d = q - m;
        const float step = MathF.Tau / 8;
        // folds the eight teeth into one by finding the nearest multiple of 45°. A pixel at 50°
        // gives k = 45° and is turned back to 5°, so a single tooth on the +x axis serves all of
        // them.
        float k = MathF.Round(MathF.Atan2(d.Y, d.X) / step) * step;
        // into the nearest tooth's frame, the tooth along +x
        float c = MathF.Cos(-k), s = MathF.Sin(-k);
        var r = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        // spans 30..54 from the centre, so its root is buried in the disc of radius 38 and it
        // stands out 16 px.
        float tooth = PixelCanvas.RoundBox(r, V(42, 0), V(12, 10), 4);
        float ring = Union(PixelCanvas.Circle(q, m, 38), tooth);
        return Cut(ring, PixelCanvas.Circle(q, m, 15));
    }

    static float Speaker(Vector2 q) =>
        Union(PixelCanvas.RoundBox(q, V(30, 64), V(12, 16), 4), Rounded(q, SpeakerCone, 4));

    internal static float Lock(Vector2 q)
    {
        float shackle = Arc(q, V(64, 50), 22, 180, 360, 8);
        // lengthens the arc's ends at x 42 and 86 (64 ± 22) down to y 64, inside the body that
        // starts at 56.
        shackle = Union(shackle, Union(PixelCanvas.Segment(q, V(42, 50), V(42, 64), 8), PixelCanvas.Segment(q, V(86, 50), V(86, 64), 8)));
        float body = PixelCanvas.RoundBox(q, V(64, 86), V(40, 30), 10);
        float hole = Union(PixelCanvas.Circle(q, V(64, 80), 7), PixelCanvas.RoundBox(q, V(64, 92), V(3.5f, 10), 2));
        return Union(shackle, Cut(body, hole));
    }

    static float Help(Vector2 q)
    {
        float hook = Arc(q, V(64, 46), 22, 180, 400, W);
        // the arc's end, since 400° is 40° after a full turn; the stem starts here so the hook
        // runs on unbroken. The stem's stroke stops at y 87 and the dot starts at 92.
        var end = Point(V(64, 46), 22, 40);
        float stem = Union(PixelCanvas.Segment(q, end, V(64, 72), W), PixelCanvas.Segment(q, V(64, 72), V(64, 78), W));
        return Union(Union(hook, stem), PixelCanvas.Circle(q, V(64, 102), 10));
    }

    static float Home(Vector2 q)
    {
        float roof = Rounded(q, HomeRoof, 5);
        float house = Union(roof, PixelCanvas.RoundBox(q, V(64, 82), V(32, 28), 6));
        // the doorway reaches y 112, past the wall's end at 110, so no strip of wall is left under
        // it.
        return Cut(house, PixelCanvas.RoundBox(q, V(64, 96), V(10, 16), 4));
    }

    static float Retry(Vector2 q)
    {
        // a clockwise turn with its gap at the top right and the head on its top end
        float arc = Arc(q, V(64, 66), 36, -20, 250, W);
        return Union(arc, Rounded(q, RetryHead, 3));
    }

    // a triangle at angle deg of a circle, pointing along the clockwise turn
    static Vector2[] ArrowHead(Vector2 c, float r, float deg, float length, float halfWidth)
    {
        float a = deg * MathF.PI / 180;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // the radial turned by 90°, which is clockwise on screen because y runs down.
        var along = new Vector2(-radial.Y, radial.X);
        var at = c + radial * r;
        // the tip lies length px ahead and the base 4 px behind the point on the circle, so the
        // head overlaps the stroke. For Retry the point is about (51.7, 32.2) and the tip (70.5,
        // 25.3).
        return new[] { at + along * length, at - radial * halfWidth - along * 4, at + radial * halfWidth - along * 4 };
    }

    static float Globe(Vector2 q)
    {
        var m = V(64, 64);
        float rim = PixelCanvas.Ring(q, m, 46, 6);
        // the absolute value turns the filled ellipse into an outline 5 px to each side of its
        // edge.
        float meridian = MathF.Abs(Ellipse(q, m, V(20, 46))) - 5;
        float lines = Union(PixelCanvas.Segment(q, V(22, 64), V(106, 64), 5), Union(PixelCanvas.Segment(q, V(30, 42), V(98, 42), 4.5f), PixelCanvas.Segment(q, V(30, 86), V(98, 86), 4.5f)));
        // the larger of two distances keeps only what lies in both, which trims the grid to the
        // globe: the vertical line's stroke would otherwise stick out 5 px above y 18 and below
        // 110.
        float inside = MathF.Max(Union(meridian, Union(lines, PixelCanvas.Segment(q, V(64, 18), V(64, 110), 5))), PixelCanvas.Circle(q, m, 46));
        return Union(rim, inside);
    }

    static float Keyboard(Vector2 q)
    {
        float body = PixelCanvas.RoundBox(q, V(64, 66), V(54, 36), 10);
        // the largest float lies outside everything, so the first union simply gives the first
        // key.
        float keys = float.MaxValue;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                keys = Union(keys, PixelCanvas.RoundBox(q, V(28 + col * 18, 48 + row * 17), V(5.5f, 5.5f), 2));
        keys = Union(keys, PixelCanvas.RoundBox(q, V(64, 85), V(28, 5.5f), 2.5f));
        return Cut(body, keys);
    }

    static float Gamepad(Vector2 q)
    {
        float pad = Union(PixelCanvas.RoundBox(q, V(64, 58), V(50, 22), 20),
            Union(Rounded(q, GamepadGripLeft, 10), Rounded(q, GamepadGripRight, 10)));
        float dpad = Union(PixelCanvas.RoundBox(q, V(38, 60), V(13, 4.5f), 1.5f), PixelCanvas.RoundBox(q, V(38, 60), V(4.5f, 13), 1.5f));
        float buttons = Union(PixelCanvas.Circle(q, V(90, 52), 6), PixelCanvas.Circle(q, V(80, 66), 6));
        // the cross and buttons are holes, which keeps them visible on a glyph of a single colour.
        return Cut(pad, Union(dpad, buttons));
    }
}
