/*
 * Gives the game typed reads of remotely tuned values and passes on the news that they changed.
 * The static getters ask RemoteSettingsService for a key and fall back to the caller's default, so
 * they need no scene object. The change notice does need one: Init creates a component that polls
 * the service from Update. When the service raises Updated, the component starts a coroutine that
 * raises OnRemoteSettingsUpdated for the game's listeners.
 */
using System.Collections;
using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>remotely tuned values: typed reads with local defaults, and a relay of the update notification.</summary>
public class RemoteSettingHandler : Behaviour
{
    static RemoteSettingHandler() => StaticResets.Register(ResetStatics);

    public delegate void OnUpdated();

    public const string ObJ_NAME = "REMOTESETTINGS_UNDESTROY_GAMEOBJECT";

    public static readonly string FREE_GIFT_INTERVAL = "FREE_GIFT_INTERVAL_FLOAT";
    public static readonly string AD_INTERVAL_FLOAT = "AD_INTERVAL_FLOAT";
    public static readonly string BOX_RATE_1_INT = "BOX_Rate_1_INT";
    public static readonly string BOX_RATE_2_INT = "BOX_Rate_2_INT";
    public static readonly string BOX_RATE_3_INT = "BOX_Rate_3_INT";
    public static readonly string BOOST_TIME_FLOAT = "BOOST_TIME_FLOAT";
    public static readonly string AD_FIRST_STAGE_INT = "AD_FIRST_STAGE_INT";
    public static readonly string AD_GIFT_COIN_AMOUNT = "AD_GIFT_COIN_AMOUNT";

    // field-like events swap the listener chain with a compare-exchange loop, so add/remove are thread safe
    public static event OnUpdated OnRemoteSettingsUpdated;

    public static int GetRemoteSettingINT(string key, int defult)
    {
        if (!RemoteSettingsService.TryGet(key, out var v)) return Missing(key, defult);
        // The kind is tested first because TryGetInt32 throws on anything but a number. A fraction
        // such as 2.5, or 3000000000, which overflows int, fails the read and gives the default.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        return WrongType(key, "an integer", defult);
    }

    public static float GetRemoteSettingFLOAT(string key, float defult)
    {
        if (!RemoteSettingsService.TryGet(key, out var v)) return Missing(key, defult);
        // a number beyond the float range would read as infinity
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d)) return (float)d;
        return WrongType(key, "a number", defult);
    }

    public static string GetRemoteSettingSTRING(string key, string defult)
    {
        if (!RemoteSettingsService.TryGet(key, out var v)) return Missing(key, defult);
        // A JSON null has its own kind, so it counts as a wrong type and gives the default, not a
        // null string.
        if (v.ValueKind == JsonValueKind.String && TryText(v, out string text)) return text;
        return WrongType(key, "a valid text", defult);
    }

    // a lone surrogate escape ("\ud800") parses as json but is no text
    static bool TryText(JsonElement v, out string text)
    {
        try { text = v.GetString(); return true; }
        catch (InvalidOperationException) { text = null; return false; }
    }

    public static bool GetRemoteSettingBOOL(string key, bool defult)
    {
        if (!RemoteSettingsService.TryGet(key, out var v)) return Missing(key, defult);
        // Only the JSON literals count: 1 or the text "true" gives the default.
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        return WrongType(key, "true or false", defult);
    }

    public static void Init() => CreateDelegateObj();

    public static void CreateDelegateObj()
    {
        // A second component would also subscribe to Updated, and listeners would then be called
        // twice per change.
        if (FindObjectOfType<RemoteSettingHandler>(true) != null)
            throw new InvalidOperationException("the remote-settings object " + ObJ_NAME + " already exists");
        var go = new GameObject(ObJ_NAME);
        go.AddComponent<RemoteSettingHandler>();
        DontDestroyOnLoad(go);
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        // The service's event is static and keeps this component referenced until OnDestroy
        // removes the same handler.
        RemoteSettingsService.Updated += HandleRemoteSettings;
    }

    protected override void Update()
    {
        // Returns at once unless a file change is pending; otherwise Updated runs inside this
        // call, on the main thread.
        RemoteSettingsService.Poll();
    }

    protected override void OnDestroy()
    {
        RemoteSettingsService.Updated -= HandleRemoteSettings;
    }

    public void HandleRemoteSettings()
    {
        StartCoroutine(ExcuteUpdate());
    }

    IEnumerator ExcuteUpdate()
    {
        // Yielding first means listeners run when the coroutine resumes, not from within the
        // service's Updated event.
        yield return null;
        OnRemoteSettingsUpdated?.Invoke();
    }

    internal static void ResetStatics() => OnRemoteSettingsUpdated = null;

    static T Missing<T>(string key, T defult)
    {
        // Reports are remembered by key alone, so a key is logged once until a file change clears
        // the record.
        RemoteSettingsService.ReportOnce(key, "not set, using the default " + defult);
        return defult;
    }

    static T WrongType<T>(string key, string expected, T defult)
    {
        RemoteSettingsService.ReportOnce(key, "is not " + expected + ", using the default " + defult);
        return defult;
    }
}
