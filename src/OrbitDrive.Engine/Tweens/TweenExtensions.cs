/*
 * Builds tweens that move, turn, scale, shake or hop a transform. The public methods only pick a
 * TweenKind and pass their arguments to a private builder; Axis, Rot, Shake and Jump go through
 * Vec, which has Tween.Make create the tweener and put it in the runner's waiting list. Nothing is
 * read from the transform here: Tweener.Startup takes the start value once the delay is over, so
 * settings chained onto the returned tweener still count.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>Tweens of a transform's position, rotation and scale, plus shakes and jumps.</summary>
public static class TweenExtensions
{
    public static Tweener MoveTo(this Transform tr, Vector3 world, float duration) => Vec(tr, TweenKind.Position, world, duration);
    public static Tweener LocalMoveTo(this Transform tr, Vector3 local, float duration) => Vec(tr, TweenKind.LocalPosition, local, duration);
    /// <summary>
    /// The single-axis tweens write one component and re-read the other two at each step, so an X
    /// and a Y tween can run on the same transform together.
    /// </summary>
    public static Tweener MoveXTo(this Transform tr, float x, float duration) => Axis(tr, TweenKind.PositionAxis, 0, x, duration);
    public static Tweener MoveYTo(this Transform tr, float y, float duration) => Axis(tr, TweenKind.PositionAxis, 1, y, duration);
    public static Tweener MoveZTo(this Transform tr, float z, float duration) => Axis(tr, TweenKind.PositionAxis, 2, z, duration);
    public static Tweener LocalMoveXTo(this Transform tr, float x, float duration) => Axis(tr, TweenKind.LocalPositionAxis, 0, x, duration);
    public static Tweener LocalMoveYTo(this Transform tr, float y, float duration) => Axis(tr, TweenKind.LocalPositionAxis, 1, y, duration);
    public static Tweener LocalMoveZTo(this Transform tr, float z, float duration) => Axis(tr, TweenKind.LocalPositionAxis, 2, z, duration);

    /// <summary>
    /// The mode decides the path. From 0, a Y of 270 in Fast turns 90 degrees the other way, while
    /// FastBeyond360 runs through the angles, so 720 gives two full turns.
    /// </summary>
    public static Tweener RotateTo(this Transform tr, Vector3 worldEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rot(tr, TweenKind.Rotation, worldEuler, duration, mode);
    public static Tweener LocalRotateTo(this Transform tr, Vector3 localEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rot(tr, TweenKind.LocalRotation, localEuler, duration, mode);

    public static Tweener RotateTo(this Transform tr, Quaternion world, float duration)
    {
        // The zero vector only fills the Euler slot; with _endIsQuaternion set, Startup and
        // Evaluate work from _qEnd and ignore both _end and _rotMode.
        var t = Vec(tr, TweenKind.Rotation, Vector3.Zero, duration);
        t._endIsQuaternion = true; t._qEnd = world;
        return t;
    }

    public static Tweener LocalRotateTo(this Transform tr, Quaternion local, float duration)
    {
        var t = Vec(tr, TweenKind.LocalRotation, Vector3.Zero, duration);
        t._endIsQuaternion = true; t._qEnd = local;
        return t;
    }

    public static Tweener ScaleTo(this Transform tr, Vector3 scale, float duration) => Vec(tr, TweenKind.Scale, scale, duration);
    public static Tweener ScaleTo(this Transform tr, float uniform, float duration) => Vec(tr, TweenKind.Scale, new Vector3(uniform), duration);

    /// <summary>
    /// vibrato counts swings per second, not per shake: 10 over 0.5 seconds gives 5 points.
    /// randomness is the largest angle in degrees by which a swing strays from straight back.
    /// </summary>
    public static Tweener ShakePosition(this Transform tr, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(tr, TweenKind.Shake, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);
    /// <summary>
    /// A strength per axis; a zero component keeps the shake off that axis.
    /// </summary>
    public static Tweener ShakePosition(this Transform tr, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(tr, TweenKind.Shake, duration, strength, vibrato, randomness, snapping, fadeOut);
    public static Tweener ShakeLocalPosition(this Transform tr, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(tr, TweenKind.LocalShake, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);
    public static Tweener ShakeLocalPosition(this Transform tr, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(tr, TweenKind.LocalShake, duration, strength, vibrato, randomness, snapping, fadeOut);

    public static Tweener JumpTo(this Transform tr, Vector3 worldEnd, float jumpHeight, int hops, float duration) => Jump(tr, TweenKind.Jump, worldEnd, jumpHeight, hops, duration);
    public static Tweener LocalJumpTo(this Transform tr, Vector3 localEnd, float jumpHeight, int hops, float duration) => Jump(tr, TweenKind.LocalJump, localEnd, jumpHeight, hops, duration);

    /// <summary>stops every tween moving this transform; complete = finish them first</summary>
    public static int KillTweens(this Transform tr, bool complete = false) => Tween.KillTweens(tr, complete);

    static Tweener Vec(Transform tr, TweenKind kind, Vector3 end, float duration)
    {
        // Checked before Make, so a failed call leaves no half-built tween in the runner. Only a
        // null reference throws; a destroyed transform is caught by HasDeadTarget when the tween
        // is stepped.
        if (tr is null) throw new ArgumentNullException(nameof(tr), "a transform tween needs a transform");
        var t = Tween.Make(kind, duration);
        // _tr is what gets moved, _target is what KillTweens and IsTweening match. They start out
        // equal, but SetTarget replaces only _target.
        t._tr = tr; t._target = tr; t._end = new Vector4(end, 0);
        return t;
    }

    static Tweener Axis(Transform tr, TweenKind kind, int axis, float end, float duration)
    {
        var t = Vec(tr, kind, Vector3.Zero, duration);
        // The end value sits in X whichever axis is meant; _axis alone picks the component to read
        // and write.
        t._axis = axis; t._end.X = end;
        return t;
    }

    static Tweener Rot(Transform tr, TweenKind kind, Vector3 euler, float duration, RotateMode mode)
    {
        var t = Vec(tr, kind, euler, duration);
        t._rotMode = mode;
        return t;
    }

    static Tweener Shake(Transform tr, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var t = Vec(tr, kind, Vector3.Zero, duration);
        // At least one swing per second, and a turn of 0 to 180 degrees: 0 swings back and forth
        // on one line, 180 allows any turn about the chosen axis.
        t._strength = strength; t._vibrato = Math.Max(1, vibrato); t._randomness = Math.Clamp(randomness, 0f, 180f);
        t._snapping = snapping; t._fadeOut = fadeOut; t._ease = Ease.Linear;
        return t;
    }

    static Tweener Jump(Transform tr, TweenKind kind, Vector3 end, float height, int hops, float duration)
    {
        var t = Vec(tr, kind, end, duration);
        // With fewer than one hop there would be no arc, so 0 or a negative count becomes 1. The
        // height is the peak of each hop above the straight path, not a world height.
        t._jumpHeight = height; t._hops = Math.Max(1, hops);
        return t;
    }
}
