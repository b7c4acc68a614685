using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the splash video, drawn in code: the sky, the top of the small green planet with the red car on it (the
/// picture the window shows the moment it opens), then trees come up round the planet as it turns and the
/// title fades in. every frame is drawn into one picture when it is shown.
/// </summary>
public sealed class SplashVideo
{
    public const double FrameRate = 30;
    public const int FrameCount = 72;                  // 2.4 s
    const int MaxSide = 640;
    const int Trees = 14;

    static readonly Color Sky = C(92, 178, 236), SkyLow = C(196, 232, 250);
    static readonly Color Planet0 = C(96, 188, 70), Planet1 = C(116, 204, 82), Planet2 = C(132, 214, 94);
    static readonly Color Body = C(222, 52, 46), Roof = C(200, 40, 38), Glass = C(60, 80, 120), Tyre = C(40, 40, 46);
    static readonly Color Trunk = C(128, 86, 52), Leaves = C(54, 150, 64), LeavesLight = C(78, 176, 80);

    readonly Texture2D picture;
    Texture2D sky, title;
    int titleTop;
    readonly int w, h, screenW, screenH;
    // the width the picture is composed for: the picture's own in a tall window, a tall window's in a wide one,
    // so the planet, the car and the title keep their places and sizes whatever the window's shape
    readonly float unit;
    readonly Vector2[] arc = new Vector2[24];

    /// <summary>frames the shape of a screen of <paramref name="screenW"/> × <paramref name="screenH"/> pixels.</summary>
    public SplashVideo(int screenW, int screenH)
    {
        float sw = Math.Max(1, screenW), sh = Math.Max(1, screenH);
        float k = MaxSide / Math.Max(sw, sh);
        w = Math.Max(16, (int)MathF.Round(sw * k));
        h = Math.Max(16, (int)MathF.Round(sh * k));
        this.screenW = screenW;
        this.screenH = screenH;
        unit = Math.Min(w, h * 9f / 16f);
        picture = new Texture2D(w, h, "SplashVideo") { filter = FilterMode.Bilinear, wrap = WrapMode.Clamp };
    }

    // the layers every frame is drawn from, made when a frame is first drawn
    void EnsureLayers()
    {
        if (sky != null) return;
        sky = new Texture2D(w, h, "SplashSky");
        TextureDraw.VerticalGradient(sky, Sky, SkyLow);
        // the title is drawn once, opaque, and laid over each frame faded: strokes faded one by one would
        // show their overlaps
        float size = unit * 0.13f;
        titleTop = (int)(h * 0.2f);
        title = new Texture2D(w, Math.Max(1, (int)(size * 2.6f)), "SplashTitle");
        TitleLayer(title, size);
    }

    public static Color SkyColor => Sky;

    public VideoClip Clip() => new("Splash", FrameCount, FrameRate, Frame);

    /// <summary>draws frame <paramref name="index"/> into the one picture and returns it.</summary>
    public Texture2D Frame(int index)
    {
        if (Kept(index)) Array.Copy(KeptFrame(index), picture.pixels, picture.pixels.Length);
        else Draw(picture, index);
        picture.Apply();
        return picture;
    }

    /// <summary>the last frame in a picture of its own (the loading screen's backdrop).</summary>
    public Texture2D Still()
    {
        var t = new Texture2D(w, h, "SplashStill") { filter = FilterMode.Bilinear, wrap = WrapMode.Clamp };
        Array.Copy(KeptFrame(FrameCount - 1), t.pixels, t.pixels.Length);
        t.Apply();
        return t;
    }

    // the first and the last frame are wanted at start-up, where every frame of the main thread counts: the
    // video starts on the first, a skip and the loading screen show the last. they are made once per picture
    // size, ahead on a content worker when asked for (a copy of their own: a video's scratch is not shared)
    static bool Kept(int index) => index == 0 || index == FrameCount - 1;

    string KeyOf(int index) => $"SplashVideo/{w}x{h}/{index}";

    Color32[] KeptFrame(int index) => ContentCache.Get(KeyOf(index), Maker(index));

    // a video of its own draws a kept frame: this one's scratch may be in use meanwhile
    Func<Color32[]> Maker(int index)
    {
        int sw = screenW, sh = screenH;
        return () => new SplashVideo(sw, sh).Drawn(index);
    }

    Color32[] Drawn(int index)
    {
        var t = new Texture2D(w, h, "SplashFrame");
        Draw(t, index);
        return t.pixels;
    }

    /// <summary>starts making the first and the last frame on a content worker.</summary>
    public void PrepareAhead()
    {
        ContentCache.Prewarm(KeyOf(0), Maker(0));
        ContentCache.Prewarm(KeyOf(FrameCount - 1), Maker(FrameCount - 1));
    }

    void Draw(Texture2D t, int index)
    {
        EnsureLayers();
        float s = index / (float)FrameRate;
        Array.Copy(sky.pixels, t.pixels, sky.pixels.Length);
        var centre = new Vector2(w * 0.5f, h * 1.02f);
        float r = unit * 0.62f;
        // the trees stand on the rim and ride round with the planet; they grow in over the first half second
        float grow = Math.Clamp((s - 0.1f) / 0.5f, 0, 1);
        float turn = s * 22f;
        if (grow > 0)
            for (int i = 0; i < Trees; i++)
            {
                float a = (i * 360f / Trees + turn) * MathF.PI / 180f;
                // keep the stretch under the car clear
                float up = MathF.Abs(MathF.Sin(a * 0.5f));
                if (up < 0.12f) continue;
                Tree(t, centre, r, a, r * 0.16f * grow * (0.8f + 0.4f * ((i * 7) % 5) / 4f));
            }
        TextureDraw.FillCircle(t, centre.X, centre.Y, r * 1.08f, new Color(1, 1, 1, 60 / 255f));
        TextureDraw.FillCircle(t, centre.X, centre.Y, r * 1.03f, new Color(1, 1, 1, 90 / 255f));
        TextureDraw.FillCircle(t, centre.X, centre.Y, r, Planet0);
        TextureDraw.FillCircle(t, centre.X - r * 0.1f, centre.Y - r * 0.06f, r * 0.9f, Planet1);
        TextureDraw.FillCircle(t, centre.X - r * 0.2f, centre.Y - r * 0.12f, r * 0.72f, Planet2);
        Car(t, centre, r);
        float fade = Math.Clamp((s - 0.6f) / 0.8f, 0, 1);
        if (fade > 0)
            TextureDraw.Blit(t, title, 0, titleTop + (int)((1 - fade) * unit * 0.04f), new Color(1, 1, 1, fade));
    }

    void Tree(Texture2D t, Vector2 centre, float r, float angle, float size)
    {
        if (size < 1) return;
        // angle 0 is the top of the planet; y grows downwards in the picture
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var foot = centre + dir * (r * 0.99f);
        var top = foot + dir * size;
        TextureDraw.DrawLine(t, foot, top, size * 0.16f, Trunk);
        var crown = foot + dir * (size * 1.05f);
        TextureDraw.FillCircle(t, crown.X, crown.Y, size * 0.42f, Leaves);
        TextureDraw.FillCircle(t, crown.X - size * 0.1f, crown.Y - size * 0.1f, size * 0.24f, LeavesLight);
    }

    void Car(Texture2D t, Vector2 centre, float r)
    {
        float cw = unit * 0.09f, ch = cw * 0.62f, top = centre.Y - r - ch * 0.55f, x = centre.X - cw / 2;
        TextureDraw.FillRect(t, (int)(x - cw * 0.04f), (int)(top + ch * 0.7f), (int)(cw * 0.2f), (int)(ch * 0.45f), Tyre);
        TextureDraw.FillRect(t, (int)(x + cw * 0.84f), (int)(top + ch * 0.7f), (int)(cw * 0.2f), (int)(ch * 0.45f), Tyre);
        TextureDraw.FillRoundedRect(t, x + cw * 0.18f, top - ch * 0.42f, cw * 0.64f, ch * 0.6f, ch * 0.12f, Roof);
        TextureDraw.FillRoundedRect(t, x, top, cw, ch, ch * 0.18f, Body);
        TextureDraw.FillRoundedRect(t, x + cw * 0.26f, top - ch * 0.3f, cw * 0.48f, ch * 0.34f, ch * 0.05f, Glass);
    }

    // ---- the title, in round strokes: "ORBIT" over "DRIVE"

    void TitleLayer(Texture2D t, float size)
    {
        var white = new Color(1, 1, 1, 1);
        var shade = new Color(0.1f, 0.25f, 0.45f, 0.35f);
        float y0 = size * 0.1f, y1 = y0 + size * 1.35f;
        Word(t, "ORBIT", y0 + size * 0.06f, size, shade, size * 0.05f);
        Word(t, "DRIVE", y1 + size * 0.06f, size, shade, size * 0.05f);
        Word(t, "ORBIT", y0, size, white, 0);
        Word(t, "DRIVE", y1, size, white, 0);
    }

    static float Advance(char c) => c switch { 'O' => 1.0f, 'I' => 0.0f, 'T' => 0.8f, 'V' => 0.8f, 'E' => 0.62f, _ => 0.72f };

    void Word(Texture2D t, string word, float top, float size, Color c, float dx)
    {
        float gap = 0.32f, width = 0;
        for (int i = 0; i < word.Length; i++) width += Advance(word[i]) + (i > 0 ? gap : 0);
        float x = (w - width * size) * 0.5f + dx;
        for (int i = 0; i < word.Length; i++)
        {
            Letter(t, word[i], x, top, size, c);
            x += (Advance(word[i]) + gap) * size;
        }
    }

    void Letter(Texture2D t, char ch, float x, float y, float s, Color c)
    {
        float th = s * 0.17f;
        Vector2 P(float u, float v) => new(x + u * s, y + v * s);
        void L(float u0, float v0, float u1, float v1) => TextureDraw.DrawLine(t, P(u0, v0), P(u1, v1), th, c);
        // a half ring to the right of the stem, from v0 to v1
        void Bowl(float u0, float v0, float v1, float reach)
        {
            float rv = (v1 - v0) * 0.5f, cv = v0 + rv, cu = reach - rv;
            int n = arc.Length / 2;
            for (int i = 0; i < n; i++)
            {
                float a = -MathF.PI / 2 + MathF.PI * i / (n - 1);
                arc[i] = P(cu + MathF.Cos(a) * rv, cv + MathF.Sin(a) * rv);
            }
            TextureDraw.DrawPolyline(t, arc.AsSpan(0, n), th, c);
            L(u0, v0, cu, v0);
            L(u0, v1, cu, v1);
        }
        switch (ch)
        {
            case 'O':
                for (int i = 0; i < arc.Length; i++)
                {
                    float a = MathF.PI * 2 * i / arc.Length;
                    arc[i] = P(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
                }
                TextureDraw.DrawPolyline(t, arc, th, c, closed: true);
                break;
            case 'R':
                L(0, 0, 0, 1);
                Bowl(0, 0, 0.52f, 0.72f);
                L(0.3f, 0.52f, 0.72f, 1);
                break;
            case 'B':
                L(0, 0, 0, 1);
                Bowl(0, 0, 0.48f, 0.64f);
                Bowl(0, 0.48f, 1, 0.72f);
                break;
            case 'I':
                L(0, 0, 0, 1);
                break;
            case 'T':
                L(0, 0, 0.8f, 0);
                L(0.4f, 0, 0.4f, 1);
                break;
            case 'D':
                L(0, 0, 0, 1);
                Bowl(0, 0, 1, 0.72f);
                break;
            case 'V':
                L(0, 0, 0.4f, 1);
                L(0.4f, 1, 0.8f, 0);
                break;
            case 'E':
                L(0, 0, 0, 1);
                L(0, 0, 0.62f, 0);
                L(0, 0.5f, 0.5f, 0.5f);
                L(0, 1, 0.62f, 1);
                break;
        }
    }

    static Color C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
