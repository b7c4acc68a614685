using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    GameObject _gameObject;
    // an object's transform is made with it and never replaced: kept here, a hop less on the busiest read there is
    Transform _transform;

    public GameObject gameObject => _gameObject;

    /// <summary>
    /// bumps whenever a component is destroyed on its own, not with its object: a list that keeps what it
    /// found on objects can tell it may hold a dead component (an object's teardown takes its transform along).
    /// </summary>
    public static int destroyedAloneCount { get; internal set; }

    public Transform transform => _transform;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go?.transform;
    }

    /// <summary>a component is named after its object.</summary>
    public override string name
    {
        get => _gameObject is not null ? _gameObject.name : base.name;
        set { if (_gameObject is not null) _gameObject.name = value; else base.name = value; }
    }

    /// <summary>right after the component joins its object, before any wake-up.</summary>
    internal virtual void OnAttached() { }

    /// <summary>the object became active in the hierarchy (or the component joined an active object).</summary>
    internal virtual void OnActivatedInternal() { }

    /// <summary>the object stopped being active in the hierarchy.</summary>
    internal virtual void OnDeactivatedInternal() { }

    /// <summary>last engine hook before the component counts as none.</summary>
    internal virtual void OnDestroyedInternal() { }

    public string tag
    {
        get => _gameObject?.tag ?? "Untagged";
        set { if (_gameObject is not null) _gameObject.tag = value; }
    }

    public bool CompareTag(string t) => _gameObject is not null && _gameObject.CompareTag(t);

    public T GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public Component GetComponent(Type type) => _gameObject?.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = _gameObject?.GetComponent<T>();
        return component != null;
    }
    public T[] GetComponents<T>() where T : class => _gameObject?.GetComponents<T>() ?? Array.Empty<T>();
    public void GetComponents<T>(List<T> results) where T : class => _gameObject?.GetComponents(results);
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? Array.Empty<T>();
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => _gameObject?.GetComponentsInChildren(includeInactive, results);
    public T GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public T[] GetComponentsInParent<T>() where T : class => _gameObject?.GetComponentsInParent<T>() ?? Array.Empty<T>();
}
