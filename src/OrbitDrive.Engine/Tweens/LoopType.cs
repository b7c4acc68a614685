namespace OrbitDrive.Engine;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>jump back to the start values and play again</summary>
    Restart,
    /// <summary>play backwards, then forwards again (single tweens only; sequences restart)</summary>
    Yoyo,
}
