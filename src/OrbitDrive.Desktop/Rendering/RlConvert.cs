using System.Numerics;

namespace OrbitDrive.Desktop;

/// <summary>Conversions between the engine's left-handed world and raylib's right-handed one.</summary>
public static class RlConvert
{
    /// <summary>The engine's z runs forward, raylib's toward the viewer: flip it.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A row-vector engine matrix as raylib wants it: mirrored, then transposed to raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    public static Raylib_cs.Color Color(OrbitDrive.Engine.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(OrbitDrive.Engine.Color c) => new(c.r, c.g, c.b);
}
