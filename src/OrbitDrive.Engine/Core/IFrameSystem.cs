namespace OrbitDrive.Engine;

/// <summary>
/// a presentation system ticked once a frame by the loop. Order below zero ticks after the routines
/// and before the late callbacks (tweens); zero and above after the late callbacks (animation,
/// particles, audio). Equal orders tick in registration order.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void Tick();
    /// <summary>drop every piece of state (tests, EngineLoop.Reset).</summary>
    void Reset();
}
