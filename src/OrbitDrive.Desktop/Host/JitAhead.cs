using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace OrbitDrive.Desktop;

/// <summary>
/// Framework code the game reaches only from code recompiled optimised mid-run: the ahead-of-time
/// build of <see cref="Quaternion.CreateFromYawPitchRoll"/> takes a plain path, but once a hot caller
/// that uses it is recompiled for this processor, the vectorised sine and cosine it then calls were
/// compiled on the game's thread, nine methods, a stall of 5 to 10 ms a few seconds into play.
/// A method compiled optimised on a worker at start-up takes the same path first.
/// </summary>
public static class JitAhead
{
    // small and large angles: the large ones take the reduction branch, compiled on its first use
    public static Task Start() => Task.Run(() =>
    {
        Touch(0.3f);
        Touch(-2.5f);
        Touch(700f);
        Touch(-1.5e5f);
        Touch(3e7f);
        SpawnQueue();
        FirstGameFrames();
        PrivateCollections();
    });

    /// <summary>
    /// Collections of value types private to the engine and the game that the menu's first frame fills
    /// (physics contacts, a panel's waiting transitions, the decorations' pop-ins): "type, key type" pairs,
    /// the key type empty for a list.
    /// </summary>
    public static readonly (string type, Type key)[] PrivateValueCollections =
    {
        ("OrbitDrive.Engine.PhysicsWorld+CellHit, OrbitDrive.Engine", null),
        ("OrbitDrive.Engine.PhysicsWorld+Pair, OrbitDrive.Engine", null),
        ("OrbitDrive.Game.Panel+Pending, OrbitDrive.Game", null),
        ("OrbitDrive.Game.EarthDecoratinoMgr+Pop, OrbitDrive.Game", null),
    };

    // compiled from their handles: the types cannot be named here
    private static void PrivateCollections()
    {
        foreach (var (name, key) in PrivateValueCollections)
        {
            var t = Type.GetType(name);
            if (t == null) continue;
            if (key == null) Prepare(typeof(List<>).MakeGenericType(t));
            else
            {
                Prepare(typeof(Dictionary<,>).MakeGenericType(key, t));
                Prepare(typeof(Dictionary<,>.Enumerator).MakeGenericType(key, t));
                Prepare(typeof(KeyValuePair<,>).MakeGenericType(key, t));
            }
        }
    }

    private static void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all))
            if (!m.ContainsGenericParameters && !m.IsAbstract) Prepare(m);
        foreach (var c in type.GetConstructors(all)) Prepare(c);
    }

    private static void Prepare(MethodBase m)
    {
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (ArgumentException) { }
        catch (NotSupportedException) { }
    }

    // the spawner's queue of a struct: its methods exist only for that struct, compiled on first use
    // (the first row of a run otherwise)
    private static void SpawnQueue()
    {
        var q = new Queue<OrbitDrive.Game.SpawnObject>(4);
        q.Enqueue(new OrbitDrive.Game.SpawnObject("", Vector3.Zero, Quaternion.Identity));
        foreach (var _ in q) { }
        q.Dequeue();
    }

    // collections of the game's own value types that the game scene's starts and first frames use first (the
    // frame the menu comes up on): made only for those types, so compiled on the game's thread otherwise
    private static void FirstGameFrames()
    {
        var floats = new Dictionary<string, float>(2) { ["a"] = 1f };
        floats.TryGetValue("a", out _);
        foreach (var kv in floats) _ = kv.Key.Length + kv.Value;
        _ = floats.Count;
        floats.Clear();
        var colours = new Dictionary<string, OrbitDrive.Engine.Color>(2) { ["a"] = default };
        colours.TryGetValue("a", out _);
        foreach (var kv in colours) _ = kv.Key;
        colours.Clear();
        var panels = new List<OrbitDrive.Game.Panel_ID> { OrbitDrive.Game.Panel_ID.UI_Main };
        _ = panels.Count + (int)panels[0];
        var q = new Queue<OrbitDrive.Game.SpawnObject>(2);
        _ = q.Count;
        q.Clear();
        var bursts = new List<OrbitDrive.Engine.Burst>(1);
        _ = bursts.Count;
        _ = new ValueTuple<int, float, float>(1, 2f, 3f);
        Span<BidiClass> classes = stackalloc BidiClass[2];
        classes.CopyTo(new BidiClass[2]);
        ReadOnlySpan<BidiClass> read = classes;
        _ = read.Length;
        Span<Raylib_cs.Color> colors = new Raylib_cs.Color[1];
        ReadOnlySpan<Raylib_cs.Color> readColors = colors;
        _ = readColors.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private static float Touch(float a)
    {
        var q = Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f);
        var v = Vector3.Transform(Vector3.UnitZ, q);
        return q.W + v.X;
    }
}
