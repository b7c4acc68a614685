/*
 * Turns a car id into a sprite by projecting the car's cached mesh data without perspective and
 * filling its triangles pixel by pixel against a depth buffer. BuildCanvas runs the steps in an
 * order that matters: the shadow goes down first, the triangles overwrite it, and the outline
 * comes last because it reads the finished depth buffer to tell car from background. Canvas and
 * depth buffer share one layout, y * Size + x, so both must stay Size by Size.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// the garage list's car pictures: each car's own mesh drawn in software from a three-quarter view,
// flat shaded, on a transparent 256 px square (a soft shadow under the wheels). made on first use.
public static class CarAvatars
{
    public const int Size = 256;
    public const string Folder = ContentRegistry.Root + "Avatars/";

    public static string PathOf(string id) => Folder + id;

    public static Sprite Build(string id) => BuildCanvas(id).ToSprite("Avatar_" + id);

    public static PixelCanvas BuildCanvas(string id, float yawDeg = 215, float pitchDeg = 22)
    {
        // Same key as CarMeshes.Build, so picture and drivable mesh come from one cached builder;
        // only read from it here.
        var mesh = ContentCache.Get(CarMeshes.Key(id), () => CarMeshes.BuildData(id));
        var c = new PixelCanvas(Size, Size);
        // Yaw applies first, then pitch. Yaw 215 alone takes the nose (+z) to about x -0.57, z
        // -0.82, which is left and towards the viewer, as smaller z is nearer. The negated pitch
        // tips the roof towards the viewer.
        var rot = Matrix4x4.CreateRotationY(yawDeg * MathF.PI / 180) * Matrix4x4.CreateRotationX(-pitchDeg * MathF.PI / 180);
        var (mn, mx) = mesh.Bounds();
        var centre = (mn + mx) / 2;

        // fit the turned car's outline into the square with a margin
        float ext = 0.001f;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max per axis, so 0 to 7 covers all eight corners.
            var corner = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
            var v = Vector3.Transform(corner - centre, rot);
            ext = MathF.Max(ext, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)));
        }
        // The farthest corner lands 112.64 px from the middle. With the middle at row 138.24 the
        // lowest possible point is about row 250.9, still inside the square.
        float scale = Size * 0.44f / ext;

        Shadow(c, rot, centre, mn, mx, scale);

        // light from the upper left front, in the car's own frame
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.35f));
        var zbuf = new float[Size * Size];
        Array.Fill(zbuf, float.MaxValue);
        var pos = mesh.Positions;
        var screen = new Vector3[pos.Count];
        for (int i = 0; i < pos.Count; i++)
        {
            var v = Vector3.Transform(pos[i] - centre, rot);
            screen[i] = new Vector3(Size * 0.5f + v.X * scale, Size * 0.54f - v.Y * scale, v.Z);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Count; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            var a = screen[i0]; var b = screen[i1]; var cc = screen[i2];
            float area = (b.X - a.X) * (cc.Y - a.Y) - (b.Y - a.Y) * (cc.X - a.X);
            // Drops faces turned away or seen edge-on, which also keeps Raster from dividing by
            // zero.
            if (area <= 0) continue;
            // flat: one normal per face, from its corners
            var n = Vector3.Cross(pos[i1] - pos[i0], pos[i2] - pos[i0]);
            // Slivers too small to normalise take the stored normal; the flip below puts a
            // computed normal on the stored one's side, whatever the corner order.
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : mesh.Normals[i0];
            if (Vector3.Dot(n, mesh.Normals[i0]) < 0) n = -n;
            // Normal and light are both unturned, so yaw does not change the shades. A face
            // pointing straight up gets 0.5 + 0.6 * 0.83 + 0.08 = 1.08, which is why the channels
            // need clamping.
            float lum = 0.5f + 0.6f * MathF.Max(0, Vector3.Dot(n, light)) + 0.08f * MathF.Max(0, n.Y);
            var col = mesh.Colors[i0];
            var shade = new Col(Clamp(col.r * lum), Clamp(col.g * lum), Clamp(col.b * lum), 255);
            Raster(c, zbuf, a, b, cc, area, shade);
        }
        Outline(c, zbuf);
        return c;
    }

    static byte Clamp(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    static void Raster(PixelCanvas c, float[] zbuf, Vector3 a, Vector3 b, Vector3 cc, float area, Col shade)
    {
        int minx = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, cc.X))));
        int maxx = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, cc.X))));
        int miny = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, cc.Y))));
        int maxy = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, cc.Y))));
        for (int y = miny; y <= maxy; y++)
            for (int x = minx; x <= maxx; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Weights of the corners at the pixel's centre; the small negative tolerance below
                // stops gaps along shared edges.
                float w0 = ((b.X - px) * (cc.Y - py) - (b.Y - py) * (cc.X - px)) / area;
                float w1 = ((cc.X - px) * (a.Y - py) - (cc.Y - py) * (a.X - px)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                float z = a.Z * w0 + b.Z * w1 + cc.Z * w2;
                int k = y * Size + x;
                // On equal depth the face drawn first stays.
                if (z >= zbuf[k]) continue;
                zbuf[k] = z;
                c.Pixels[k] = shade;
            }
    }

    // a dark rim one pixel wide around the car's silhouette, so it reads on any row colour
    static void Outline(PixelCanvas c, float[] zbuf)
    {
        var rim = Col.Hex(0x1A1C24);
        var mark = new bool[Size * Size];
        for (int y = 1; y < Size - 1; y++)
            for (int x = 1; x < Size - 1; x++)
            {
                int k = y * Size + x;
                // Tests depth, not colour, so shadow pixels still count as background and can take
                // the rim.
                if (zbuf[k] != float.MaxValue) continue;
                if (zbuf[k - 1] != float.MaxValue || zbuf[k + 1] != float.MaxValue || zbuf[k - Size] != float.MaxValue || zbuf[k + Size] != float.MaxValue)
                    mark[k] = true;
            }
        for (int k = 0; k < mark.Length; k++)
            if (mark[k]) c.Pixels[k] = Col.Lerp(c.Pixels[k], rim, 0.85f).WithAlpha(230);
    }

    // a soft ellipse under the car on the ground plane
    static void Shadow(PixelCanvas c, Matrix4x4 rot, Vector3 centre, Vector3 mn, Vector3 mx, float scale)
    {
        // The point on the ground right below the car's middle, projected like the vertices.
        var g = Vector3.Transform(new Vector3(0, mn.Y - centre.Y, 0), rot);
        var p = new Vector2(Size * 0.5f + g.X * scale, Size * 0.54f - g.Y * scale);
        float rx = (mx.Z - mn.Z) * 0.5f * scale * 0.95f, ry = rx * 0.32f;
        var shadow = Col.Hex(0x000000, 70);
        c.Fill(q =>
        {
            var d = (q - p) / new Vector2(rx, ry);
            // Roughly the distance to the ellipse's edge in pixels, negative inside.
            return (d.Length() - 1) * MathF.Min(rx, ry);
        }, q =>
        {
            float d = ((q - p) / new Vector2(rx, ry)).Length();
            // Alpha is the full 70 up to a fifth of the radius, 35 at 0.7 and 14 at the edge.
            return shadow.WithAlpha((byte)(70 * Math.Clamp(1.2f - d, 0, 1)));
        });
    }
}
