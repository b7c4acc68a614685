using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>Every component of the loaded scenes' objects, in scene and hierarchy order, gathered into reused lists.</summary>
public sealed class SceneComponents
{
    private readonly List<GameObject> roots = new(64);
    private readonly List<Component> found = new(256);
    private readonly List<Component> all = new(1024);

    /// <summary>The components of active objects, or of all objects with <paramref name="includeInactive"/>; call <see cref="Release"/> after use.</summary>
    public List<Component> Gather(bool includeInactive)
    {
        all.Clear();
        for (int s = 0; s < SceneManager.sceneCount; s++)
        {
            SceneManager.GetSceneAt(s).GetRootGameObjects(roots);
            for (int r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(includeInactive, found);
                all.AddRange(found);
            }
        }
        found.Clear();
        roots.Clear();
        return all;
    }

    /// <summary>Lets go of the gathered components, so nothing is kept alive between frames.</summary>
    public void Release() => all.Clear();
}
