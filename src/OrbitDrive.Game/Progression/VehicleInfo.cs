using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>one vehicle of the catalogue. models load by path from the id.</summary>
public sealed class VehicleInfo
{
    [JsonConverter(typeof(JsonStringEnumConverter<CarGrade>))]
    public enum CarGrade
    {
        B = 0,
        A = 1,
        S = 2,
        SS = 3,
        None = 4,
    }

    [JsonInclude] public string ID;
    /// <summary>sprite path of the small garage-list picture.</summary>
    [JsonInclude] public string avatar;
    /// <summary>kept with the record; the game builds models from Prefabs/Vehicles/ + ID.</summary>
    [JsonInclude] public string model;
    [JsonInclude] public int vehicleIndex;
    /// <summary>localisation term of the display name.</summary>
    [JsonInclude] public string vehicleName;
    [JsonInclude] public string detail;
    [JsonInclude] public VehicleSpecial special = VehicleSpecial.Special_None;
    [JsonInclude] public int CoinBuff;
    [JsonInclude] public CarGrade carGrade = CarGrade.B;
    [JsonInclude] public float conrtol = 0.5f;
    [JsonInclude] public float Sprint = 0.5f;
    [JsonInclude] public UnlockType unlock;
    [JsonInclude] public int UnlockIndex;
    [JsonInclude] public int unlockCost = 1;

    public bool IsUsing() => ID == SaveData.SelectedVehicle();
}
