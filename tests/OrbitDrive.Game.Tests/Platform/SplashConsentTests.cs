/*
 * Plays the splash scene in simulated frames and checks when the next scene takes over, whether
 * the privacy window appears and what agreeing stores. StartSplash registers both scenes, loads
 * the splash and returns its component; RunSeconds and Press then move time and input on. Stored
 * consent or forced agreement lets the splash die with its scene, while without either it lives on
 * into the next scene until Agree is pressed. Consent is read from Prefs and the language from
 * statics, so both are set before the splash is started. The remaining tests check locale mapping
 * and the language tables.
 */
using OrbitDrive.Engine;
using ZentrikSplash;

namespace OrbitDrive.Game.Tests;

/// <summary>the splash scene on its own: the video hands over to the next scene, the privacy window and its agreement.</summary>
[Collection("Game")]
public class SplashConsentTests : GameTest
{
    const string Next = "Next";
    const float Step = 1f / 60;

    // the splash, then a bare next scene that stands for the loading scene (the privacy window shows there)
    ZentrikVideoSplash StartSplash(bool forceAgree = false)
    {
        // Registering only stores the builders; the splash is built inside LoadScene, which is why
        // SplashScene.Last can be read straight after it.
        SceneManager.Register(SplashScene.Name, s => SplashScene.Build(s, Next, Next, forceAgree));
        SceneManager.Register(Next, _ => new GameObject("next"));
        SceneManager.LoadScene(SplashScene.Name);
        return SplashScene.Last;
    }

    /// <summary>
    /// Rounds up to whole frames: 0.16 seconds is 9.6 steps and runs 10 frames.
    /// </summary>
    static void RunSeconds(float s) => EngineLoop.RunFrames((int)MathF.Ceiling(s / Step), Step);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a press costs two frames and the
    /// next one starts from a released key.
    /// </summary>
    static void Press(KeyCode k)
    {
        InputFeed.SetKey(k, true);
        EngineLoop.RunFrame(Step);
        InputFeed.SetKey(k, false);
        EngineLoop.RunFrame(Step);
    }

    [Fact]
    public void With_consent_stored_the_window_never_shows_and_the_splash_goes_with_its_scene()
    {
        Prefs.SetInt(ZentrikVideoSplash.M_AGREE_KEY, 1);
        var splash = StartSplash();
        // Taken while the splash is alive, so that the window can still be checked after the
        // splash is destroyed.
        var window = splash.policyWindow;
        RunSeconds(1f);
        Assert.Equal(SplashScene.Name, SceneManager.GetActiveScene().name);   // the video holds the next scene back
        RunSeconds(2f);
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
        Assert.True(splash.IsDestroyed, "the splash lived on past its scene");
        Assert.False(ZentrikVideoSplash.WaitingForConsent);
        Assert.False(splash.PolicyShown);
        Assert.False(window.activeSelf);
    }

    [Fact]
    public void Forced_agreement_without_stored_consent_shows_no_window_and_stores_nothing()
    {
        var splash = StartSplash(forceAgree: true);
        RunSeconds(3f);
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
        Assert.True(splash.IsDestroyed);
        Assert.False(splash.PolicyShown);
        // Forcing agreement passes over the question without recording an answer, so the key stays
        // absent.
        Assert.False(Prefs.HasKey(ZentrikVideoSplash.M_AGREE_KEY));
    }

    [Fact]
    public void At_the_first_launch_the_window_fades_in_in_the_next_scene_and_agree_stores_it_even_mid_fade()
    {
        var splash = StartSplash();
        var group = splash.policyWindow.GetComponent<CanvasGroup>();
        Press(KeyCode.Space);                      // skips the rest of the video
        // Together with the key press this is far less than the one second for which the video is
        // known to hold the scene, so the scene change must come from the skip.
        RunSeconds(0.15f);
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
        Assert.False(splash.IsDestroyed, "the splash did not live on into the policy scene");
        Assert.True(ZentrikVideoSplash.WaitingForConsent);
        Assert.True(splash.PolicyShown);
        Assert.InRange(group.alpha, 0.01f, 0.99f);  // still fading in
        Assert.Equal(splash.buttonAgree, EventSystem.currentSelected);

        Press(KeyCode.Return);                     // Agree has the keyboard's focus
        Assert.Equal(1, Prefs.GetInt(ZentrikVideoSplash.M_AGREE_KEY));
        Assert.True(splash.IsDestroyed);
        Assert.False(ZentrikVideoSplash.WaitingForConsent);
    }

    [Fact]
    public void Without_consent_the_window_waits_as_long_as_the_player_takes()
    {
        var splash = StartSplash();
        RunSeconds(8f);
        Assert.Equal(Next, SceneManager.GetActiveScene().name);
        Assert.True(splash.policyWindow.activeInHierarchy);
        // The fade has ended and the window is still up; time alone neither closes it nor stores
        // consent.
        Assert.Equal(1f, splash.policyWindow.GetComponent<CanvasGroup>().alpha);
        Assert.False(Prefs.HasKey(ZentrikVideoSplash.M_AGREE_KEY));
        splash.buttonAgree.Press();
        Assert.Equal(1, Prefs.GetInt(ZentrikVideoSplash.M_AGREE_KEY));
    }

    /// <summary>
    /// The encoding after the dot does not matter, but the region does: zh_CN and zh_TW give
    /// different scripts. C, POSIX and an empty locale count as English, while a language that is
    /// not known, such as French here, gives Unknown and not English.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", DeviceLanguage.English)]
    [InlineData("ar_EG.UTF-8", DeviceLanguage.Arabic)]
    [InlineData("zh_CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", DeviceLanguage.ChineseTraditional)]
    [InlineData("C", DeviceLanguage.English)]
    [InlineData("POSIX", DeviceLanguage.English)]
    [InlineData("", DeviceLanguage.English)]
    [InlineData("fr_FR@euro", DeviceLanguage.Unknown)]
    public void The_system_locale_names_the_language(string locale, string language) =>
        Assert.Equal(language, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// Reading direction goes with the table in use: languages that fall back to the English words
    /// also read left to right.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Unknown, "Agree", LayoutDirection.LeftToRight)]
    [InlineData(DeviceLanguage.ChineseTraditional, "Agree", LayoutDirection.LeftToRight)]   // no table of its own
    [InlineData(DeviceLanguage.ChineseSimplified, "同意", LayoutDirection.LeftToRight)]
    [InlineData(DeviceLanguage.Arabic, "موافق", LayoutDirection.RightToLeft)]
    public void The_window_speaks_the_system_language_else_english(string language, string agree, LayoutDirection reads)
    {
        DeviceLanguage.Current = language;
        // the interface is arabic by the time the window shows: the window's words still read their own way
        Localization.CurrentLanguage = "Arabic";
        var splash = StartSplash();
        Assert.Equal(agree, Translation.Instance.GetLanguageString(SplashTexts.PolicyAgree));
        // The argument true includes inactive objects, which is needed because the window is still
        // hidden at this point.
        foreach (var label in splash.policyWindow.GetComponentsInChildren<Text>(true))
            Assert.Equal(reads, label.readingDirection);
    }

    [Fact]
    public void The_health_tip_shows_only_on_simplified_chinese_systems()
    {
        DeviceLanguage.Current = DeviceLanguage.ChineseSimplified;
        Assert.True(StartSplash().textHealthTips.activeSelf);
        // Clears what the first splash left in static state before a second one is started; the
        // language is static too, so it is set again afterwards.
        CleanStatics();
        DeviceLanguage.Current = DeviceLanguage.English;
        Assert.False(StartSplash().textHealthTips.activeSelf);
    }

    [Fact]
    public void A_language_table_with_an_id_given_twice_is_refused()
    {
        var e = Assert.Throws<AssetException>(() => new LanguageInfo("English", ("a", "1"), ("a", "2")));
        // The message names the repeated id, and the path points at the second entry, index 1, not
        // at the first.
        Assert.Contains("'a'", e.Message);
        Assert.Equal("infos[1].key", e.FieldPath);
    }

    [Fact]
    public void Every_table_has_every_text()
    {
        var tables = SplashTexts.Tables();
        Assert.Equal(SplashTexts.Languages().Length, tables.Length);
        // A missing id yields null here, so it fails with the table and id in the message and not
        // with a lookup exception.
        foreach (var id in new[] { SplashTexts.PolicyTitle, SplashTexts.PolicyBody, SplashTexts.PolicyAgree, SplashTexts.HealthTips })
            foreach (var t in tables) Assert.False(string.IsNullOrWhiteSpace(t.dic.GetValueOrDefault(id)), $"{t.name} lacks {id}");
    }
}
