namespace OrbitDrive.Engine;

/// <summary>The state machine asset: layers of named states. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    readonly List<AnimatorLayer> _layers = new();
    public string name { get; }
    public IReadOnlyList<AnimatorLayer> layers => _layers;

    public AnimatorController(string name) => this.name = name ?? "";

    public AnimatorLayer AddLayer(string layerName = "Base Layer")
    {
        var l = new AnimatorLayer(layerName);
        _layers.Add(l);
        return l;
    }
}
