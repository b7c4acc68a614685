/*
 * Joins one Transform and a list of components into a scene object, and keeps its place in the
 * scene and its active state. Changes to the active flags are followed by Lifecycle.RefreshActive;
 * ComputeActive gives the wanted state and activeCached holds the one last propagated, which the
 * searches and AddComponentInstance rely on. Both public ways of adding a component end in
 * AddComponentInstance, which attaches, lists and then activates it. Searches skip destroyed
 * components and go depth first through the child transforms, and the static ones start from the
 * roots of the loaded scenes.
 */
using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>a scene object: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the Transform in first, and AddComponentInstance refuses another.
    /// </summary>
    internal readonly List<Component> components = new(4);
    readonly Transform _transform;
    string _tag = "Untagged";
    int _layer;
    bool _activeSelf = true;

    /// <summary>effective state as last propagated; what callbacks see.</summary>
    internal bool activeCached;

    /// <summary>held inactive while a template builds its tree, so wake-up waits for the whole tree.</summary>
    internal bool suspended;

    /// <summary>scene of a root object; children take their root's.</summary>
    internal Scene sceneField;

    /// <summary>bumps whenever a component joins or leaves (what the layout keeps of a UI object goes stale).</summary>
    internal int componentsVersion;

    /// <summary>the layout's components of a UI object, as last found.</summary>
    internal UIParts uiParts;

    public GameObject(string name = "GameObject") : this(name, null, false) { }

    public GameObject(string name, Transform parent) : this(name, parent, false) { }

    /// <summary>
    /// With suspended true the object stays inactive until the caller clears the flag and calls
    /// Lifecycle.RefreshActive, as Instantiation.Build does once its tree is complete.
    /// </summary>
    internal GameObject(string name, Transform parent, bool suspended)
    {
        this.name = name ?? "GameObject";
        // Set before parenting, so ComputeActive already answers false by then.
        this.suspended = suspended;
        _transform = new Transform();
        _transform.Attach(this);
        components.Add(_transform);
        // The object is entered as a root of the scene first, even when a parent is given;
        // parenting comes after.
        sceneField = SceneManager.ActiveSceneForNewObjects();
        sceneField.roots.Add(this);
        if (parent is not null && !parent.IsDestroyed)
            _transform.SetParentInternal(parent, false);
        if (!suspended) Lifecycle.RefreshActive(this);
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public string tag
    {
        get => _tag;
        // Null and empty both become "Untagged", so the stored tag is never null.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            _layer = value;
        }
    }

    /// <summary>
    /// The object's own switch only; it can be true while an inactive parent keeps the object
    /// inactive.
    /// </summary>
    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Reads the state last propagated and does not walk up the parents.
    /// </summary>
    public bool activeInHierarchy => activeCached && !IsDestroyed;

    public bool CompareTag(string t) => _tag == t;

    public void SetActive(bool value)
    {
        if (IsDestroyed) return;
        if (_activeSelf == value) return;
        // Stored before RefreshActive, because ComputeActive reads this flag.
        _activeSelf = value;
        UIChanges.Touch(_transform);
        Lifecycle.RefreshActive(this);
    }

    /// <summary>what activeInHierarchy should be, from own flags and the parent's effective state.</summary>
    internal bool ComputeActive()
    {
        // Only the direct parent's cached state is read, so a parent has to be refreshed before
        // its children. With the parent's activeCached false, a child whose own flag is true still
        // gets false.
        if (!_activeSelf || suspended || IsDestroyed) return false;
        var p = _transform.parentInternal;
        return p is null || p.gameObject.activeCached;
    }

    public Scene scene
    {
        get
        {
            var root = _transform.root;
            // Read from the root, since a child's own field is not kept as the answer. Destruction
            // clears the field, so a destroyed root gives null.
            return root.gameObject.sceneField;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        return (T)AddComponentInstance(new T());
    }

    public Component AddComponent(Type t)
    {
        if (t is null) throw new ArgumentNullException(nameof(t));
        // Rejects what could not be cast or created; a type without a public parameterless
        // constructor passes this test and makes CreateInstance throw.
        if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract)
            throw new ArgumentException($"{t.FullName} is not a concrete component type", nameof(t));
        return AddComponentInstance((Component)Activator.CreateInstance(t));
    }

    /// <summary>
    /// The order matters: the component knows its object and is in the list before OnAttached runs,
    /// and activation comes last, so callbacks can already find it through GetComponent. On an
    /// inactive object it is only attached and not activated here.
    /// </summary>
    internal Component AddComponentInstance(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{name}'");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one Transform");
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        c.OnAttached();
        // after OnAttached: a UIRect makes the object's layout parts there
        if (uiParts is not null) UIChanges.Touch(_transform);
        if (activeCached) Lifecycle.ActivateComponent(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c)
    {
        // Equals is by identity for a non-null argument, so this finds the component even though
        // DestroyComponent has already flagged it destroyed. The version moves only when something
        // was really removed.
        if (components.Remove(c))
        {
            componentsVersion++;
            if (uiParts is not null) UIChanges.Touch(_transform);
        }
    }

    /// <summary>
    /// T need only be a class type, so interfaces work too. The first match in the order of adding
    /// wins, and derived types count as matches.
    /// </summary>
    public T GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        // On a type parameter this is a plain reference test, not EngineObject's operator; that is
        // enough because GetComponent has already left out destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so it can be reused between calls without old
        // entries staying in it.
        results.Clear();
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Unless inactive ones are asked for, an inactive object ends the search for its whole
        // subtree.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result, false);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        GetComponentsInChildren(includeInactive, results, true);
    }

    /// <summary>
    /// Results come parent before child: with A holding B and C, and B holding D, the order is A,
    /// B, D, C. The recursion passes clear as false, or each child would wipe what was found before
    /// it; FindObjectsOfType does the same to gather several roots in one list.
    /// </summary>
    internal void GetComponentsInChildren<T>(bool includeInactive, List<T> results, bool clear) where T : class
    {
        if (clear) results.Clear();
        // Comes after the clearing, so an inactive object leaves an empty list and not the
        // previous results.
        if (!includeInactive && !activeInHierarchy) return;
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, results, false);
    }

    /// <summary>self first, then up the parents.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        // Active state is not looked at here, so components on inactive objects are found too.
        for (var t = _transform; t is not null; t = t.parentInternal)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var result = new List<T>();
        for (var t = _transform; t is not null; t = t.parentInternal)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T c && !list[i].IsDestroyed) result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>an active object by name ("a/b" paths allowed) in the loaded scenes, or null.</summary>
    public static GameObject Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var scenes = SceneManager.LoadedScenesInternal;
        // A path is split once at its first slash: "ship/engine/flame" gives the head "ship",
        // which must be the name of a root, and "engine/flame", which Transform.Find resolves
        // below it. A name without a slash may match at any depth.
        int slash = name.IndexOf('/');
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (!r.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    string head = name.Substring(0, slash);
                    if (r.name != head) continue;
                    var t = r.transform.Find(name.Substring(slash + 1));
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    // Another root may bear the same name, so a path that fails under this one is
                    // tried under the next.
                    continue;
                }
                var hit = FindActiveByName(r, name);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    static GameObject FindActiveByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var children = go._transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindActiveByName(children[i].gameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Returns the first active match, depth first and in root order. A null tag finds nothing,
    /// since stored tags are never null.
    /// </summary>
    public static GameObject FindWithTag(string tag)
    {
        var scenes = SceneManager.LoadedScenesInternal;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var hit = FindActiveByTag(roots[i], tag);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    static GameObject FindActiveByTag(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go._tag == tag) return go;
        var children = go._transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindActiveByTag(children[i].gameObject, tag);
            if (hit is not null) return hit;
        }
        return null;
    }
}
