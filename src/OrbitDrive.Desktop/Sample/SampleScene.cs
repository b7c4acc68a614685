/*
 * Builds a complete test scene in code: camera and light, a blended planet with boxes, cloud, halo
 * and sparks around it, a canvas of UI, and a short tone. Boot does this in one pass and leaves
 * the motion to components such as Spinner. The canvas has to exist before the optional benchmark
 * crowd is added, because the crowd hangs its labels, icons and bars on it. Positions depend on
 * one another, above all on the planet's radius of 2.2 at the origin and the camera's place at z =
 * -13.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>
/// The host's own scene: every kind of drawing the game uses (a blended textured sphere, lit boxes,
/// a transparent layer, particles, a world sprite, UI images, a slider and text in three scripts)
/// and a sound, with nothing of the game. Shown with --sample; the window tests read its pixels.
/// </summary>
public sealed class SampleScene : IHostScene
{
    public string Name => "sample";

    /// <summary>The sphere's colour where the camera looks at its middle (a warm orange): the window test checks it.</summary>
    public static readonly Color SphereTint = new(1f, 0.55f, 0.15f);
    /// <summary>
    /// The lines are 0.08 apart, about 154 units on the 1920-high canvas, which leaves room for the
    /// 120-unit boxes Line makes. Constants are compiled into the assemblies that use them, so
    /// those need a rebuild after a change.
    /// </summary>
    public const float ChineseLineY = 0.30f, ArabicLineY = 0.38f, LatinLineY = 0.22f; // of the window height, from the top

    /// <summary>
    /// Reads only the Benchmark option. New objects belong in front of, behind or beside the planet
    /// as seen along +z from the camera.
    /// </summary>
    public void Boot(HostOptions options)
    {
        // Comes before the assignments below, which a later reset could undo.
        RenderSettings.Reset();
        // Points away from the camera, down and to the left, so faces turned to the viewer get
        // light. WorldShader's diffuse term does not normalise its light direction; the raw vector
        // is about 1.23 long and would brighten by that factor.
        RenderSettings.lightDirection = Vector3.Normalize(new Vector3(-0.4f, -0.6f, 1f));
        RenderSettings.ambientColor = new Color(0.55f, 0.55f, 0.6f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50;
        cam.backgroundColor = new Color(0.08f, 0.1f, 0.18f);
        camGo.transform.position = new Vector3(0, -0.6f, -13);

        // the planet: two textures blended half way
        var t1 = new Texture2D(128, 64, "sample-a");
        // The midpoints of this colour pair and the one for t2 average to about (0.96, 0.56,
        // 0.18), close to SphereTint. Changing a pair or the blend factor moves the planet away
        // from that constant, so they have to change together.
        TextureDraw.FillNoise(t1, new Color(0.85f, 0.35f, 0.05f), new Color(1f, 0.75f, 0.3f), 6, 3, 1, true);
        t1.Apply();
        var t2 = new Texture2D(128, 64, "sample-b");
        TextureDraw.FillNoise(t2, new Color(1f, 0.45f, 0.1f), new Color(1f, 0.7f, 0.25f), 12, 3, 2, true);
        t2.Apply();
        var planet = new GameObject("planet");
        planet.AddComponent<MeshFilter>().mesh = SampleMeshes.Sphere(2.2f, 16, 24);
        var pm = new Material(ShaderKind.PlanetBlend, "planet");
        pm.SetTexture("_Tex_1", t1);
        pm.SetTexture("_Tex_2", t2);
        pm.SetFloat("_TextureLerp", 0.5f);
        planet.AddComponent<MeshRenderer>().sharedMaterial = pm;
        // Spinner works in world space, so this is a turn about the vertical axis every 18
        // seconds; the outline stays put while the texture moves.
        planet.AddComponent<Spinner>().degreesPerSecond = new Vector3(0, 20, 0);

        // lit boxes around it
        var boxMesh = SampleMeshes.Box(new Vector3(0.9f, 0.9f, 0.9f));
        Color[] colours = [new(0.2f, 0.6f, 1f), new(0.3f, 0.9f, 0.4f), new(0.9f, 0.3f, 0.6f), new(0.95f, 0.9f, 0.3f)];
        for (int i = 0; i < 4; i++)
        {
            var box = new GameObject("box " + i);
            // i < 2 picks the left side and even numbers the top: 0 is upper left, 1 lower left, 2
            // upper right and 3 lower right.
            box.transform.position = new Vector3(i < 2 ? -1.9f : 1.9f, i % 2 == 0 ? 3.2f : -3.6f, 0.5f);
            box.transform.eulerAngles = new Vector3(20, 30 + 25 * i, 10);
            box.AddComponent<MeshFilter>().mesh = boxMesh;
            // The colour belongs to the material, so each box needs its own, though all four use
            // the same mesh.
            box.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { color = colours[i] };
            box.AddComponent<Spinner>().degreesPerSecond = new Vector3(30, 45, 0);
        }

        // a transparent cloud layer in front of the lower boxes
        var cloud = new GameObject("cloud");
        var puff = new Texture2D(64, 64, "cloud");
        TextureDraw.RadialGradient(puff, new Vector2(32, 32), 31, new Color(1, 1, 1, 1), new Color(1, 1, 1, 0));
        puff.Apply();
        // At z = -2.5 the layer lies just in front of the planet's nearest point at -2.2, so the
        // flat quad does not cut into the sphere.
        cloud.transform.position = new Vector3(-0.6f, -2.2f, -2.5f);
        cloud.AddComponent<MeshFilter>().mesh = SampleMeshes.Quad(6, 2f);
        cloud.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Transparent) { color = new Color(1, 1, 1, 0.85f), mainTexture = puff, backFaceCulling = false };

        // a world sprite: a halo behind the planet
        var halo = new Texture2D(64, 64, "halo");
        TextureDraw.RadialGradient(halo, new Vector2(32, 32), 32, new Color(0.5f, 0.7f, 1f, 0.8f), new Color(0.5f, 0.7f, 1f, 0f));
        halo.Apply();
        var haloGo = new GameObject("halo");
        // z = 3 is beyond the planet's far side at 2.2, so the planet covers the middle of the
        // halo.
        haloGo.transform.position = new Vector3(0, 0, 3);
        haloGo.transform.localScale = new Vector3(9, 9, 1);
        haloGo.AddComponent<SpriteRenderer>().sprite = Sprite.Create(halo, 64);

        // particles rising on the right
        var fx = new GameObject("sparks");
        fx.transform.position = new Vector3(2.2f, -1.5f, -1f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMax(1.2f, 2f);
        ps.main.startSpeed = new MinMax(1f, 2f);
        ps.main.startSize = new MinMax(0.15f, 0.3f);
        ps.main.startColor = new Color(1f, 0.9f, 0.4f, 1f);
        // With lifetimes of 1.2 to 2 seconds, 40 a second settles at between 48 and 80 live
        // sparks.
        ps.emission.rateOverTime = 40;
        ps.colorOverLifetime = Gradient.FromTo(new Color(1, 1, 1, 1), new Color(1, 0.4f, 0.1f, 0));
        ps.additive = true;

        // Must run before BuildCrowd, which looks up the canvas made here.
        BuildUi();
        if (options.Benchmark) BuildCrowd(150);

        // a tone that plays as the scene opens, so sound output can be checked
        var tone = new float[24000];
        // 24000 samples at 48000 a second last half a second. The final factor stays at 1 until
        // sample 22000 and then falls to 1/2000 at the last one, so the tone ends without a click.
        // The rate in the sine must match the one given to AudioClip, or the pitch shifts from 440
        // Hz.
        for (int i = 0; i < tone.Length; i++)
            tone[i] = 0.4f * MathF.Sin(2 * MathF.PI * 440 * i / 48000f) * MathF.Min(1, (tone.Length - i) / 2000f);
        var audio = new GameObject("sound").AddComponent<AudioSource>();
        audio.clip = new AudioClip("sample tone", tone, 48000);
        audio.Play();
    }

    /// <summary>
    /// For the benchmark: the load of a typical play scene on top of the sample (small mixed objects
    /// around the planet, ten clouds, twenty labels, fifteen icons, four sliders), all moving.
    /// </summary>
    private static void BuildCrowd(int objects)
    {
        Mesh[] kinds = [SampleMeshes.Box(new Vector3(0.35f, 0.35f, 0.35f)), SampleMeshes.Sphere(0.2f, 6, 8), SampleMeshes.Cylinder(0.15f, 0.4f, 10)];
        var holder = new GameObject("crowd");
        // The holder stays at the origin, so its spin carries the objects and clouds around the
        // planet's centre, once in 24 seconds. The UI below is parented to the canvas and does not
        // turn with it.
        holder.AddComponent<Spinner>().degreesPerSecond = new Vector3(15, 0, 0);
        // The fixed seed repeats the same layout and colours, which keeps benchmark runs
        // comparable. Each object takes five numbers, three for direction and two for colour; an
        // extra draw in the loop would change everything after it.
        var rnd = new Random(7);
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("object " + i, holder.transform);
            var dir = Vector3.Normalize(new Vector3((float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1, (float)rnd.NextDouble() * 2 - 1));
            // 2.45 is the planet's radius plus 0.25, so the small spheres of radius 0.2 clear the
            // surface by 0.05. It has to follow any change of the planet's size.
            go.transform.localPosition = dir * 2.45f;
            go.AddComponent<MeshFilter>().mesh = kinds[i % kinds.Length];
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit) { color = new Color((float)rnd.NextDouble(), 0.6f, (float)rnd.NextDouble()) };
        }
        var puff = new Texture2D(64, 64, "cloud");
        TextureDraw.RadialGradient(puff, new Vector2(32, 32), 31, new Color(1, 1, 1, 1), new Color(1, 1, 1, 0));
        puff.Apply();
        var cloudMesh = SampleMeshes.Quad(2f, 1f);
        // One material and one mesh serve all ten clouds, unlike the objects above, whose colours
        // differ.
        var cloudMat = new Material(ShaderKind.Transparent) { color = new Color(1, 1, 1, 0.6f), mainTexture = puff, backFaceCulling = false };
        for (int i = 0; i < 10; i++)
        {
            var c = new GameObject("cloud " + i, holder.transform);
            // 0.63 radians is about a tenth of a full circle, so ten clouds form an even ring;
            // another count needs another step.
            c.transform.localPosition = new Vector3(MathF.Cos(i * 0.63f) * 3f, MathF.Sin(i * 0.63f) * 3f, -1f);
            c.AddComponent<MeshFilter>().mesh = cloudMesh;
            c.AddComponent<MeshRenderer>().sharedMaterial = cloudMat;
        }
        // Throws if no canvas exists yet.
        var root = Canvas.allCanvases[0].transform;
        var icon = new Texture2D(32, 32, "icon");
        TextureDraw.FillCircle(icon, 16, 16, 15, Color.white);
        icon.Apply();
        var iconSprite = Sprite.Create(icon);
        for (int i = 0; i < 20; i++)
        {
            // Even numbers fill the left column and odd ones the right. i / 2 is integer division,
            // so each pair shares a row: 0 and 1 sit at -60, 18 and 19 at -420.
            var go = UI.Create("label " + i, root, new Vector2(i % 2 == 0 ? 0.05f : 0.55f, 0.5f), new Vector2(i % 2 == 0 ? 0.45f : 0.95f, 0.5f),
                new Vector2(0, -60 - 40 * (i / 2)), new Vector2(0, 40));
            var t = go.AddComponent<Text>();
            // Cycles through Chinese, a number and Arabic; the multiplier makes each number
            // differ, from 137 at i = 1 to 2603 at i = 19.
            t.text = i % 3 == 0 ? SampleTexts.Chinese : i % 3 == 1 ? "Coins " + (i * 137) : SampleTexts.Arabic;
            t.fontSize = 34;
            t.alignment = TextAnchor.MiddleCenter;
        }
        for (int i = 0; i < 15; i++)
        {
            var go = UI.Create("icon " + i, root, new Vector2(0.06f * i + 0.06f, 0.08f), new Vector2(0.06f * i + 0.06f, 0.08f), Vector2.Zero, new Vector2(50, 50));
            var im = go.AddComponent<Image>();
            im.sprite = iconSprite;
            // Red climbs from 0.4 to 0.96 over the fifteen icons; beyond i = 15 it would pass 1.
            im.color = new Color(0.4f + 0.04f * i, 0.8f, 1f);
        }
        for (int i = 0; i < 3; i++)
        {
            var bar = UI.Create("slider " + i, root, new Vector2(0.1f, 0.62f), new Vector2(0.9f, 0.62f), new Vector2(0, -50 * i), new Vector2(0, 24));
            bar.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.25f, 1f);
            var fill = UI.Create("fill", bar.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var fi = fill.AddComponent<Image>();
            fi.color = new Color(1f, 0.75f, 0.2f);
            fi.type = ImageType.Filled;
            // These bars have no Slider component, so the amount is set directly: 0.3, 0.5 and
            // 0.7.
            fi.fillAmount = 0.3f + 0.2f * i;
        }
    }

    /// <summary>
    /// Creates the canvas, then hangs everything on its root; the title is the panel's child and
    /// stretches over it, so moving the panel moves both.
    /// </summary>
    private static void BuildUi()
    {
        var canvas = UI.CreateCanvas("Canvas", new Vector2(1080, 1920), 0);
        var root = canvas.transform;
        // a panel behind the title
        var panelGo = UI.Create("panel", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-80, 200), new Vector2(0.5f, 1));
        panelGo.AddComponent<Image>().color = new Color(0.1f, 0.15f, 0.3f, 0.8f);
        var title = UI.Add<Text>("title", panelGo.transform);
        title.GetOrAddUIRect().Stretch();
        title.text = "<color=#FFD040>Orbit</color> Drive";
        title.fontSize = 110;
        title.alignment = TextAnchor.MiddleCenter;

        Line(root, "latin", SampleTexts.Latin, LatinLineY, new Color(0.9f, 0.95f, 1f));
        Line(root, "chinese", SampleTexts.Chinese, ChineseLineY, new Color(1f, 1f, 1f));
        Line(root, "arabic", SampleTexts.Arabic, ArabicLineY, new Color(0.7f, 1f, 0.75f));

        // a slider at the bottom and a radial fill beside it
        var bar = UI.Create("progress", root, new Vector2(0.1f, 0), new Vector2(0.75f, 0), new Vector2(0, 140), new Vector2(0, 40));
        bar.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.25f, 1f);
        var fill = UI.Create("fill", bar.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.color = new Color(0.3f, 0.85f, 0.4f, 1f);
        var white = new Texture2D(4, 4, "white");
        white.Fill(new Color32(255, 255, 255, 255));
        white.Apply();
        fillImg.sprite = Sprite.Create(white);
        fillImg.type = ImageType.Filled;
        fillImg.fillMethod = FillMethod.Horizontal;
        // The fill image gets no amount of its own here: the slider is handed the image and the
        // value 0.65. The dial below has no slider and sets its fillAmount itself.
        var slider = bar.AddComponent<Slider>();
        slider.fillImage = fillImg;
        slider.value = 0.65f;

        // The bar ends at 0.75 of the width, 810 of 1080 units, and the dial is placed at 0.87,
        // about 940, so its 120 units stay clear of the bar.
        var dial = UI.Create("dial", root, new Vector2(0.87f, 0), new Vector2(0.87f, 0), new Vector2(0, 160), new Vector2(120, 120));
        var dialImg = dial.AddComponent<Image>();
        var disc = new Texture2D(64, 64, "disc");
        TextureDraw.FillCircle(disc, 32, 32, 31, Color.white);
        disc.Apply();
        dialImg.sprite = Sprite.Create(disc);
        dialImg.color = new Color(1f, 0.8f, 0.2f, 1f);
        dialImg.type = ImageType.Filled;
        dialImg.fillMethod = FillMethod.Radial360;
        dialImg.fillAmount = 0.7f;
    }

    /// <summary>
    /// Anchors count from the bottom, hence 1 - yFromTop: 0.30 from the top becomes 0.70. Both
    /// anchors share that height and span the full width, so the text is centred across the window.
    /// </summary>
    private static void Line(Transform root, string name, string text, float yFromTop, Color colour)
    {
        var go = UI.Create(name, root, new Vector2(0, 1 - yFromTop), new Vector2(1, 1 - yFromTop), Vector2.Zero, new Vector2(0, 120));
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = 80;
        t.color = colour;
        t.alignment = TextAnchor.MiddleCenter;
    }
}
