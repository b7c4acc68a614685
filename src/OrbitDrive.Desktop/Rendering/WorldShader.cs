using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The shaders world meshes and sprites are drawn with: texture × colour × vertex colour, with
/// optional diffuse lighting from the scene's light, optional linear fog and the planet's blend of
/// two textures by a factor. Each combination is its own small program: the software rasteriser
/// runs both sides of a branch, so a sprite must not pay for lighting and fog it does not use.
/// All variants are compiled up front; one owner loads and unloads them.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    public const int Lit = 1, Blend = 2, Fog = 4, VariantCount = 8;

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvRect;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef LIT
        out vec3 fragNormal;
        #endif
        #ifdef FOG
        out vec3 fragPos;
        #endif
        void main() {
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragColor = vertexColor;
        #ifdef LIT
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
        #ifdef FOG
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        #ifdef LIT
        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif
        #ifdef FOG
        in vec3 fragPos;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform float blend;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
        #ifdef BLEND
            t = mix(t, texture(texture1, fragTexCoord), blend);
        #endif
            vec4 c = t * colDiffuse * fragColor;
        #ifdef LIT
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            c.rgb *= ambient + lightColor * d;
        #endif
        #ifdef FOG
            float f = clamp((distance(fragPos, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            c.rgb = mix(c.rgb, fogColor, f);
        #endif
            finalColor = c;
        }
        """;

    private readonly Variant[] variants = new Variant[VariantCount];
    private bool fog;

    private struct Variant
    {
        public Shader shader;
        public int uvRect, blend, lightDir, lightColor, ambient, viewPos, fogColor, fogRange;
    }

    /// <summary>The material every draw goes through; its shader is switched to the variant a draw needs.</summary>
    public Raylib_cs.Material Material;

    public WorldShader()
    {
        for (int i = 0; i < VariantCount; i++)
        {
            string defines = "#version 330\n" + ((i & Lit) != 0 ? "#define LIT\n" : "") +
                             ((i & Blend) != 0 ? "#define BLEND\n" : "") + ((i & Fog) != 0 ? "#define FOG\n" : "");
            var s = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
            if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
            {
                variants[i].shader = s;
                Dispose();
                throw new InvalidOperationException($"world shader variant {i} did not compile (see the log above)");
            }
            variants[i] = new Variant
            {
                shader = s,
                uvRect = Raylib.GetShaderLocation(s, "uvRect"),
                blend = Raylib.GetShaderLocation(s, "blend"),
                lightDir = Raylib.GetShaderLocation(s, "lightDir"),
                lightColor = Raylib.GetShaderLocation(s, "lightColor"),
                ambient = Raylib.GetShaderLocation(s, "ambient"),
                viewPos = Raylib.GetShaderLocation(s, "viewPos"),
                fogColor = Raylib.GetShaderLocation(s, "fogColor"),
                fogRange = Raylib.GetShaderLocation(s, "fogRange"),
            };
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = variants[0].shader;
    }

    /// <summary>The scene's light, view and fog, handed to every variant that uses them.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, bool fog, Vector2 fogRange)
    {
        this.fog = fog;
        for (int i = 0; i < VariantCount; i++)
        {
            ref var v = ref variants[i];
            if ((i & Lit) != 0)
            {
                Set(v.shader, v.lightDir, lightDir);
                Set(v.shader, v.lightColor, lightColor);
                Set(v.shader, v.ambient, ambient);
            }
            if ((i & Fog) != 0 && fog)
            {
                Set(v.shader, v.viewPos, viewPos);
                Set(v.shader, v.fogColor, fogColor);
                Raylib.SetShaderValue(v.shader, v.fogRange, fogRange, ShaderUniformDataType.Vec2);
            }
        }
    }

    /// <summary>Sets what one draw needs: textures, colour, uv window, lighting and planet blend (negative = none).</summary>
    public void SetDraw(Raylib_cs.Texture2D main, Raylib_cs.Texture2D second, Raylib_cs.Color color, Vector4 uvRect, bool lit, float blend)
    {
        int index = (lit ? Lit : 0) | (blend >= 0 ? Blend : 0) | (fog ? Fog : 0);
        ref var v = ref variants[index];
        Material.Shader = v.shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
        Raylib.SetShaderValue(v.shader, v.uvRect, uvRect, ShaderUniformDataType.Vec4);
        if (blend >= 0) Raylib.SetShaderValue(v.shader, v.blend, blend, ShaderUniformDataType.Float);
    }

    private static void Set(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (Material.Maps != null)
        {
            // the material must not unload the shaders or textures it only borrows: detach them, then free the maps
            for (int i = 0; i < 12; i++) Material.Maps[i].Texture = default;
            Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(Material);
            Material = default;
        }
        for (int i = 0; i < VariantCount; i++)
        {
            var s = variants[i].shader;
            if (s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(s);
            variants[i].shader = default;
        }
    }
}
