using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>Every component of the loaded scenes' objects, in scene and hierarchy order, gathered into reused lists.</summary>
public sealed class SceneComponents
{
    private readonly List<GameObject> _roots = new(64);
    private readonly List<Component> _found = new(256);
    private readonly List<Component> _all = new(1024);

    /// <summary>The components of active objects, or of all objects with <paramref name="includeInactive"/>; call <see cref="Release"/> after use.</summary>
    public List<Component> Gather(bool includeInactive)
    {
        _all.Clear();
        for (int s = 0; s < SceneManager.sceneCount; s++)
        {
            SceneManager.GetSceneAt(s).GetRootGameObjects(_roots);
            for (int r = 0; r < _roots.Count; r++)
            {
                _roots[r].GetComponentsInChildren(includeInactive, _found);
                _all.AddRange(_found);
            }
        }
        _found.Clear();
        _roots.Clear();
        return _all;
    }

    /// <summary>Lets go of the gathered components, so nothing is kept alive between frames.</summary>
    public void Release() => _all.Clear();
}
