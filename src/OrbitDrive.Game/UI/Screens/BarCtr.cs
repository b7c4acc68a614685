using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a stat bar of a vehicle card (sprint or control), a display slider from 0 to 1.</summary>
public class BarCtr : Behaviour
{
    public Slider proceed;
    /// <summary>the bar's pieces, kept for the card's layout; the bar itself only moves the slider.</summary>
    public List<UIRect> children = new();

    public Slider Proceed => proceed;

    public void Init(float v)
    {
        if (proceed != null) proceed.SetValueWithoutNotify(v);
    }

    /// <summary>a bar of the kind <typeparamref name="T"/> (BoostBar, CtrBar) filling its row, <paramref name="height"/> units high.</summary>
    public static T Create<T>(Transform parent, Color fill, float height = 24f, string name = null) where T : BarCtr, new()
    {
        var s = HudBars.DisplaySlider(parent, fill, height, name ?? typeof(T).Name);
        var bar = s.gameObject.AddComponent<T>();
        bar.proceed = s;
        bar.children.Add(s.GetComponent<UIRect>());
        if (s.fillRect != null) bar.children.Add(s.fillRect);
        return bar;
    }
}
