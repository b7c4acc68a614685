namespace OrbitDrive.Engine;

/// <summary>Which clock an animator or clip player runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>scaled time: stops while the time scale is 0</summary>
    Normal,
    /// <summary>real time: interface that must move while the game is paused</summary>
    UnscaledTime,
}
