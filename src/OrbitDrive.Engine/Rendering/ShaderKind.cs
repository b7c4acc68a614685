namespace OrbitDrive.Engine;

/// <summary>how the host draws a material</summary>
public enum ShaderKind
{
    /// <summary>colour × texture × vertex colour, no light</summary>
    Unlit,
    /// <summary>simple directional light from RenderSettings plus ambient</summary>
    Lit,
    /// <summary>alpha-blended, drawn after opaque geometry, back to front</summary>
    Transparent,
    /// <summary>lit blend of "_Tex_1" and "_Tex_2" by "_TextureLerp" (the planet surface)</summary>
    PlanetBlend,
    /// <summary>additive blend (glows, halos)</summary>
    Additive,
}
