using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The one shader every world mesh and sprite is drawn with: texture × colour × vertex colour,
/// optional diffuse lighting from the scene's light, optional linear fog, and the planet's blend
/// of two textures by a factor. One owner loads and unloads it; its uniforms are set per draw.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    private const string Vertex = """
        #version 330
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
        out vec3 fragNormal;
        out vec3 fragPos;
        void main() {
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 params; // x: lit, y: planet blend (<0 = off), z: fog on
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            if (params.y >= 0.0) t = mix(t, texture(texture1, fragTexCoord), params.y);
            vec4 c = t * colDiffuse * fragColor;
            if (params.x > 0.5) {
                float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
                c.rgb *= ambient + lightColor * d;
            }
            if (params.z > 0.5) {
                float f = clamp((distance(fragPos, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c.rgb = mix(c.rgb, fogColor, f);
            }
            finalColor = c;
        }
        """;

    public Shader Shader { get; private set; }
    public Raylib_cs.Material Material;
    private readonly int _uvRect, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _params, _fogRange;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the world shader did not compile (see the log above)");
        _uvRect = Raylib.GetShaderLocation(Shader, "uvRect");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _params = Raylib.GetShaderLocation(Shader, "params");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, bool fog, Vector2 fogRange)
    {
        Set(_lightDir, lightDir);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPos, viewPos);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        _fog = fog;
    }

    private bool _fog;

    /// <summary>Sets what one draw needs: textures, colour, uv window, lighting and planet blend (negative = none).</summary>
    public void SetDraw(Raylib_cs.Texture2D main, Raylib_cs.Texture2D second, Raylib_cs.Color color, Vector4 uvRect, bool lit, float blend)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = second;
        Raylib.SetShaderValue(Shader, _uvRect, uvRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _params, new Vector3(lit ? 1 : 0, blend, _fog ? 1 : 0), ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        // the material must not unload the shader or textures it only borrows: detach them, then free the maps
        for (int i = 0; i < 12; i++) Material.Maps[i].Texture = default;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
