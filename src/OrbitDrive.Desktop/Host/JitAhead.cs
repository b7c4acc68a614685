using System.Numerics;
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
    });

    // the spawner's queue of a struct: its methods exist only for that struct, compiled on first use
    // (the first row of a run otherwise)
    private static void SpawnQueue()
    {
        var q = new Queue<OrbitDrive.Game.SpawnObject>(4);
        q.Enqueue(new OrbitDrive.Game.SpawnObject("", Vector3.Zero, Quaternion.Identity));
        foreach (var _ in q) { }
        q.Dequeue();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private static float Touch(float a)
    {
        var q = Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f);
        var v = Vector3.Transform(Vector3.UnitZ, q);
        return q.W + v.X;
    }
}
