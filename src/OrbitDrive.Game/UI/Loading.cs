using OrbitDrive.Engine;
using ZentrikSplash;

namespace OrbitDrive.Game;

/// <summary>
/// the loading scene: puts the start-up settings in force (the interface language, 60 frames a second, logging
/// off, how the canvas follows tall screens), records the launch, and loads the next scene behind a bar that
/// rises at most <see cref="speed"/> a second and lets the scene in once it shows 0.9. while the privacy window
/// is still waiting for the player's agreement the bar waits with it.
/// </summary>
public class Loading : Behaviour
{
    public const string StartupLanguage = "Arabic";

    public string next2Load = "";
    public Slider slider;
    public AsyncOperation op;
    public float progress;
    public float speed = 0.8f;
    public CanvasScaler scaler;
    /// <summary>the language the player chose (a table's name), or null: the start-up language then.</summary>
    public string playerLanguage;

    /// <summary>the canvas matches width on screens less than twice as tall as wide, height on taller ones; a
    /// window wider than tall matches its height, as the game's interface does (matching its width would draw the
    /// privacy window past the window's top and bottom).</summary>
    public static float MatchFor(int width, int height)
    {
        if (width <= 0) return 0;
        if (width > height) return 1f;
        int r = height / width;
        return r < 2 ? 0f : 1f;
    }

    protected override void Start()
    {
        Localization.CurrentLanguage = string.IsNullOrEmpty(playerLanguage) ? StartupLanguage : playerLanguage;
        Application.targetFrameRate = 60;
        Debuger.EnableLog = false;
        if (scaler != null)
        {
            scaler.matchWidthOrHeight = MatchFor(Screen.width, Screen.height);
            scaler.referenceResolution = InterfaceCanvas.ReferenceFor(Screen.width, Screen.height);
        }
        Debuger.Log(next2Load);
        op = SceneManager.LoadSceneAsync(next2Load);
        if (op == null) Debuger.Log("weikong");
        else op.allowSceneActivation = false;
        progress = 0;
        if (slider != null) slider.value = 0;
        SaveData.RecordLaunch();
    }

    protected override void Update()
    {
        if (op == null || ZentrikVideoSplash.WaitingForConsent) return;
        if (progress < op.progress)
        {
            Debuger.Log("加载中");
            progress += speed * Time.deltaTime;
        }
        if (slider != null) slider.value = progress;
        if (Debuger.EnableLog) Debuger.Log("加载中" + progress);
        if (progress >= 0.9f)
        {
            if (slider != null) slider.value = 100;
            op.allowSceneActivation = true;
        }
    }
}
