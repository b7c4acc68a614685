using System.Numerics;

namespace OrbitDrive.Game;

// matrix shorthands for placing mesh parts (row-vector convention, scale then rotate then move)
public static class Mx
{
    public static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    public static Matrix4x4 T(Vector3 p) => Matrix4x4.CreateTranslation(p);
    public static Matrix4x4 S(float s) => Matrix4x4.CreateScale(s);
    public static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    // euler degrees applied z, then x, then y, like the world's transforms
    public static Matrix4x4 R(float x, float y, float z) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(y * Deg, x * Deg, z * Deg));

    public static Matrix4x4 TRS(Vector3 p, Vector3 eulerDeg, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * R(eulerDeg.X, eulerDeg.Y, eulerDeg.Z) * Matrix4x4.CreateTranslation(p);

    public static Matrix4x4 TR(float x, float y, float z, float rx, float ry, float rz) =>
        R(rx, ry, rz) * Matrix4x4.CreateTranslation(x, y, z);

    public const float Deg = MathF.PI / 180f;
}
