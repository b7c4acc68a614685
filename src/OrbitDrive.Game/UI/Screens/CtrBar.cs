namespace OrbitDrive.Game;

/// <summary>the control bar of a vehicle card.</summary>
public class CtrBar : BarCtr { }
