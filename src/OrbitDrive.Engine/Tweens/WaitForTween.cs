namespace OrbitDrive.Engine;

/// <summary>A routine wait that ends once the tween has finished or been killed.</summary>
public sealed class WaitForTween : CustomYieldInstruction
{
    readonly Tween _tween;
    public WaitForTween(Tween tween) => _tween = tween ?? throw new ArgumentNullException(nameof(tween));
    public override bool keepWaiting => _tween.IsActive();
}
