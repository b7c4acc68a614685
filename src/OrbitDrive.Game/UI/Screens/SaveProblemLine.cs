using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a line at the bottom of every screen while the progress cannot be saved.</summary>
public class SaveProblemLine : Behaviour
{
    const float CheckSeconds = 0.5f;

    internal GameObject line;
    float next;
    bool shown;

    public static SaveProblemLine Build(Transform canvas)
    {
        var holder = UI.CreateStretched("SaveProblem", canvas);
        var col = ScreenKit.Column(holder.transform, 0f, UIStyle.Space, TextAnchor.LowerCenter);
        var card = ScreenKit.Card(col.transform, 0f, UIStyle.Space, "Line");
        ScreenKit.Label(card.transform, UITerms.SaveProblem, UIStyle.FontSmall, UIStyle.TextMain, TextAnchor.MiddleCenter, "Text");
        var s = holder.AddComponent<SaveProblemLine>();
        s.line = card.gameObject;
        card.gameObject.SetActive(false);
        return s;
    }

    protected override void Update()
    {
        // the store says what went wrong; looked at twice a second, it is not the game's state
        if (Time.unscaledTime < next) return;
        next = Time.unscaledTime + CheckSeconds;
        bool fails = SaveData.StoreProblem != null;
        if (fails == shown) return;
        shown = fails;
        line.SetActive(fails);
    }
}
