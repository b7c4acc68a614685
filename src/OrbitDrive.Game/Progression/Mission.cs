namespace OrbitDrive.Game;

/// <summary>a saved sub-mission: what to collect, how many, and the stage it was set at.</summary>
public sealed class Mission
{
    public MISSION_TYPE type;
    public int value;
    public int stage;

    public Mission(MISSION_TYPE t, int v, int s)
    {
        type = t;
        value = v;
        stage = s;
    }
}
