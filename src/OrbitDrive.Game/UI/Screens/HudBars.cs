using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the bars the HUD and its widgets are made of: rounded display sliders that never take a press.</summary>
public static class HudBars
{
    /// <summary>a rounded bar from 0 to 1 filling its row's width, <paramref name="height"/> units high, without a handle.</summary>
    public static Slider DisplaySlider(Transform parent, Color fill, float height, string name)
    {
        float r = height * 0.5f;
        var s = UIBuild.Slider(parent, 0f, 1f, 0f, null, new System.Numerics.Vector2(200f, height), UIStyle.Track, fill, null, UIStyle.Rounded(r), name);
        s.interactable = false;
        s.transition = SelectableTransition.None;
        s.navigation = NavigationMode.None;
        var area = s.handleRect.transform.parent;
        s.handleRect = null;
        area.gameObject.SetActive(false);
        var track = s.GetComponent<Image>();
        ScreenKit.Round(track, UIStyle.Track, r);
        track.raycastTarget = false;
        ScreenKit.Round(s.fillRect.GetComponent<Image>(), fill, r);
        UIBuild.Size(s, -1, height, 1, -1);
        return s;
    }
}
