using System;
using System.Collections.Generic;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// position, rotation and scale relative to the parent. world values are cached and
/// recomputed lazily: a transform is out of date when its own values changed or its parent's world
/// matrix was made anew since its own was, so moving a parent touches none of its descendants
/// (the planet turns under every object on the road each frame).
/// </summary>
public sealed class Transform : Component
{
    Vector3 _lp;
    Quaternion _lr = Quaternion.Identity;
    Vector3 _ls = Vector3.One;

    internal Transform parentInternal;
    internal readonly List<Transform> children = new(0);

    // own values changed (or a new parent) since the world matrix was made
    bool _dirty = true;
    bool _invDirty = true;
    // own values changed since the local matrix was made (a parent's move alone keeps it)
    bool _localDirty = true;
    // world rotation and scale are made on demand: most refreshes come from a turning parent and only the matrix is read
    bool _rotDirty = true;
    // the parent's version when the world matrix was made
    int _parentVersion;
    // bumps whenever any transform's own values or parent change: a transform found up to date since
    // the last bump still is, without asking its parents again (a collider reads its place twice a step)
    static int changeCount;
    int _checkedAt = -1;
    Matrix4x4 _local = Matrix4x4.Identity;
    Matrix4x4 _world = Matrix4x4.Identity;
    Matrix4x4 _worldInv = Matrix4x4.Identity;
    Quaternion _worldRot = Quaternion.Identity;
    Vector3 _lossy = Vector3.One;
    int _version;

    internal Transform() { }

    // ---- dirty tracking -------------------------------------------------

    void MarkDirty()
    {
        _dirty = true;
        _localDirty = true;
        System.Threading.Interlocked.Increment(ref changeCount);
        // a laid-out UI object moved, turned or scaled: the layout pass looks at it again
        if (gameObject?.uiParts is not null) UIChanges.Touch(this);
    }

    void EnsureWorld()
    {
        int now = changeCount;
        if (_checkedAt == now) return;
        var p = parentInternal;
        if (p is null)
        {
            if (!_dirty)
            {
                _checkedAt = now;
                return;
            }
        }
        else
        {
            p.EnsureWorld();
            if (!_dirty && _parentVersion == p._version)
            {
                _checkedAt = now;
                return;
            }
        }
        if (_localDirty)
        {
            var m = Matrix4x4.CreateFromQuaternion(_lr);
            m.M11 *= _ls.X; m.M12 *= _ls.X; m.M13 *= _ls.X;
            m.M21 *= _ls.Y; m.M22 *= _ls.Y; m.M23 *= _ls.Y;
            m.M31 *= _ls.Z; m.M32 *= _ls.Z; m.M33 *= _ls.Z;
            m.M41 = _lp.X; m.M42 = _lp.Y; m.M43 = _lp.Z;
            _local = m;
            _localDirty = false;
        }
        if (p is null)
        {
            _world = _local;
        }
        else
        {
            _world = _local * p._world;
            _parentVersion = p._version;
        }
        _dirty = false;
        _invDirty = true;
        _rotDirty = true;
        _version++;
        _checkedAt = now;
    }

    // world rotation and scale for the current world matrix (the parent's first)
    void EnsureRotation()
    {
        EnsureWorld();
        if (!_rotDirty) return;
        var p = parentInternal;
        if (p is null)
        {
            _worldRot = _lr;
            _lossy = _ls;
        }
        else
        {
            p.EnsureRotation();
            _worldRot = Quat.Normalize(p._worldRot * _lr);
            _lossy = p._lossy * _ls;
        }
        _rotDirty = false;
    }

    /// <summary>bumps whenever the world matrix is made anew (reading it brings the cache up to date first).</summary>
    public int version
    {
        get { EnsureWorld(); return _version; }
    }

    // ---- local values ---------------------------------------------------

    public Vector3 localPosition
    {
        get => _lp;
        set { _lp = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _lr;
        set { _lr = Quat.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _ls;
        set { _ls = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_lr);
        set => localRotation = Quat.Euler(value);
    }

    // ---- world values ---------------------------------------------------

    public Vector3 position
    {
        get { EnsureWorld(); return _world.Translation; }
        set
        {
            var p = parentInternal;
            _lp = p is null ? value : Vector3.Transform(value, p.worldToLocalMatrix);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { EnsureRotation(); return _worldRot; }
        set
        {
            var p = parentInternal;
            _lr = Quat.Normalize(p is null ? value : Quaternion.Inverse(p.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 lossyScale
    {
        get { EnsureRotation(); return _lossy; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>row-vector convention: world = local * localToWorldMatrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return _world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_invDirty)
            {
                if (!Matrix4x4.Invert(_world, out _worldInv)) _worldInv = SafeInverse();
                _invDirty = false;
            }
            return _worldInv;
        }
    }

    Matrix4x4 SafeInverse()
    {
        // a zero scale somewhere: invert rotation and translation, drop the collapsed axes
        EnsureRotation();
        var r = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_worldRot));
        var t = Matrix4x4.CreateTranslation(-_world.Translation);
        return t * r;
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        var parent = parentInternal;
        if (parent is null)
        {
            _lp = p;
            _lr = Quat.Normalize(q);
        }
        else
        {
            _lp = Vector3.Transform(p, parent.worldToLocalMatrix);
            _lr = Quat.Normalize(Quaternion.Inverse(parent.rotation) * q);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion q)
    {
        _lp = p;
        _lr = Quat.Normalize(q);
        MarkDirty();
    }

    // ---- hierarchy ------------------------------------------------------

    public Transform parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public void SetParent(Transform p, bool worldPositionStays = true)
    {
        if (IsDestroyed) return;
        if (p is not null && p.IsDestroyed) p = null;
        if (ReferenceEquals(p, parentInternal)) return;
        if (p is not null && (ReferenceEquals(p, this) || p.IsChildOf(this)))
            throw new InvalidOperationException($"cannot parent '{name}' under its own descendant '{p.name}'");
        SetParentInternal(p, worldPositionStays);
        Lifecycle.RefreshActive(gameObject);
    }

    internal void SetParentInternal(Transform p, bool worldPositionStays)
    {
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        var old = parentInternal;
        var go = gameObject;
        UIChanges.Leaving(this);
        if (old is not null) old.RemoveChild(this);
        else go.sceneField?.roots.Remove(go);

        parentInternal = p;
        if (p is not null)
        {
            p.children.Add(this);
            go.sceneField = null;
        }
        else
        {
            // a detached object stays in the scene it was in
            var scene = old is not null ? old.root.gameObject.sceneField : go.sceneField;
            scene ??= SceneManager.ActiveSceneForNewObjects();
            go.sceneField = scene;
            scene.roots.Add(go);
        }

        if (worldPositionStays)
        {
            if (p is null)
            {
                _lp = wp; _lr = wr; _ls = ws;
            }
            else
            {
                _lp = Vector3.Transform(wp, p.worldToLocalMatrix);
                _lr = Quat.Normalize(Quaternion.Inverse(p.rotation) * wr);
                Vector3 ps = p.lossyScale;
                _ls = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        UIChanges.Joined(this);
        PhysicsWorld.ForgetBodiesUnder(this);
    }

    // by reference: the planet carries every road object, and each one handed back leaves it
    internal void RemoveChild(Transform child)
    {
        int i = ListSearch.IndexOfReference(children, child);
        if (i >= 0) children.RemoveAt(i);
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentInternal is not null) t = t.parentInternal;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>makes room for this many children, so a parent that collects pooled objects does not grow mid-play.</summary>
    public void EnsureChildCapacity(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public Transform GetChild(int i)
    {
        if ((uint)i >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"'{name}' has {children.Count} children");
        return children[i];
    }

    /// <summary>a direct child by name, or a "a/b" path of names; null when missing.</summary>
    public Transform Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var current = this;
        int start = 0;
        while (current is not null)
        {
            int slash = nameOrPath.IndexOf('/', start);
            var part = slash < 0 ? nameOrPath.AsSpan(start) : nameOrPath.AsSpan(start, slash - start);
            Transform next = null;
            var c = current.children;
            for (int i = 0; i < c.Count; i++)
            {
                if (part.SequenceEqual(c[i].gameObject.name.AsSpan())) { next = c[i]; break; }
            }
            if (slash < 0) return next;
            current = next;
            start = slash + 1;
        }
        return null;
    }

    public int GetSiblingIndex()
    {
        var p = parentInternal;
        if (p is not null) return p.children.IndexOf(this);
        var scene = gameObject.sceneField;
        return scene is null ? 0 : scene.roots.IndexOf(gameObject);
    }

    public void SetSiblingIndex(int i)
    {
        var p = parentInternal;
        if (p is not null)
        {
            var list = p.children;
            p.RemoveChild(this);
            list.Insert(Math.Clamp(i, 0, list.Count), this);
            UIChanges.Touch(p);
        }
        else
        {
            var scene = gameObject.sceneField;
            if (scene is null) return;
            scene.roots.Remove(gameObject);
            scene.roots.Insert(Math.Clamp(i, 0, scene.roots.Count), gameObject);
        }
        _version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform t)
    {
        if (t is null) return false;
        for (var c = this; c is not null; c = c.parentInternal)
            if (ReferenceEquals(c, t)) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    // ---- conversions ----------------------------------------------------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>rotation only: length is kept.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    // ---- rotating -------------------------------------------------------

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        if (space == Space.Self) localRotation = _lr * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>axis is in local space for Self, world space for World.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation = _lr * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        var pos = position;
        SetPositionAndRotation(point + Vector3.Transform(pos - point, q), q * rotation);
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) position += TransformDirection(delta);
        else position += delta;
    }

    /// <summary>turns +z toward the target, keeping +y toward worldUp.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Transform target) { if (target) LookAt(target.position, Vector3.UnitY); }

    public void LookAt(Transform target, Vector3 worldUp) { if (target) LookAt(target.position, worldUp); }
}
