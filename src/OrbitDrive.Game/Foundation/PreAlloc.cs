using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one entry of the registry's pre-spawn list; only the template's name is used.</summary>
public sealed class PreAlloc
{
    public int preAllocCount;
    public Prefab TemplateObject;

    public PreAlloc() { }
    public PreAlloc(Prefab template, int count) { TemplateObject = template; preAllocCount = count; }

    /// <summary>the template's own name: the last segment of its resource path.</summary>
    public string TemplateName
    {
        get
        {
            if (TemplateObject == null || string.IsNullOrEmpty(TemplateObject.path)) return "";
            string p = TemplateObject.path;
            int slash = p.LastIndexOf('/');
            return slash < 0 ? p : p.Substring(slash + 1);
        }
    }
}
