using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one reward sprite on its way to the wallet: a hop outwards from where it was made, a short rest, then
/// a glide into the counter. stepped by hand in real time by its generator, so a flight makes no garbage and
/// slow motion does not stretch it.
/// </summary>
public class CoinRwd : Behaviour
{
    // canvas units the first hop goes out, how high it hops (as a share of that) and how many times
    public const float SpreadDistance = 140f;
    public const float JumpHeight = 0.2f;
    public const int Hops = 2;

    public int Type;
    public bool HasMovedTarget;

    internal UIRect rect;
    internal Image image;
    Vector2 start, spread, target;
    float jumpTime, restTime, moveTime, elapsed;
    bool moving;

    /// <summary>the whole flight's length, decided when it starts.</summary>
    public float FlightSeconds => jumpTime + restTime + moveTime;

    public void StartMove(int type, Vector2 canvasTarget)
    {
        Type = type;
        HasMovedTarget = false;
        if (rect == null) rect = GetComponent<UIRect>();
        start = rect.canvasPosition;
        var dir = Helper.DirFromAngle(Helper.RandomRange(0, 360));
        spread = start + dir * SpreadDistance;
        target = canvasTarget;
        jumpTime = Helper.RandomRange(0.3f, 0.4f);
        restTime = Helper.RandomRange(0.2f, 0.4f);
        moveTime = Helper.RandomRange(0.2f, 0.5f);
        elapsed = 0f;
        moving = true;
    }

    /// <summary>one step of the flight; the generator steps its sprites, so arrivals are seen the frame they happen.</summary>
    public void Step(float dt)
    {
        if (!moving) return;
        elapsed += dt;
        float t = elapsed;
        if (t < jumpTime)
        {
            float k = t / jumpTime;
            var p = Vector2.Lerp(start, spread, k);
            // the hops rise along the screen's up, whatever the direction of the throw
            p.Y += SpreadDistance * JumpHeight * MathF.Abs(MathF.Sin(MathF.PI * Hops * k));
            rect.canvasPosition = p;
            return;
        }
        t -= jumpTime;
        if (t < restTime)
        {
            rect.canvasPosition = spread;
            return;
        }
        t -= restTime;
        if (t < moveTime)
        {
            rect.canvasPosition = Vector2.Lerp(spread, target, Easing.Evaluate(Ease.OutSine, t / moveTime));
            return;
        }
        // arrived: the generator takes it back and puts it away
        rect.canvasPosition = target;
        moving = false;
        HasMovedTarget = true;
    }
}
