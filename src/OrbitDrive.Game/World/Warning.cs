using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>marks a meteor's landing point; lives on the "Warning" layer for the free-space test.</summary>
public class Warning : Behaviour
{
}
