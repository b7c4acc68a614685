namespace OrbitDrive.Game;

/// <summary>the sprint bar of a vehicle card.</summary>
public class BoostBar : BarCtr { }
