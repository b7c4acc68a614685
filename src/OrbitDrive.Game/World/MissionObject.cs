/*
 * Handles the first touch by a collider tagged player: drops the tip target, then leaves the
 * ending to the Key or Box component's PlayGet, or recycles the object at once when that component
 * is missing.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a key or box on the planet: collected once per allocation by the car's touch.</summary>
public class MissionObject : Behaviour
{
    public ObjectType objectType = ObjectType.Key;
    public bool onTriger;

    /// <summary>
    /// Reopens the latch on each enable, since pooled objects are used again.
    /// </summary>
    protected override void OnEnable() => onTriger = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (onTriger || other == null || !other.CompareTag("player")) return;
        onTriger = true;
        if (TipsFollow.instance != null) TipsFollow.instance.RemoveTarget(objectType);
        if (objectType == ObjectType.Key) { Key key = GetComponent<Key>(); if (key != null) { key.PlayGet(); return; } }
        else if (objectType == ObjectType.Box) { Box box = GetComponent<Box>(); if (box != null) { box.PlayGet(); return; } }
        if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(gameObject);
    }
}
