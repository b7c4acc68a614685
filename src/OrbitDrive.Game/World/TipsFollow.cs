/*
 * Keeps one target object per ObjectType and picks the one to show: a Box wins over a Destination,
 * and with neither present currentObject is null. Adding or removing a target runs the choice
 * again, which also recolours the material if there is one. The component publishes itself in
 * instance from Start until OnDestroy.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the off-screen pointer's bookkeeping: mission targets and which one it shows.</summary>
public class TipsFollow : Behaviour
{
    static TipsFollow() => StaticResets.Register(ResetStatics);

    public static TipsFollow instance;

    public readonly Dictionary<ObjectType, GameObject> targetList = new Dictionary<ObjectType, GameObject>();
    public GameObject currentObject;
    public Material material;
    public Color color1 = Color.FromHex("#FFC83C");
    public Color color2 = Color.FromHex("#3CDCFF");

    public static void ResetStatics() => instance = null;

    protected override void Start() => instance = this;

    /// <summary>
    /// Clears the slot only while it still holds this object, so a late destroy does not wipe a
    /// successor that has already started.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void AddTarget(ObjectType type, GameObject o)
    {
        // The first object registered for a type stays until RemoveTarget or Reset frees that
        // type.
        if (targetList.ContainsKey(type)) return;
        targetList.Add(type, o);
        ChooseCurrent();
    }

    public void RemoveTarget(ObjectType type)
    {
        targetList.Remove(type);
        if (targetList.Count > 0) ChooseCurrent();
        else currentObject = null;
    }

    public void Reset()
    {
        targetList.Clear();
        currentObject = null;
    }

    void ChooseCurrent()
    {
        if (targetList.TryGetValue(ObjectType.Box, out GameObject box))
        {
            currentObject = box;
            if (material != null) material.SetColor("_Color", color1);
        }
        else if (targetList.TryGetValue(ObjectType.Destination, out GameObject dest))
        {
            currentObject = dest;
            if (material != null) material.SetColor("_Color", color2);
        }
        else currentObject = null;
    }
}
