namespace OrbitDrive.Game;

/// <summary>what an ad is loaded with; the house ads need nothing from it, so it is always empty.</summary>
public sealed class AdRequest
{
}
