using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>tag on every pooled object: which pool it goes back to.</summary>
public class AutoObject : Behaviour
{
    public string poolType = "";
}
