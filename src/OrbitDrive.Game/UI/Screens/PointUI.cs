using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>one point of the stage strip: its coloured disc, and the stage's number or the icon of what it brings.</summary>
public class PointUI : Behaviour
{
    public static readonly Color Green = new(0f, 236f / 255f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 222f / 255f, 0f, 1f);

    public Image stageBg;
    public Image iconUI;
    public Text stageText;

    /// <summary>the strip's cache of number texts (null: made as needed).</summary>
    internal NumberTexts numbers;

    protected override void Awake() => stageBg ??= GetComponent<Image>();

    Image Bg => stageBg ??= GetComponent<Image>();

    public void SetStage(int stage, Sprite icon, Color color)
    {
        if (Bg != null) Bg.color = color;
        bool showIcon = icon != null;
        // a passed stage always shows its number
        if (stage < SaveData.CurrentStage) showIcon = false;
        if (iconUI != null)
        {
            iconUI.sprite = icon;
            iconUI.gameObject.SetActive(showIcon);
        }
        if (stageText != null)
        {
            stageText.gameObject.SetActive(!showIcon);
            stageText.text = stage == 0 ? "" : numbers != null ? numbers.Get(stage) : stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Light()
    {
        if (Bg != null) Bg.color = Green;
    }

    public void SetCurPlaying()
    {
        if (Bg != null) Bg.color = Yellow;
    }
}
