using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>builds the environment's part of the game scene: the planet's look, the sky, the weather effects,
/// the decoration slots, the menu's stage-kind decorations, the camera and the sound.</summary>
public static class EnvironmentScene
{
    public const float Radius = 15f;

    /// <summary>the planet's renderer, sky, weather and decoration slots; call after the planet's components exist.</summary>
    public static Decorates BuildPlanet(GameObject planet)
    {
        ContentRegistry.RegisterAll();
        EnvironmentTemplates.EnsureRegistered();
        RenderSettings.lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
        RenderSettings.ambientColor = new Color(0.5f, 0.5f, 0.56f);

        var mat = new Material(ShaderKind.PlanetBlend, "planet") { color = Color.white };
        var filter = planet.GetComponent<MeshFilter>() ?? planet.AddComponent<MeshFilter>();
        filter.mesh = Resources.Load<Mesh>(ContentRegistry.Root + "Planet");
        var renderer = planet.GetComponent<MeshRenderer>() ?? planet.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = mat;

        var p = planet.GetComponent<Planet>() ?? planet.AddComponent<Planet>();
        p.planetRenderer = renderer;

        var sky = new GameObject("Sky");
        p.BgSprite = SkySprite(sky, "Background", "Background", -30, false);
        p.visionSprite = SkySprite(sky, "Vision", null, -20, true);
        p.HaloSprite = SkySprite(sky, "Halo", null, -10, false);
        p.HaloSprite.sprite = HaloGlow();
        p.rain = Weather(sky, "Rain", rain: true);
        p.snow = Weather(sky, "Snow", rain: false);

        BuildSlots(planet);
        return BuildDecorates();
    }

    static SpriteRenderer SkySprite(GameObject sky, string name, string sprite, int order, bool additive)
    {
        var go = new GameObject(name, sky.transform);
        var sr = go.AddComponent<SpriteRenderer>();
        if (sprite != null) sr.sprite = Resources.Load<Sprite>(ContentRegistry.Root + "Sky/" + sprite);
        sr.sortingOrder = order;
        sr.additive = additive;
        sr.color = new Color(1f, 1f, 1f, 1f);
        return sr;
    }

    // the glow ring behind the planet, rim at 0.36 of the sprite like the sky set's, fading to nothing before the
    // sprite's edge so no square shows against the background
    static Sprite HaloGlow()
    {
        const int n = 256;
        var t = new Texture2D(n, n, "HaloGlow") { wrap = WrapMode.Clamp };
        float rim = n * 0.36f, edge = n * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - edge, dy = y + 0.5f - edge;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d < rim ? MathF.Pow(d / rim, 6f) : MathF.Exp(-(d - rim) / (n * 0.045f));
                a *= Math.Clamp((edge - d) / (n * 0.08f), 0f, 1f);
                t.pixels[y * n + x] = new Color32(255, 255, 255, (byte)(255f * Math.Clamp(a, 0f, 1f)));
            }
        t.Apply();
        return Sprite.Create(t, 100f, "HaloGlow");
    }

    // rain and snow fall over the road ahead of the car, in world space so the planet's turn does not drag them;
    // kept well away from the menu and driving cameras, so no flake passes close enough to show as a big blur
    static GameObject Weather(GameObject sky, string name, bool rain)
    {
        var go = new GameObject(name, sky.transform);
        go.transform.position = new Vector3(0f, 24f, 8f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = true;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.shape = ParticleShape.Sphere;
        ps.shape.radius = 12f;
        if (rain)
        {
            ps.main.startLifetime = new MinMax(1.4f, 1.8f);
            ps.main.startSpeed = new MinMax(0.5f, 1f);
            ps.main.startSize = new MinMax(0.3f, 0.45f);
            ps.main.startColor = new Color(0.7f, 0.82f, 1f, 0.9f);
            ps.main.gravityModifier = 2.2f;
            ps.main.maxParticles = 1200;
            ps.emission.rateOverTime = 600f;
        }
        else
        {
            ps.main.startLifetime = new MinMax(5f, 7f);
            ps.main.startSpeed = new MinMax(0.3f, 1f);
            // small crisp flakes, many of them
            ps.main.startSize = new MinMax(0.12f, 0.22f);
            ps.main.startColor = new Color(1f, 1f, 1f, 0.95f);
            ps.main.gravityModifier = 0.12f;
            ps.main.maxParticles = 900;
            ps.emission.rateOverTime = 150f;
        }
        ps.colorOverLifetime = new Gradient((0f, new Color(1f, 1f, 1f, 0f)), (0.1f, Color.white), (0.85f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        go.SetActive(false);
        return go;
    }

    // rings of slots between the lane dividers and the lanes' paths, none near the poles: full steering takes the
    // car round there, and anything standing at the planet's rim would crowd the car where it is hardest to see
    static readonly (float latitude, int count, int[] types)[] Rings =
    {
        (30f, 10, new[] { 2 }),
        (-30f, 10, new[] { 2 }),
        (50f, 12, new[] { 1, 2, 3, 2 }),
        (-50f, 12, new[] { 1, 2, 1, 3 }),
    };

    static void BuildSlots(GameObject planet)
    {
        var root = new GameObject("EarthDecorations", planet.transform);
        root.transform.localPosition = Vector3.Zero;
        root.transform.localRotation = Quaternion.Identity;
        int n = 0;
        for (int r = 0; r < Rings.Length; r++)
        {
            var (lat, count, types) = Rings[r];
            float phase = r * 11f;
            for (int i = 0; i < count; i++)
            {
                float lon = phase + i * 360f / count;
                float la = lat * Mathf.Deg2Rad, lo = lon * Mathf.Deg2Rad;
                // latitude measured from the road's middle toward the x poles; longitude around the x axis
                var dir = new Vector3(-MathF.Sin(la), MathF.Cos(la) * MathF.Cos(lo), MathF.Cos(la) * MathF.Sin(lo));
                var slot = new GameObject("Slot_" + n++, root.transform);
                slot.transform.localPosition = dir * Radius;
                float yaw = (n * 137.5f) % 360f;
                slot.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, dir) * Quat.AngleAxis(yaw, Vector3.UnitY);
                slot.AddComponent<DecorationChild>().Decoration_Type = types[i % types.Length];
            }
        }
        root.AddComponent<EarthDecoratinoMgr>();
    }

    // the menu's stage-kind pieces around the parked car: the start arch it has just rolled out of, coins or
    // crystals round it. the menu camera looks down at the car from behind, so anything much ahead of the car
    // climbs up the window into the menu's panel: the pieces keep behind and beside the car.
    static Decorates BuildDecorates()
    {
        var root = new GameObject("Decorates");
        var white = new Material(ShaderKind.Lit, "decorates") { color = Color.white };

        var normal = Kind(root, "Normal", 1);
        var arch = Piece(normal, WorldMeshes.Build("Destination"), white, OnSurface(0f, -3.4f, -0.35f), 0f, 0.8f);
        arch.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(arch.transform.localPosition));

        var coin = Kind(root, "Coin", 2);
        var coinMesh = WorldMeshes.Build("Powerup_Coin");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 2f / 8f;
            var piece = Piece(coin, coinMesh, white, OnSurface(MathF.Cos(a) * 3.4f, -1.6f + MathF.Sin(a) * 2.4f, 0.7f), i * 45f, 1.0f);
            piece.AddComponent<Spinner>().degreesPerSecond = 90f;
        }

        var special = Kind(root, "Special", 3);
        var crystal = DecorationMeshes.Build("Crystal");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI * 2f / 6f + 0.5f;
            var piece = Piece(special, crystal, white, OnSurface(MathF.Cos(a) * 3.6f, -1.6f + MathF.Sin(a) * 2.6f, 0.1f), i * 60f, 0.9f);
            piece.AddComponent<Spinner>().degreesPerSecond = -60f;
        }
        return root.AddComponent<Decorates>();
    }

    // a point above the planet's surface near its top: x and z across the top, lifted by height along the surface
    static Vector3 OnSurface(float x, float z, float height) => Vector3.Normalize(new Vector3(x, Radius, z)) * (Radius + height);

    static GameObject Kind(GameObject root, string name, int type)
    {
        var go = new GameObject(name, root.transform);
        go.AddComponent<Decorate>().DecorateType = type;
        go.SetActive(false);
        return go;
    }

    static GameObject Piece(GameObject parent, Mesh mesh, Material mat, Vector3 pos, float yaw, float scale)
    {
        var go = new GameObject("piece", parent.transform);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quat.AngleAxis(yaw, Vector3.UnitY);
        go.transform.localScale = new Vector3(scale, scale, scale);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    /// <summary>the camera: a real engine camera carrying the follow component.</summary>
    public static void SetUpCamera(GameObject camera)
    {
        camera.tag = "MainCamera";
        var cam = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 600f;
        cam.backgroundColor = Color.FromHex("#1B2A4A");
        var follow = camera.GetComponent<CameraFollow>() ?? camera.AddComponent<CameraFollow>();
        camera.transform.SetPositionAndRotation(follow.moveOffset, Quat.Euler(follow.moveRotateOffset));
    }

    /// <summary>one mixer for the whole game: the effects and the music both go through its master volume.</summary>
    public static void BuildAudio(GameObject audioObject)
    {
        var mixer = new AudioMixer("Master");
        audioObject.AddComponent<AudioSource>().outputAudioMixerGroup = mixer.masterGroup;
        audioObject.AddComponent<AudioController>().audioMixer = mixer;
        var music = new GameObject("MusicLoop", audioObject.transform);
        music.AddComponent<AudioSource>().outputAudioMixerGroup = mixer.masterGroup;
        music.AddComponent<MusicLoop>().masterMixer = mixer;
    }
}
