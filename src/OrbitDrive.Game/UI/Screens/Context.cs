namespace OrbitDrive.Game.ThreeDScrollView;

/// <summary>what the carousel's cells share: the focused item.</summary>
public sealed class Context
{
    /// <summary>the focused item's index, -1 until something is focused.</summary>
    public int SelectedIndex = -1;
}
