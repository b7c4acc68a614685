/*
 * Assembles the canvas seen while the next scene loads and hands its parts to a Loading component.
 * Build creates the backdrop, the bar and the loader under an inactive root, fills in the loader's
 * fields, then activates the root. PlayerLanguage supplies one of those fields, settling the
 * language from the options first and the save second.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>builds the loading scene: the splash's last picture, the progress bar over it, and the loader.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene, string nextScene)
    {
        var theme = UITheme.Current;
        var canvas = UI.CreateCanvas("LoadingCanvas", InterfaceCanvas.ReferenceFor(Screen.width, Screen.height), Loading.MatchFor(Screen.width, Screen.height));
        var root = canvas.gameObject;
        // Kept inactive until the last line, so the loader does not go live before its next scene,
        // slider, scaler and language are set.
        root.SetActive(false);
        var still = UI.Add<RawImage>("Backdrop", root.transform);
        still.rectTransform.Stretch();
        still.texture = new SplashVideo(Screen.width, Screen.height).Still();
        still.raycastTarget = false;

        // a display bar: a pill track and its fill, no handle to drag
        var bar = UI.Create("Progress", root.transform, new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(760, 44));
        var track = bar.AddComponent<Image>();
        track.sprite = UiSprites.Pill;
        track.type = ImageType.Sliced;
        track.color = new Color(1, 1, 1, 0.45f);
        track.raycastTarget = false;
        // Starts with no width: both anchors sit at the left edge, and the slider below widens it
        // through fillRect as its value goes from 0 to 1.
        var fillGo = UI.Create("Fill", bar.transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        var fill = fillGo.AddComponent<Image>();
        fill.sprite = UiSprites.Pill;
        fill.type = ImageType.Sliced;
        fill.color = theme.palette.gold;
        fill.raycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = SelectableTransition.None;
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.fillRect = fillGo.GetComponent<UIRect>();
        slider.SetValueWithoutNotify(0);

        var loading = root.AddComponent<Loading>();
        loading.next2Load = nextScene;
        loading.slider = slider;
        loading.scaler = root.GetComponent<CanvasScaler>();
        loading.playerLanguage = PlayerLanguage();
        root.SetActive(true);
    }

    // the command line's language first, then the one kept in the settings; null when the player chose none
    static string PlayerLanguage()
    {
        var code = GameOptions.Current.Language;
        if (!string.IsNullOrEmpty(code))
        {
            var name = LanguageCodes.ToLanguageName(code);
            if (name != null) return name;
            Log.Warning($"language '{code}' has no texts; the interface starts in {Loading.StartupLanguage}");
        }
        // The saved name goes through the same lookup, so one the tables do not hold gives null,
        // here without a warning.
        var kept = SaveData.Language;
        return string.IsNullOrEmpty(kept) ? null : LanguageCodes.ToLanguageName(kept);
    }
}
