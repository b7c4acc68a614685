/*
 * Projects a mesh's triangles into a square tile of a canvas and fills them with a depth buffer.
 * Draw centres and scales the mesh by its bounds, its local function P maps a vertex to tile
 * pixels plus depth, and each front-facing triangle is then tested pixel by pixel.
 */
using System.Numerics;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// a tiny software rasteriser: draws a mesh from a three-quarter view with simple lighting and
// back-face culling, so meshes can be looked at without a window
static class MeshSnapshot
{
    public static void Draw(PixelCanvas canvas, int ox, int oy, int size, MeshBuilder m, float yawDeg = 35, float pitchDeg = 25)
    {
        var (mn, mx) = m.Bounds();
        var centre = (mn + mx) / 2;
        // A corner of the bounds lies half a diagonal from the centre, or 0.5 / 0.55 = 0.91 after
        // scaling, so no rotation pushes it past the tile's ±1 range. The floor avoids dividing by
        // zero for a mesh without size.
        float extent = MathF.Max(0.001f, (mx - mn).Length()) * 0.55f;
        var rot = Matrix4x4.CreateRotationY(yawDeg * MathF.PI / 180) * Matrix4x4.CreateRotationX(-pitchDeg * MathF.PI / 180);
        var light = Vector3.Normalize(new Vector3(0.5f, 0.8f, -0.4f));
        // Depth lasts for one call, so a later Draw over the same tile paints over the earlier one
        // whatever their depths.
        var zbuf = new float[size * size];
        Array.Fill(zbuf, float.MaxValue);
        Vector3 P(int i)
        {
            var v = Vector3.Transform(m.Positions[i] - centre, rot) / extent;
            // viewer looks along +z (left-handed view space); screen y down
            return new Vector3((v.X * 0.5f + 0.5f) * size, (0.5f - v.Y * 0.5f) * size, v.Z);
        }
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            int i0 = m.Indices[t], i1 = m.Indices[t + 1], i2 = m.Indices[t + 2];
            var a = P(i0); var b = P(i1); var c = P(i2);
            // clockwise on screen (y down flips the sense) = front face
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Zero area is skipped along with back faces, which also protects the divisions by
            // area below.
            if (area <= 0) continue;
            var n = Vector3.Normalize(Vector3.TransformNormal(m.Normals[i0], rot));
            var lw = Vector3.Normalize(Vector3.TransformNormal(light, rot));
            // Normal and light are both in model space, so shading does not change with the view
            // angles. Brightness runs from 0.45 facing away to 1 facing the light.
            float lum = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(m.Normals[i0], light));
            var col = m.Colors[i0];
            int minx = Math.Max(0, (int)MathF.Min(a.X, MathF.Min(b.X, c.X))), maxx = Math.Min(size - 1, (int)MathF.Max(a.X, MathF.Max(b.X, c.X)));
            int miny = Math.Max(0, (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), maxy = Math.Min(size - 1, (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            for (int y = miny; y <= maxy; y++)
                for (int x = minx; x <= maxx; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Barycentric weights at the pixel's centre. They sum to 1, and a negative one
                    // puts the pixel outside the triangle.
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    float w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = a.Z * w0 + b.Z * w1 + c.Z * w2;
                    if (z >= zbuf[y * size + x]) continue;
                    zbuf[y * size + x] = z;
                    canvas.Set(ox + x, oy + y, new Col((byte)Math.Min(255, col.r * lum), (byte)Math.Min(255, col.g * lum), (byte)Math.Min(255, col.b * lum), 255));
                }
        }
    }
}
