using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>turns a pick-up's model about its up axis and bobs it, so it reads as collectable.</summary>
public class Spinner : Behaviour
{
    public float degreesPerSecond = 120f;
    public float bob = 0.15f;
    public float baseHeight;
    float clock;

    protected override void Start() => baseHeight = transform.localPosition.Y;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        clock += dt;
        transform.localRotation = Quat.AngleAxis(degreesPerSecond * dt, Vector3.UnitY) * transform.localRotation;
        Vector3 p = transform.localPosition;
        p.Y = baseHeight + MathF.Sin(clock * 3f) * bob;
        transform.localPosition = p;
    }
}
