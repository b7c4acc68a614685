/*
 * Holds named float, texture and colour overrides in three separate dictionaries, so one name can
 * exist in each. The Resolve methods look here first and fall back to the given material, which
 * stays unchanged. Renderer copies blocks in and out through CopyTo, so later edits to a caller's
 * block don't reach the renderer until it is set again.
 */
namespace OrbitDrive.Engine;

/// <summary>per-renderer overrides on top of a shared material, without copying it</summary>
public sealed class MaterialPropertyBlock
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Texture2D> _textures = new();
    readonly Dictionary<string, Color> _colors = new();

    public bool isEmpty => _floats.Count == 0 && _textures.Count == 0 && _colors.Count == 0;

    public void SetFloat(string n, float v) => _floats[n] = v;
    /// <summary>
    /// a null texture is still stored: isEmpty turns false and ResolveTexture returns null instead
    /// of the material's texture
    /// </summary>
    public void SetTexture(string n, Texture2D t) => _textures[n] = t;
    public void SetColor(string n, Color c) => _colors[n] = c;

    /// <summary>
    /// 0 can mean unset or a stored zero; TryGetFloat tells them apart
    /// </summary>
    public float GetFloat(string n) => _floats.TryGetValue(n, out var v) ? v : 0f;
    public Texture2D GetTexture(string n) => _textures.TryGetValue(n, out var t) ? t : null;
    public Color GetColor(string n) => _colors.TryGetValue(n, out var c) ? c : Color.white;

    public bool TryGetFloat(string n, out float v) => _floats.TryGetValue(n, out v);
    public bool TryGetTexture(string n, out Texture2D t) => _textures.TryGetValue(n, out t);
    public bool TryGetColor(string n, out Color c) => _colors.TryGetValue(n, out c);

    public void Clear()
    {
        _floats.Clear(); _textures.Clear(); _colors.Clear();
    }

    /// <summary>copies every value into other (used by Renderer's get/set, so callers own their block)</summary>
    public void CopyTo(MaterialPropertyBlock other)
    {
        // clearing first drops names this block lacks; other must be a different block, or its
        // values are gone before the loops
        other.Clear();
        foreach (var kv in _floats) other._floats[kv.Key] = kv.Value;
        foreach (var kv in _textures) other._textures[kv.Key] = kv.Value;
        foreach (var kv in _colors) other._colors[kv.Key] = kv.Value;
    }

    /// <summary>material values with this block's overrides applied, as the host should draw them</summary>
    public Color ResolveColor(Material m, string n) => _colors.TryGetValue(n, out var c) ? c : m.GetColor(n);
    public float ResolveFloat(Material m, string n) => _floats.TryGetValue(n, out var v) ? v : m.GetFloat(n);
    public Texture2D ResolveTexture(Material m, string n) => _textures.TryGetValue(n, out var t) ? t : m.GetTexture(n);
}
