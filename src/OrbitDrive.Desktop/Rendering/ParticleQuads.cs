using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using static OrbitDrive.Desktop.RlConvert;

namespace OrbitDrive.Desktop;

/// <summary>
/// Particles as camera-facing immediate quads, one batch per system, blended as the system asks; the game's
/// drawing and the bare comparison draw them the same way. Returns the draws made.
/// </summary>
internal static class ParticleQuads
{
    public static int Draw(List<ParticleSystem> particles, uint textureId, Vector3 right, Vector3 up)
    {
        int draws = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < particles.Count; s++)
        {
            var ps = particles[s];
            Raylib.BeginBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(textureId); // after Begin: a change of draw mode starts a draw with the default texture
            var parts = ps.particles;
            int n = ps.particleCount;
            for (int i = 0; i < n; i++)
            {
                ref var p = ref parts[i];
                float half = p.size * 0.5f;
                Vector3 r = right * half, u = up * half;
                var c = Color(p.color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.position - r - u, 0, 1);
                Vertex(p.position + r - u, 1, 1);
                Vertex(p.position + r + u, 1, 0);
                Vertex(p.position - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            draws++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return draws;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
