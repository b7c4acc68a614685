using System.Collections;
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace ZentrikSplash;

/// <summary>
/// the first scene: plays the splash video while the next scene loads behind it (held at 0.9 until the video's
/// last frame), then lets it in. until the player has agreed to the privacy policy the splash lives on into the
/// policy scene, fades its policy window in there and waits for Agree; the agreement is stored once. a click,
/// Enter, Space or Esc skips the rest of the video.
/// </summary>
public class ZentrikVideoSplash : Behaviour
{
    static ZentrikVideoSplash() => StaticResets.Register(() => waiting = null);

    public const string M_AGREE_KEY = "policy_agreed";

    public string nextSceneName = "";
    public string showPolicySceneName = "";
    public bool forceAgree;
    public bool isShowLoadingWindow;
    public bool agreeFlag;
    public float alphaLerp;

    public VideoPlayer videoPlayer;
    public GameObject videoTexture;
    public GameObject policyWindow;
    public Button buttonAgree;
    public GameObject loadingWindow;
    public Transform spinningHandle;
    public GameObject textHealthTips;

    public AsyncOperation m_loadScene;

    WaitForFixedUpdate waitPhysics;
    WaitForSeconds waitHandOver;
    CanvasGroup policyGroup;
    bool policyStarted;

    // the splash that went on into the policy scene and still waits for the player's agreement
    static ZentrikVideoSplash waiting;

    /// <summary>true while a policy window is up (or about to be) and the player has not agreed yet.</summary>
    public static bool WaitingForConsent => waiting != null && !waiting.IsDestroyed && !waiting.agreeFlag;

    /// <summary>the policy window has been put on screen.</summary>
    public bool PolicyShown => policyStarted;

    protected override void Awake()
    {
        waitPhysics = WaitForFixedUpdate.Instance;
        waitHandOver = new WaitForSeconds(0.05f);
        if (policyWindow != null) policyGroup = policyWindow.GetComponent<CanvasGroup>();
        if (videoPlayer != null) videoPlayer.frame = -1;
        if (DeviceLanguage.Current != DeviceLanguage.ChineseSimplified && textHealthTips != null) textHealthTips.SetActive(false);
        if (buttonAgree != null) buttonAgree.onClick.AddListener(ButtonAgreeClick);
    }

    protected override void Start()
    {
        StartCoroutine(Playback());
        if (Prefs.GetInt(M_AGREE_KEY, 0) == 1)
        {
            agreeFlag = true;
            return;
        }
        agreeFlag = forceAgree;
        if (agreeFlag) return;
        DontDestroyOnLoad(gameObject);
        waiting = this;
    }

    protected override void OnDestroy()
    {
        if (waiting == this) waiting = null;
    }

    protected override void Update()
    {
        // a desktop player expects to skip a splash: jump to the last frame, which hands over
        if (videoPlayer == null || !videoPlayer.isPlaying) return;
        long last = videoPlayer.frameCount - 1;
        if (videoPlayer.frame < 0 || videoPlayer.frame >= last) return;
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
            || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape))
            videoPlayer.frame = last;
    }

    IEnumerator Playback()
    {
        videoPlayer.Play();
        yield return null;
        long frames = videoPlayer.frameCount;
        Debuger.Log("splash video frames: " + frames);
        m_loadScene = SceneManager.LoadSceneAsync(nextSceneName);
        if (m_loadScene != null) m_loadScene.allowSceneActivation = false;
        while (videoPlayer.frame <= frames)
        {
            if (SceneManager.GetActiveScene().name == showPolicySceneName)
            {
                if (loadingWindow != null && loadingWindow.activeSelf) loadingWindow.SetActive(false);
                if (agreeFlag) yield break;
                FadeInPolicy();
                yield return waitPhysics;
            }
            else if (videoPlayer.frame >= frames - 1)
            {
                if (videoTexture != null && videoTexture.activeSelf) videoTexture.SetActive(false);
                if (m_loadScene != null && m_loadScene.progress >= 0.9f) m_loadScene.allowSceneActivation = true;
                if (textHealthTips != null && textHealthTips.activeSelf) textHealthTips.SetActive(false);
                ShowLoading();
                yield return waitHandOver;
            }
            yield return null;
        }
    }

    void FadeInPolicy()
    {
        if (policyWindow == null) return;
        if (!policyStarted)
        {
            policyStarted = true;
            if (policyGroup != null) policyGroup.alpha = 0;
            policyWindow.SetActive(true);
        }
        if (alphaLerp < 1)
        {
            alphaLerp += 4 * Time.fixedDeltaTime;
            if (policyGroup != null) policyGroup.alpha = Mathf.Clamp01(alphaLerp);
        }
    }

    void ShowLoading()
    {
        if (!isShowLoadingWindow || loadingWindow == null) return;
        if (!loadingWindow.activeSelf) loadingWindow.SetActive(true);
        if (spinningHandle != null) spinningHandle.Rotate(new System.Numerics.Vector3(0, 0, -30));
    }

    public void ButtonAgreeClick()
    {
        agreeFlag = true;
        Prefs.SetInt(M_AGREE_KEY, 1);
        Prefs.SaveSoon();
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
