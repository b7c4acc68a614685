using System.Text.Json.Serialization;

namespace OrbitDrive.Game;

/// <summary>one row of the map table: an explicit lane layout, or counts scattered over five slots.</summary>
public sealed class MapItem
{
    [JsonInclude] public int id;
    [JsonInclude] public int weight;
    [JsonInclude] public string position = "-1";
    [JsonInclude] public int follow = -1;
    [JsonInclude] public int obstacle;
    [JsonInclude] public int item;
    [JsonInclude] public int gold;
    [JsonInclude] public int power;
    [JsonInclude] public int animal;
    [JsonInclude] public int fireball;
    [JsonInclude] public int meteor;
    /// <summary>meteors of this row that fall where the car is when the row is issued, on top of its lane slots.</summary>
    [JsonInclude] public int aimed;

    string[] explicitSlots;

    public bool IsRandom => position == "-1";

    public int RandomCount => obstacle + item + gold + power + animal + fireball + meteor;

    /// <summary>the explicit layout split once; empty entries between separators are dropped.</summary>
    public string[] ExplicitSlots
    {
        get
        {
            if (explicitSlots == null)
                explicitSlots = (position ?? "").Split('_', StringSplitOptions.RemoveEmptyEntries);
            return explicitSlots;
        }
    }
}
