/*
 * Animates one value, chosen by _kind, through delegates or directly on a transform. The base
 * class calls Startup once, after the delay, to read the start value and turn a relative end into
 * an absolute one; it then calls Evaluate at each step to ease the progress and write the result.
 * Rotations, shakes and jumps have their own helpers, and a shake's path is computed in Startup
 * and only looked up afterwards. Adding a kind means adding a case to both switches.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>A tween of one value: a number, vector, colour, or a transform's position, rotation or scale.</summary>
public sealed class Tweener : Tween
{
    internal TweenKind _kind;
    /// <summary>
    /// Only the pair that fits _kind is set; Alpha shares the colour pair, and transform kinds use
    /// _tr instead.
    /// </summary>
    internal Func<float> _getF; internal Action<float> _setF;
    internal Func<int> _getI; internal Action<int> _setI;
    internal Func<Vector2> _getV2; internal Action<Vector2> _setV2;
    internal Func<Vector3> _getV3; internal Action<Vector3> _setV3;
    internal Func<Color> _getC; internal Action<Color> _setC;
    internal Transform _tr;
    internal int _axis;
    internal RotateMode _rotMode;
    internal bool _endIsQuaternion;

    /// <summary>
    /// Single numbers use X, alpha uses W, vectors fill from X, and colours are r, g, b, a.
    /// </summary>
    internal Vector4 _start, _end;
    /// <summary>
    /// Long, so that the distance between two ints cannot overflow: from int.MinValue to
    /// int.MaxValue it is 4294967295.
    /// </summary>
    internal long _iStart, _iEnd;
    internal Quaternion _qStart, _qEnd;

    // shakes
    internal Vector3 _strength;
    internal int _vibrato;
    internal float _randomness;
    internal bool _snapping, _fadeOut;
    /// <summary>
    /// Offsets from the start position, one per swing, the last one zero.
    /// </summary>
    Vector3[] _points;
    // jumps
    internal float _jumpHeight;
    internal int _hops;

    internal Tweener() { }

    /// <summary>
    /// Must run only once: a relative end of 2 from a start of 3 becomes 5, and a second run would
    /// make it 8. Loops and sequence rewinds keep _started set, so they reuse these values.
    /// </summary>
    internal override void Startup()
    {
        switch (_kind)
        {
            case TweenKind.Float: _start.X = _getF(); if (_relative) _end.X += _start.X; break;
            case TweenKind.Int: _iStart = _getI(); if (_relative) _iEnd += _iStart; break;
            case TweenKind.Vector2: { var v = _getV2(); _start = new Vector4(v, 0, 0); if (_relative) _end += _start; break; }
            case TweenKind.Vector3: { var v = _getV3(); _start = new Vector4(v, 0); if (_relative) _end += _start; break; }
            case TweenKind.Color: { var c = _getC(); _start = new Vector4(c.r, c.g, c.b, c.a); if (_relative) _end += _start; break; }
            case TweenKind.Alpha: _start.W = _getC().a; if (_relative) _end.W += _start.W; break;
            case TweenKind.Position: _start = new Vector4(_tr.position, 0); if (_relative) _end += _start; break;
            case TweenKind.LocalPosition: _start = new Vector4(_tr.localPosition, 0); if (_relative) _end += _start; break;
            case TweenKind.PositionAxis: _start.X = Get(_tr.position, _axis); if (_relative) _end.X += _start.X; break;
            case TweenKind.LocalPositionAxis: _start.X = Get(_tr.localPosition, _axis); if (_relative) _end.X += _start.X; break;
            case TweenKind.Scale: _start = new Vector4(_tr.localScale, 0); if (_relative) _end += _start; break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation: StartRotation(); break;
            case TweenKind.Shake: _start = new Vector4(_tr.position, 0); BuildShake(); break;
            case TweenKind.LocalShake: _start = new Vector4(_tr.localPosition, 0); BuildShake(); break;
            case TweenKind.Jump: _start = new Vector4(_tr.position, 0); if (_relative) _end += _start; break;
            case TweenKind.LocalJump: _start = new Vector4(_tr.localPosition, 0); if (_relative) _end += _start; break;
        }
    }

    void StartRotation()
    {
        bool local = _kind == TweenKind.LocalRotation;
        _qStart = local ? _tr.localRotation : _tr.rotation;
        // The offset is the right-hand factor, so it turns about the transform's own starting
        // axes.
        if (_endIsQuaternion) { if (_relative) _qEnd = _qStart * _qEnd; return; }
        var endEuler = new Vector3(_end.X, _end.Y, _end.Z);
        switch (_rotMode)
        {
            case RotateMode.Fast:
                if (_relative) endEuler += Quat.ToEuler(_qStart);
                _qEnd = Quat.Euler(endEuler);
                break;
            case RotateMode.FastBeyond360:
                // Keeps plain angles, since a quaternion cannot tell 360 degrees from 0 and would
                // lose whole turns.
                var s = local ? _tr.localEulerAngles : _tr.eulerAngles;
                _start = new Vector4(s, 0);
                if (_relative) _end = new Vector4(s + endEuler, 0);
                break;
            // Nothing to prepare: ApplyRotation adds the angles in _end on top of _qStart, whether
            // or not the tween is relative.
            case RotateMode.LocalAxisAdd:
                break;
        }
    }

    internal override void Evaluate(float pos, int loop, float progress)
    {
        if (progress > 1f) progress = 1f;
        // Odd loops run backwards: 0.25 into loop 1 counts as 0.75. Flipping before easing makes
        // the way back mirror the way out, and an even number of Yoyo loops ends at the start
        // value.
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        float e = Easing.Evaluate(_ease, progress);
        switch (_kind)
        {
            case TweenKind.Float: _setF(Lerp(_start.X, _end.X, e)); break;
            // Worked out in double, as float cannot hold every large int. Halves round away from
            // zero: from 0 to 5 at 0.5, the 2.5 becomes 3.
            case TweenKind.Int: _setI((int)(_iStart + (long)Math.Round((_iEnd - _iStart) * (double)e, MidpointRounding.AwayFromZero))); break;
            case TweenKind.Vector2: { var v = Vector4.Lerp(_start, _end, e); _setV2(new Vector2(v.X, v.Y)); break; }
            case TweenKind.Vector3: _setV3(Xyz(Vector4.Lerp(_start, _end, e))); break;
            case TweenKind.Color: { var v = Vector4.Lerp(_start, _end, e); _setC(new Color(v.X, v.Y, v.Z, v.W)); break; }
            case TweenKind.Alpha: { var c = _getC(); c.a = Lerp(_start.W, _end.W, e); _setC(c); break; }
            case TweenKind.Position: _tr.position = Xyz(Vector4.Lerp(_start, _end, e)); break;
            case TweenKind.LocalPosition: _tr.localPosition = Xyz(Vector4.Lerp(_start, _end, e)); break;
            case TweenKind.PositionAxis: _tr.position = With(_tr.position, _axis, Lerp(_start.X, _end.X, e)); break;
            case TweenKind.LocalPositionAxis: _tr.localPosition = With(_tr.localPosition, _axis, Lerp(_start.X, _end.X, e)); break;
            case TweenKind.Scale: _tr.localScale = Xyz(Vector4.Lerp(_start, _end, e)); break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation: ApplyRotation(e); break;
            // Shakes follow the raw progress, so the ease does not shape them.
            case TweenKind.Shake: _tr.position = ShakeAt(progress); break;
            case TweenKind.LocalShake: _tr.localPosition = ShakeAt(progress); break;
            // The ease moves the body along the line, while raw progress times the hops, so they
            // last equally long under any ease.
            case TweenKind.Jump: _tr.position = JumpAt(e, progress); break;
            case TweenKind.LocalJump: _tr.localPosition = JumpAt(e, progress); break;
        }
    }

    void ApplyRotation(float e)
    {
        bool local = _kind == TweenKind.LocalRotation;
        if (!_endIsQuaternion && _rotMode == RotateMode.FastBeyond360)
        {
            var eul = Xyz(Vector4.Lerp(_start, _end, e));
            if (local) _tr.localEulerAngles = eul; else _tr.eulerAngles = eul;
            return;
        }
        // LocalAxisAdd scales the angles before building the turn, so 720 degrees really goes
        // round twice. Otherwise the end is returned as it is from e = 1 up, so an ease that
        // overshoots does not turn past it.
        Quaternion q;
        if (!_endIsQuaternion && _rotMode == RotateMode.LocalAxisAdd)
            q = _qStart * Quat.Euler(new Vector3(_end.X, _end.Y, _end.Z) * e);
        else
            q = e >= 1f ? _qEnd : Quaternion.Slerp(_qStart, _qEnd, e);   // System.Numerics slerp takes the short way
        if (local) _tr.localRotation = q; else _tr.rotation = q;
    }

    // ---- shakes: a zig-zag through precomputed offsets, back to the start at the end ----
    void BuildShake()
    {
        // At least two points: one swing and the closing zero. A vibrato of 10 over 0.5 seconds
        // gives 5.
        int n = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        if (_points == null || _points.Length != n) _points = new Vector3[n];
        var dir = TweenRunner.Random.OnUnitSphere();
        for (int i = 0; i < n - 1; i++)
        {
            // With 5 points the fade runs 1, 0.75, 0.5, 0.25, and the last point is the zero set
            // below.
            float k = _fadeOut ? (n - 1 - i) / (float)(n - 1) : 1f;
            _points[i] = dir * _strength * k;
            dir = TurnAway(dir, _randomness);
        }
        _points[n - 1] = Vector3.Zero;
    }

    // the opposite of d, turned by up to maxDegrees about a random axis across it
    static Vector3 TurnAway(Vector3 d, float maxDegrees)
    {
        var back = -d;
        var axis = Vector3.Cross(back, TweenRunner.Random.OnUnitSphere());
        // A random vector nearly parallel to back gives no usable axis, and normalizing it would
        // break down. X stands in, or Y when back itself lies close to X.
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        // Maps the random value to both sides: 0.25 with a limit of 90 gives -45 degrees.
        float angle = (TweenRunner.Random.Value() * 2f - 1f) * maxDegrees * (MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    Vector3 ShakeAt(float progress)
    {
        var basePos = Xyz(_start);
        // Returned before snapping, so a finished shake puts back the exact start position, even a
        // fractional one.
        if (progress >= 1f) return basePos;
        int n = _points.Length;
        // Each point ends one segment: with 5 points, progress 0.5 gives f = 2.5, halfway from
        // _points[1] to _points[2]. The first segment leaves from zero offset.
        float f = progress * n;
        int seg = Math.Min((int)f, n - 1);
        var from = seg == 0 ? Vector3.Zero : _points[seg - 1];
        var p = basePos + Vector3.Lerp(from, _points[seg], f - seg);
        // Rounds the final position, not the offset, so a start off the whole-number grid is
        // pulled onto it during the shake.
        if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        return p;
    }

    // ---- jumps: the eased straight move plus a parabola per hop on y ----
    Vector3 JumpAt(float eased, float progress)
    {
        var p = Xyz(Vector4.Lerp(_start, _end, eased));
        // Lands exactly on _end, whatever the ease returns at 1.
        if (progress >= 1f || _hops <= 0) return progress >= 1f ? Xyz(_end) : p;
        float f = progress * _hops;
        // Keeps the fraction within the current hop. With 2 hops, progress 0.25 gives f = 0.5 and
        // 4 * 0.5 * 0.5 = 1, the full height; progress 0.5 gives 0, back on the line.
        f -= MathF.Floor(f);
        p.Y += _jumpHeight * 4f * f * (1f - f);
        return p;
    }

    /// <summary>
    /// SetTarget may point _target elsewhere, so the transform being written is checked as well.
    /// </summary>
    internal override bool HasDeadTarget() => IsDead(_target) || (_tr is not null && IsDead(_tr));

    /// <summary>
    /// Not clamped, so eases that go beyond 0 or 1 overshoot here.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    /// <summary>
    /// v is a copy, so the caller's vector is unchanged and the result has to be assigned back.
    /// </summary>
    static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
        return v;
    }
}
