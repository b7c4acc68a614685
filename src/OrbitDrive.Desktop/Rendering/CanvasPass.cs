using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using static OrbitDrive.Desktop.RlConvert;
using Image = OrbitDrive.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace OrbitDrive.Desktop;

/// <summary>
/// The UI over the world: every root canvas by sorting order, each graphic of its draw list in
/// order: images (simple, sliced, filled, radial), raw images and text (with its shadow and
/// outline), then the focus ring. Graphics under a RectMask are scissored to it. Canvas
/// coordinates are y up from the bottom left; raylib's screen is y down.
/// </summary>
public sealed class CanvasPass
{
    private readonly GpuCache gpu;
    private readonly TextPainter text;

    public CanvasPass(GpuCache gpu, TextPainter text)
    {
        this.gpu = gpu;
        this.text = text;
    }

    private bool scissorOn;
    private Rect scissor;

    public void Draw()
    {
        text.BeginFrame();
        var canvases = Canvas.allCanvases;
        if (canvases.Count == 0) return;
        UISystem.LayoutIfNeeded();
        int sh = Screen.height;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            // a scene still loading behind the current one shows nothing yet
            if (!canvas.isActiveAndEnabled || SceneManager.InHeldScene(canvas.gameObject)) continue;
            var list = canvas.drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g == null || !g.isActiveAndEnabled || g.isCulled) continue;
                var col = g.drawColor;
                if (col.a <= 0.002f) continue;
                Clip(g, sh);
                switch (g)
                {
                    case Text t: DrawText(t, sh); break;
                    case Image im: DrawImage(im, col, sh); break;
                    case RawImage raw: DrawRaw(raw, col, sh); break;
                }
            }
            EndClip();
        }
        DrawFocusRing(sh);
    }

    // one scissor per run of graphics under the same mask
    private void Clip(Graphic g, int sh)
    {
        if (!g.isClipped) { EndClip(); return; }
        var r = g.clipRect;
        if (scissorOn && r == scissor) return;
        EndClip();
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int y0 = (int)MathF.Floor(sh - r.yMax), y1 = (int)MathF.Ceiling(sh - r.yMin);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissorOn = true;
        scissor = r;
    }

    private void EndClip()
    {
        if (!scissorOn) return;
        Raylib.EndScissorMode();
        scissorOn = false;
    }

    private static void DrawFocusRing(int sh)
    {
        if (!EventSystem.TryGetFocusRing(out var r, out float width, out float radius)) return;
        var rec = ToScreen(r, sh);
        float half = MathF.Min(rec.Width, rec.Height) * 0.5f;
        float roundness = half > 0 ? Math.Clamp(radius / half, 0, 1) : 0;
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 8, MathF.Max(1, width), Color(EventSystem.focusRingColor));
    }

    private static Rectangle ToScreen(Rect r, int sh) => new(r.x, sh - r.yMax, r.width, r.height);

    private void DrawImage(Image im, OrbitDrive.Engine.Color col, int sh)
    {
        var tint = Color(col);
        var sprite = im.sprite;
        if (im.type == ImageType.Filled && im.fillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            DrawRadial(im, tint, sh);
            return;
        }
        if (!im.GetFilledQuad(out var screen, out var uv)) return;
        var dst = ToScreen(screen, sh);
        if (sprite?.texture == null)
        {
            DrawRotated(dst, im, tint);
            return;
        }
        var tex = gpu.Get(sprite.texture);
        int tw = sprite.texture.width, th = sprite.texture.height;
        if (im.type == ImageType.Sliced && sprite.border != Vector4.Zero)
        {
            var b = sprite.border; // left, bottom, right, top in pixels
            var info = new NPatchInfo
            {
                Source = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height),
                Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch,
            };
            // the borders are canvas units: scale the whole patch so the corners keep their radius at any size
            float k = im.SliceScale();
            if (MathF.Abs(k - 1) < 1e-3f || k <= 0)
            {
                Raylib.DrawTextureNPatch(tex, info, dst, Vector2.Zero, 0, tint);
                return;
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(dst.X, dst.Y, 0);
            Rlgl.Scalef(k, k, 1);
            Raylib.DrawTextureNPatch(tex, info, new Rectangle(0, 0, dst.Width / k, dst.Height / k), Vector2.Zero, 0, tint);
            Rlgl.PopMatrix();
            return;
        }
        var src = new Rectangle(uv.x * tw, uv.y * th, uv.width * tw, uv.height * th);
        float rot = im.screenRotation;
        if (rot == 0)
        {
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, tint);
            return;
        }
        var pivot = im.rectTransform.pivot;
        var origin = new Vector2(pivot.X * dst.Width, (1 - pivot.Y) * dst.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(dst.X + origin.X, dst.Y + origin.Y, dst.Width, dst.Height), origin, -rot, tint);
    }

    private static void DrawRotated(Rectangle dst, Graphic g, Raylib_cs.Color tint)
    {
        float rot = g.screenRotation;
        if (rot == 0) { Raylib.DrawRectangleRec(dst, tint); return; }
        var pivot = g.rectTransform.pivot;
        var origin = new Vector2(pivot.X * dst.Width, (1 - pivot.Y) * dst.Height);
        Raylib.DrawRectanglePro(new Rectangle(dst.X + origin.X, dst.Y + origin.Y, dst.Width, dst.Height), origin, -rot, tint);
    }

    // a pie of the sprite: a fan of textured triangles from the centre, angles y up and counter-clockwise
    private void DrawRadial(Image im, Raylib_cs.Color tint, int sh)
    {
        im.RadialFillAngles(out float start, out float sweep);
        if (MathF.Abs(sweep) < 0.01f) return;
        var r = ToScreen(im.GetDrawRect(), sh);
        var sprite = im.sprite;
        var uv = sprite?.uvTopDown ?? new Vector4(0, 0, 1, 1);
        uint texId = sprite?.texture != null ? gpu.Get(sprite.texture).Id : Rlgl.GetTextureIdDefault();
        // the centre sits at the side the fill turns around (a quarter turns around a corner, a half around an edge)
        Vector2 c = im.fillMethod switch
        {
            FillMethod.Radial90 => (im.fillOrigin & 3) switch { 0 => new(0, 1), 1 => new(0, 0), 2 => new(1, 0), _ => new(1, 1) },
            FillMethod.Radial180 => (im.fillOrigin & 3) switch { 0 => new(0.5f, 1), 1 => new(0, 0.5f), 2 => new(0.5f, 0), _ => new(1, 0.5f) },
            _ => new(0.5f, 0.5f),
        }; // 0..1 of the rect from its top left
        float reach = im.fillMethod == FillMethod.Radial360 ? 0.75f : 1.5f;
        int steps = Math.Max(2, (int)(MathF.Abs(sweep) / 6));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId); // after Begin: a change of draw mode starts a draw with the default texture
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = (start + sweep * i / steps) * MathF.PI / 180, a1 = (start + sweep * (i + 1) / steps) * MathF.PI / 180;
            var p0 = Edge(c, a0, reach);
            var p1 = Edge(c, a1, reach);
            // keep raylib's counter-clockwise winding on screen whichever way the fill turns
            if (sweep < 0) (p0, p1) = (p1, p0);
            Corner(r, uv, c); Corner(r, uv, p1); Corner(r, uv, p0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // where a ray from the centre at an angle leaves the unit square (clamped), top-left coordinates
    private static Vector2 Edge(Vector2 c, float a, float reach)
    {
        var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        float t = reach;
        if (d.X > 1e-5f) t = MathF.Min(t, (1 - c.X) / d.X); else if (d.X < -1e-5f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-5f) t = MathF.Min(t, (1 - c.Y) / d.Y); else if (d.Y < -1e-5f) t = MathF.Min(t, -c.Y / d.Y);
        return c + d * t;
    }

    private static void Corner(Rectangle r, Vector4 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * p.X, uv.Y + (uv.W - uv.Y) * p.Y);
        Rlgl.Vertex2f(r.X + r.Width * p.X, r.Y + r.Height * p.Y);
    }

    private void DrawRaw(RawImage raw, OrbitDrive.Engine.Color col, int sh)
    {
        var dst = ToScreen(raw.screenRect, sh);
        if (raw.texture == null) { DrawRotated(dst, raw, Color(col)); return; }
        var tex = gpu.Get(raw.texture);
        int tw = raw.texture.width, th = raw.texture.height;
        var u = raw.uvRect; // y up, like the screen
        var src = new Rectangle(u.x * tw, (1 - u.y - u.height) * th, u.width * tw, u.height * th);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, Color(col));
    }

    // a line's runs: where each ends in the line's text and its colour (grown once, reused)
    private int[] runEnds = new int[8];
    private Raylib_cs.Color[] runColors = new Raylib_cs.Color[8];

    // the eight directions an outline is drawn in: even ones along the axes, odd ones diagonal
    private static readonly float[] OutlineX = [1, 1, 0, -1, -1, -1, 0, 1];
    private static readonly float[] OutlineY = [0, 1, 1, 1, 0, -1, -1, -1];

    private void DrawText(Text t, int sh)
    {
        var layout = t.GetLayout();
        if (layout == null || layout.lines.Count == 0) return;
        var rect = t.screenRect;
        float scale = t.screenScale;
        float size = layout.fontSize * scale;
        float lh = layout.lineHeight * scale;
        var lines = layout.lines;
        // the whole label is one paragraph: its direction is its own, else the interface's, or its first strong letter's
        bool rtl = t.readingDirection switch
        {
            LayoutDirection.LeftToRight => false,
            LayoutDirection.RightToLeft => true,
            _ => text.IsRtl(t.plainText),
        };
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (string.IsNullOrEmpty(line.text)) continue;
            float top = sh - (rect.yMax - line.y * scale) + (lh - size) * 0.5f;
            var runs = line.runs;
            if (runEnds.Length < runs.Count)
            {
                runEnds = new int[runs.Count * 2];
                runColors = new Raylib_cs.Color[runs.Count * 2];
            }
            // the runs are drawn as one line, so reordering a right-to-left line moves every run with its colour
            int end = 0;
            for (int r = 0; r < runs.Count; r++)
            {
                var c = t.RunDrawColor(runs[r]);
                end += runs[r].text.Length;
                runEnds[r] = end;
                runColors[r] = c.a <= 0.002f ? default : Color(c);
            }
            float x = rect.xMin + line.x * scale;
            // shadow, then outline, then the letters: each over the whole line, so no run's outline covers another's letters
            if (t.shadowOffset != Vector2.Zero)
            {
                var sc = t.ShadowDrawColor();
                if (sc.a > 0.002f)
                    text.DrawLine(line.text, rtl, new Vector2(x + t.shadowOffset.X * scale, top - t.shadowOffset.Y * scale), size, Color(sc));
            }
            if (t.outlineWidth > 0)
            {
                var oc = t.OutlineDrawColor();
                float w = t.outlineWidth * scale, d = w * 0.7071f;
                if (oc.a > 0.002f)
                    for (int k = 0; k < 8; k++)
                        text.DrawLine(line.text, rtl, new Vector2(x + OutlineX[k] * (k % 2 == 0 ? w : d), top + OutlineY[k] * (k % 2 == 0 ? w : d)), size, Color(oc));
            }
            text.DrawRuns(line.text, rtl, runEnds.AsSpan(0, runs.Count), runColors.AsSpan(0, runs.Count), new Vector2(x, top), size);
        }
    }
}
