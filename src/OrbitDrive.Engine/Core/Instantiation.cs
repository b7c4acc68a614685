using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>copies a template into a fresh tree; the tree wakes only once it is complete.</summary>
internal static class Instantiation
{
    public static GameObject Build(Prefab template, Transform parent, bool placed, Vector3 position, Quaternion rotation)
    {
        if (template is null) throw new ArgumentNullException(nameof(template), "Instantiate needs a template");
        var go = new GameObject(TemplateName(template.path), null, true);
        if (parent is not null && !parent.IsDestroyed) go.transform.SetParentInternal(parent, false);
        try
        {
            template.Build(go);
        }
        catch (Exception e)
        {
            // a broken template is a set-up fault: drop the half-built tree and say which template
            Destruction.DestroyNow(go);
            throw new InvalidOperationException($"template '{template.path}' failed to build: {e.Message}", e);
        }
        if (placed) go.transform.SetPositionAndRotation(position, rotation);
        go.suspended = false;
        Lifecycle.RefreshActive(go);
        return go;
    }

    static string TemplateName(string path)
    {
        if (string.IsNullOrEmpty(path)) return "GameObject";
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path.Substring(slash + 1) : path;
    }
}
