using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>the ad configuration asset: ids of the tracking service, the ad slots and the analytics service, kept for
/// a native ad wrapper; the house ads need none of it.</summary>
public sealed class MediationConfiguration
{
    public const string AssetPath = "MediationConfiguration";

    [JsonInclude] public string QX_ID = "";
    [JsonInclude] public string QX_CHANNEL = "";
    [JsonInclude] public string Slot_ID_Interstitial_1 = "";
    [JsonInclude] public string Slot_ID_Interstitial_2 = "";
    [JsonInclude] public string Slot_ID_Interstitial_3 = "";
    [JsonInclude] public string Slot_ID_Splash = "";
    [JsonInclude] public string Slot_ID_RewardVideo = "";
    [JsonInclude] public string Slot_ID_Banner = "";
    [JsonInclude] public string Mediation_App_Id = "";
    [JsonInclude] public string Mediation_Session_Id = "";
    [JsonInclude] public string Position_ID_Interstitial = "";
    [JsonInclude] public string Position_ID_Splash = "";
    [JsonInclude] public string Position_ID_RewardVideo = "";
    [JsonInclude] public string Position_ID_Banner = "";
    [JsonInclude] public string TD_AppID = "";
    [JsonInclude] public string TD_Channel = "";
}
