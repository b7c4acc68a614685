using System.Collections.Generic;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>base of scene objects and components: a name, and "none" once destroyed.</summary>
public class EngineObject
{
    string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>true once the destruction has actually happened (end of frame, or immediate).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>a destroyed object compares equal to null.</summary>
    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNone = a is null || a.IsDestroyed;
        bool bNone = b is null || b.IsDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => o is not null && !o.IsDestroyed;

    /// <summary>identity (so lists and sets behave), plus "a destroyed object equals null".</summary>
    public override bool Equals(object obj) => ReferenceEquals(this, obj) || (obj is null && IsDestroyed);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => IsDestroyed ? "null" : $"{name} ({GetType().Name})";

    /// <summary>queues destruction for the end of the frame (or after delaySeconds of scaled time).</summary>
    public static void Destroy(EngineObject o, float delaySeconds = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        Destruction.Queue(o, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject o)
    {
        if (o is null || o.IsDestroyed) return;
        Destruction.DestroyNow(o);
    }

    /// <summary>moves the object's root into the persistent scene, surviving scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject o)
    {
        if (!o) return;
        SceneManager.MakePersistent(o.transform.root.gameObject);
    }

    public static void DontDestroyOnLoad(Component c)
    {
        if (c) DontDestroyOnLoad(c.gameObject);
    }

    /// <summary>builds a fresh object tree from a template; wakes it after the whole tree is built.</summary>
    public static GameObject Instantiate(Prefab template, Transform parent = null)
    {
        return Instantiation.Build(template, parent, false, default, Quaternion.Identity);
    }

    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform parent = null)
    {
        return Instantiation.Build(template, parent, true, position, rotation);
    }

    /// <summary>first component of a type in the loaded scenes (active objects only unless asked).</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        var scenes = SceneManager.LoadedScenesInternal;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        var scenes = SceneManager.LoadedScenesInternal;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int i = 0; i < roots.Count; i++)
                roots[i].GetComponentsInChildren(includeInactive, list, false);
        }
        return list.ToArray();
    }
}
