namespace OrbitDrive.Engine;

/// <summary>
/// Something a clip can animate on an object: how to find the component on the object (once, when
/// an animator first plays the clip) and how to write a value to it.
/// </summary>
public sealed class AnimProperty
{
    public string name { get; }
    readonly Func<GameObject, object> _resolve;
    readonly Action<object, float> _set;

    AnimProperty(string name, Func<GameObject, object> resolve, Action<object, float> set)
    {
        this.name = name; _resolve = resolve; _set = set;
    }

    /// <summary>a property of another layer (UI opacity, interactivity); resolve returns null when the object lacks it</summary>
    public static AnimProperty Custom(string name, Func<GameObject, object> resolve, Action<object, float> set)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animated property needs a name", nameof(name));
        if (resolve == null || set == null) throw new ArgumentNullException(resolve == null ? nameof(resolve) : nameof(set));
        return new AnimProperty(name, resolve, set);
    }

    internal object Resolve(GameObject go) => go == null ? null : _resolve(go);
    internal void Set(object target, float value) => _set(target, value);

    static object Tr(GameObject go) => go.transform;

    public static readonly AnimProperty LocalPositionX = new("localPosition.x", Tr, (o, v) => { var t = (Transform)o; var p = t.localPosition; p.X = v; t.localPosition = p; });
    public static readonly AnimProperty LocalPositionY = new("localPosition.y", Tr, (o, v) => { var t = (Transform)o; var p = t.localPosition; p.Y = v; t.localPosition = p; });
    public static readonly AnimProperty LocalPositionZ = new("localPosition.z", Tr, (o, v) => { var t = (Transform)o; var p = t.localPosition; p.Z = v; t.localPosition = p; });
    public static readonly AnimProperty LocalEulerX = new("localEulerAngles.x", Tr, (o, v) => { var t = (Transform)o; var p = t.localEulerAngles; p.X = v; t.localEulerAngles = p; });
    public static readonly AnimProperty LocalEulerY = new("localEulerAngles.y", Tr, (o, v) => { var t = (Transform)o; var p = t.localEulerAngles; p.Y = v; t.localEulerAngles = p; });
    public static readonly AnimProperty LocalEulerZ = new("localEulerAngles.z", Tr, (o, v) => { var t = (Transform)o; var p = t.localEulerAngles; p.Z = v; t.localEulerAngles = p; });
    public static readonly AnimProperty LocalScaleX = new("localScale.x", Tr, (o, v) => { var t = (Transform)o; var p = t.localScale; p.X = v; t.localScale = p; });
    public static readonly AnimProperty LocalScaleY = new("localScale.y", Tr, (o, v) => { var t = (Transform)o; var p = t.localScale; p.Y = v; t.localScale = p; });
    public static readonly AnimProperty LocalScaleZ = new("localScale.z", Tr, (o, v) => { var t = (Transform)o; var p = t.localScale; p.Z = v; t.localScale = p; });

    /// <summary>the object's own active switch: above 0.5 is active</summary>
    public static readonly AnimProperty Active = new("active", go => go, (o, v) =>
    {
        var g = (GameObject)o;
        bool on = v > 0.5f;
        if (g.activeSelf != on) g.SetActive(on);
    });

    /// <summary>the object's canvas group opacity, else its image's or text's alpha</summary>
    public static readonly AnimProperty Opacity = new("opacity", go => (object)go.GetComponent<CanvasGroup>() ?? go.GetComponent<Graphic>(), (o, v) =>
    {
        if (o is CanvasGroup g) g.alpha = v;
        else ((Graphic)o).alpha = v;
    });

    /// <summary>the canvas group takes touches: above 0.5 is on</summary>
    public static readonly AnimProperty Interactable = new("interactable", go => go.GetComponent<CanvasGroup>(), (o, v) => ((CanvasGroup)o).interactable = v > 0.5f);

    /// <summary>the canvas group stops pointers from reaching what is behind it: above 0.5 is on</summary>
    public static readonly AnimProperty BlocksRaycasts = new("blocksRaycasts", go => go.GetComponent<CanvasGroup>(), (o, v) => ((CanvasGroup)o).blocksRaycasts = v > 0.5f);
}
