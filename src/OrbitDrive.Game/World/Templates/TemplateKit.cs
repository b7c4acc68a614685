/*
 * Assembles template objects from meshes, materials, triggers and particle systems for the model
 * builders. Part is the base step that makes a drawn child; Visual calls it with a mesh from
 * ContentMesh and a white material from Mat. Meshes and materials are cached and handed out
 * shared, so a change to one shows on everything that uses it. The helpers that create something
 * return it, letting callers adjust it further.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>small helpers for building template objects out of coloured parts.</summary>
public static class TemplateKit
{
    static TemplateKit() => StaticResets.Register(ResetCache);

    static readonly Dictionary<(uint, ShaderKind), Material> materials = new Dictionary<(uint, ShaderKind), Material>();

    public static void ResetCache() => materials.Clear();

    public static Material Mat(string hex, ShaderKind shader = ShaderKind.Lit)
    {
        Color c = Color.FromHex(hex);
        Color32 c32 = c;
        // Packs the four 8-bit channels into one number, red highest, so hex strings that mean the
        // same colour share a material. The shader is part of the key because one colour may be
        // needed both lit and unlit.
        uint key = (uint)(c32.r << 24 | c32.g << 16 | c32.b << 8 | c32.a);
        if (!materials.TryGetValue((key, shader), out Material m))
        {
            m = new Material(shader, hex) { color = c };
            materials.Add((key, shader), m);
        }
        return m;
    }

    /// <summary>
    /// Position, rotation and scale are local to parent, with euler in degrees; leaving it out
    /// means no turn.
    /// </summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quat.Euler(euler);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    static readonly Dictionary<string, Mesh> contentMeshes = new Dictionary<string, Mesh>();

    /// <summary>the content mesh of a world kind or car id, built once and shared by every copy.</summary>
    public static Mesh ContentMesh(string name, bool car = false)
    {
        // The prefix keeps a car id and a world kind of the same name from returning each other's
        // mesh.
        string key = (car ? "car:" : "world:") + name;
        if (!contentMeshes.TryGetValue(key, out Mesh m))
        {
            m = car ? CarMeshes.Build(name) : WorldMeshes.Build(name);
            contentMeshes.Add(key, m);
        }
        return m;
    }

    /// <summary>a child "model" drawing a vertex-coloured content mesh.</summary>
    public static GameObject Visual(GameObject parent, string meshName, ShaderKind shader = ShaderKind.Lit, bool car = false, string childName = "model")
    {
        return Part(parent, childName, ContentMesh(meshName, car), Mat("#FFFFFF", shader), Vector3.Zero, Vector3.One);
    }

    public static SphereCollider Trigger(GameObject go, float radius, Vector3 centre)
    {
        var col = go.AddComponent<SphereCollider>();
        col.radius = radius;
        col.center = centre;
        col.isTrigger = true;
        return col;
    }

    public static void SetLayer(GameObject go, string layer)
    {
        int index = LayerMask.NameToLayer(layer);
        // An undefined layer name gives a negative index, and the object then silently keeps the
        // layer it had.
        if (index >= 0) go.layer = index;
    }

    /// <summary>a particle system on its own child object, already set up as a burst or a stream.</summary>
    public static ParticleSystem Particles(GameObject parent, string name, Vector3 pos, Color color, float size, float lifetime, float speed,
        int burst, float rate, bool loop, bool additive = true, float duration = 1f)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = pos;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = duration;
        // Streams start by themselves, while one-shot bursts wait to be played.
        ps.main.playOnAwake = loop;
        ps.main.startLifetime = new MinMax(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = new MinMax(speed * 0.5f, speed);
        ps.main.startSize = new MinMax(size * 0.6f, size);
        ps.main.startColor = color;
        // Room for the burst plus what the stream can have alive at once, with 8 spare and at
        // least 16. A rate of 40 with lifetime 0.5 gives 20 + 8 = 28; a lone burst of 60 gives 68.
        ps.main.maxParticles = Math.Max(16, burst + (int)(rate * lifetime) + 8);
        ps.emission.rateOverTime = rate;
        if (burst > 0) ps.emission.SetBursts(new Burst(0f, burst));
        ps.shape.shape = ParticleShape.Sphere;
        ps.shape.radius = 0.3f;
        // Each particle shrinks to a tenth of its size while its alpha fades to 0, so it does not
        // vanish abruptly.
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        ps.colorOverLifetime = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.additive = additive;
        return ps;
    }
}
