using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>small builders for UI objects made in code</summary>
public static class UI
{
    public static UIRect GetOrAddUIRect(GameObject go)
    {
        var r = go.GetComponent<UIRect>();
        return r is not null ? r : go.AddComponent<UIRect>();
    }

    public static UIRect GetOrAddUIRect(this Component c) => GetOrAddUIRect(c.gameObject);

    /// <summary>a new UI object under parent with its rect set; pivot defaults to the centre</summary>
    public static GameObject Create(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition,
        Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.anchoredPosition = anchoredPosition;
        r.sizeDelta = sizeDelta;
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return go;
    }

    /// <summary>a new object filling its parent</summary>
    public static GameObject CreateStretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }

    /// <summary>a new object with a UIRect (centred, 100x100) and the component T</summary>
    public static T Add<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UIRect>();
        return go.AddComponent<T>();
    }

    /// <summary>a root canvas with a scaler (reference resolution, match) and a hit-tester</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<UIRect>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }
}
