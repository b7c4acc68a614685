using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>scene-wide light and fog the host reads each frame</summary>
public static class RenderSettings
{
    /// <summary>direction the light travels (points from the light into the scene)</summary>
    public static Vector3 lightDirection;
    public static Color lightColor;
    public static Color ambientColor;
    public static Color fogColor;
    public static bool fog;
    public static float fogStart, fogEnd;

    static RenderSettings()
    {
        Reset();
        StaticResets.Register(Reset);
    }

    public static void Reset()
    {
        lightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        lightColor = Color.white;
        ambientColor = new Color(0.4f, 0.4f, 0.45f, 1f);
        fogColor = new Color(0.7f, 0.8f, 0.9f, 1f);
        fog = false;
        fogStart = 20f;
        fogEnd = 80f;
    }
}
