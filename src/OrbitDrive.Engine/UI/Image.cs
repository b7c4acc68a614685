using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>a sprite (or a flat colour without one) stretched over the rect, optionally filled part way</summary>
public sealed class Image : Graphic
{
    public Sprite sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    float _fillAmount = 1f;
    /// <summary>sprite pixels per canvas unit for a Sliced image's borders: the corners keep their size in canvas units at every scale</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : value < 0 ? 0 : value > 1 ? 1 : value;
    }

    public override Vector2 preferredSize => sprite is null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height);

    /// <summary>the rect's size becomes the sprite's pixel size</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var r = rectTransform;
        // keep the anchors' span out of the way so the laid-out size is exactly the sprite's
        r.SetSize(new Vector2(sprite.rect.width, sprite.rect.height));
    }

    /// <summary>
    /// screen pixels per sprite pixel for a Sliced image's borders: the canvas scale over pixelsPerUnitMultiplier,
    /// less when the borders would not fit the rect
    /// </summary>
    public float SliceScale()
    {
        float k = screenScale / (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1);
        if (sprite is null) return k;
        var b = sprite.border; // left, bottom, right, top
        var r = screenRect;
        if (b.X + b.Z > 0) k = MathF.Min(k, r.width / (b.X + b.Z));
        if (b.Y + b.W > 0) k = MathF.Min(k, r.height / (b.Y + b.W));
        return MathF.Max(0, k);
    }

    /// <summary>screenRect, shrunk and centred to the sprite's aspect when preserveAspect</summary>
    public Rect GetDrawRect() => AspectFit(screenRect);

    internal Rect AspectFit(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.rect.width <= 0 || sprite.rect.height <= 0 || r.width <= 0 || r.height <= 0) return r;
        float sa = sprite.rect.width / sprite.rect.height, ra = r.width / r.height;
        if (ra > sa)
        {
            float w = r.height * sa;
            return new Rect(r.x + (r.width - w) * rectTransform.pivot.X, r.y, w, r.height);
        }
        float h = r.width / sa;
        return new Rect(r.x, r.y + (r.height - h) * rectTransform.pivot.Y, r.width, h);
    }

    /// <summary>
    /// for Simple/Sliced images and Horizontal/Vertical fills: the part of the draw rect to show and
    /// its sprite uvs (v from the top). radial fills return the whole rect; the host cuts the pie
    /// with RadialFillAngles. false when nothing shows.
    /// </summary>
    public bool GetFilledQuad(out Rect screen, out Rect uvTopDown)
    {
        screen = GetDrawRect();
        Vector4 uv = sprite?.uvTopDown ?? new Vector4(0, 0, 1, 1);
        uvTopDown = Rect.MinMaxRect(uv.X, uv.Y, uv.Z, uv.W);
        if (type != ImageType.Filled) return true;
        float f = _fillAmount;
        if (f <= 0) return false;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = screen.width * f, uw = uvTopDown.width * f;
            if (fillOrigin == 1)
            {
                screen = new Rect(screen.xMax - w, screen.y, w, screen.height);
                uvTopDown = new Rect(uvTopDown.xMax - uw, uvTopDown.y, uw, uvTopDown.height);
            }
            else
            {
                screen.width = w;
                uvTopDown.width = uw;
            }
        }
        else if (fillMethod == FillMethod.Vertical)
        {
            float h = screen.height * f, uh = uvTopDown.height * f;
            if (fillOrigin == 1) // from the top down
            {
                screen = new Rect(screen.x, screen.yMax - h, screen.width, h);
                uvTopDown = new Rect(uvTopDown.x, uvTopDown.y, uvTopDown.width, uh);
            }
            else
            {
                screen.height = h;
                uvTopDown = new Rect(uvTopDown.x, uvTopDown.yMax - uh, uvTopDown.width, uh);
            }
        }
        return true;
    }

    /// <summary>
    /// radial fills: the visible wedge as a start angle and a sweep, degrees counter-clockwise from
    /// +x (screen, y up), around RadialFillCentre; a negative sweep goes clockwise. Radial360 starts at
    /// its origin side (0 bottom, 1 right, 2 top, 3 left); Radial180 and Radial90 fill the half or
    /// quarter disc on their edge (0 bottom, 1 left, 2 top, 3 right) or corner (0 bottom-left,
    /// 1 top-left, 2 top-right, 3 bottom-right), starting from its far side when clockwise.
    /// </summary>
    public void RadialFillAngles(out float startDeg, out float sweepDeg)
    {
        float dir = fillClockwise ? -1 : 1;
        int o = fillOrigin & 3;
        if (fillMethod == FillMethod.Radial360 || fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            startDeg = o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
            sweepDeg = 360f * _fillAmount * dir;
            return;
        }
        float full = fillMethod == FillMethod.Radial180 ? 180f : 90f;
        float lo = fillMethod == FillMethod.Radial180
            ? o switch { 0 => 0f, 1 => -90f, 2 => 180f, _ => 90f }
            : o switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
        startDeg = fillClockwise ? lo + full : lo;
        if (startDeg < 0) startDeg += 360f;
        if (startDeg >= 360f) startDeg -= 360f;
        sweepDeg = full * _fillAmount * dir;
    }

    /// <summary>where the radial wedge turns, as a fraction of the draw rect (0,0 = bottom-left)</summary>
    public Vector2 RadialFillCentre
    {
        get
        {
            int o = fillOrigin & 3;
            return fillMethod switch
            {
                FillMethod.Radial180 => o switch { 0 => new Vector2(0.5f, 0), 1 => new Vector2(0, 0.5f), 2 => new Vector2(0.5f, 1), _ => new Vector2(1, 0.5f) },
                FillMethod.Radial90 => o switch { 0 => Vector2.Zero, 1 => new Vector2(0, 1), 2 => Vector2.One, _ => new Vector2(1, 0) },
                _ => new Vector2(0.5f, 0.5f),
            };
        }
    }
}
