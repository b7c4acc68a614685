namespace OrbitDrive.Engine;

/// <summary>
/// what the host needs to draw a surface: a shader kind, a colour, a main texture and named
/// properties. "_Color" and "_MainTex" are the names of color and mainTexture, so tweens
/// addressing them by name see the same values. the planet blends "_Tex_1" and "_Tex_2" by "_TextureLerp".
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    public string name = "Material";
    public ShaderKind shader;
    public Color color = Color.white;
    public Texture2D mainTexture;
    /// <summary>draw order hint: 2000 opaque, 3000 transparent; higher draws later</summary>
    public int renderQueue;
    /// <summary>cull back faces (clouds and sprites-as-quads may turn it off)</summary>
    public bool backFaceCulling = true;

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Texture2D> _textures = new();
    readonly Dictionary<string, Color> _colors = new();

    public Material(ShaderKind shader = ShaderKind.Unlit, string name = null)
    {
        this.shader = shader;
        this.name = name ?? shader.ToString();
        renderQueue = DefaultQueue(shader);
    }

    public Material(Material copy)
    {
        if (copy is null) throw new ArgumentNullException(nameof(copy));
        name = copy.name;
        shader = copy.shader;
        color = copy.color;
        mainTexture = copy.mainTexture;
        renderQueue = copy.renderQueue;
        backFaceCulling = copy.backFaceCulling;
        foreach (var kv in copy._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in copy._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in copy._colors) _colors[kv.Key] = kv.Value;
    }

    public static int DefaultQueue(ShaderKind s) => s is ShaderKind.Transparent or ShaderKind.Additive ? 3000 : 2000;

    public bool isTransparent => renderQueue >= 2500;

    public void SetFloat(string n, float v) => _floats[n] = v;
    public float GetFloat(string n) => _floats.TryGetValue(n, out var v) ? v : 0f;
    public bool HasFloat(string n) => _floats.ContainsKey(n);

    public void SetTexture(string n, Texture2D t)
    {
        if (n == MainTexProperty) { mainTexture = t; return; }
        _textures[n] = t;
    }

    public Texture2D GetTexture(string n)
    {
        if (n == MainTexProperty) return mainTexture;
        return _textures.TryGetValue(n, out var t) ? t : null;
    }

    public void SetColor(string n, Color c)
    {
        if (n == ColorProperty) { color = c; return; }
        _colors[n] = c;
    }

    public Color GetColor(string n)
    {
        if (n == ColorProperty) return color;
        return _colors.TryGetValue(n, out var c) ? c : Color.white;
    }

    public bool HasProperty(string n) =>
        n == ColorProperty || n == MainTexProperty || _floats.ContainsKey(n) || _textures.ContainsKey(n) || _colors.ContainsKey(n);

    /// <summary>the textures besides the main one, for the host to upload</summary>
    public IReadOnlyDictionary<string, Texture2D> textures => _textures;
    public IReadOnlyDictionary<string, float> floats => _floats;
    public IReadOnlyDictionary<string, Color> colors => _colors;

    public override string ToString() => $"Material '{name}' ({shader})";
}
