using System.Collections;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>on an ad button: shows its first child (the "video ready" mark) only while a video is loaded, checked every second.</summary>
public class ADBtnUICtr : Behaviour
{
    public enum ADType { Reward = 0, Interstitial = 1 }

    public ADType m_adType = ADType.Reward;
    internal GameObject readyMark;

    /// <summary>a small video mark on the button's top start corner, watched by a new watcher.</summary>
    public static ADBtnUICtr Attach(GameObject button, ADType type = ADType.Reward)
    {
        var mark = UI.Add<Image>("VideoReady", button.transform);
        mark.sprite = UIStyle.Icon(UiIcon.Video);
        mark.color = UIStyle.Accent;
        mark.preserveAspect = true;
        mark.raycastTarget = false;
        var r = mark.rectTransform;
        r.anchorMin = r.anchorMax = new System.Numerics.Vector2(0f, 1f);
        r.sizeDelta = new System.Numerics.Vector2(40f, 40f);
        r.anchoredPosition = new System.Numerics.Vector2(14f, -14f);
        UIBuild.Size(mark).ignoreLayout = true;
        // the watcher's first child
        mark.transform.SetAsFirstSibling();
        var w = button.AddComponent<ADBtnUICtr>();
        w.m_adType = type;
        w.readyMark = mark.gameObject;
        return w;
    }

    static readonly WaitForSeconds Second = new(1f);

    protected override void OnEnable() => StartCoroutine(Watch());

    // once at once, then every second while the button shows
    IEnumerator Watch()
    {
        while (true)
        {
            MonitorADBtnState();
            yield return Second;
        }
    }

    public void MonitorADBtnState()
    {
        if (m_adType != ADType.Reward || transform.childCount == 0) return;
        var child = transform.GetChild(0).gameObject;
        bool ready = Mediation.RewardADIsLoaded();
        if (child.activeSelf != ready) child.SetActive(ready);
    }
}
