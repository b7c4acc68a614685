using System.Runtime.CompilerServices;

namespace OrbitDrive.Engine;

/// <summary>
/// A system's size and colour over life, worked out from its curve and gradient. A straight curve or
/// gradient of one or two keys (what the effects use) is worked out here with the very sums Evaluate does, so
/// the particles come out the same to the bit without a call each; anything else is asked of the curve or
/// gradient. A system keeps its look while the curve and gradient it was made from stand (a gradient never
/// changes; a curve's changes show in <see cref="AnimationCurve.changeCount"/>).
/// </summary>
internal readonly struct LifeLook
{
    const int None = 0, Fixed = 1, Straight = 2, Other = 3;

    readonly int _sizeMode, _tintMode;
    readonly AnimationCurve _curve;
    readonly Gradient _gradient;
    // size: v0 up to t0, v1 from t1, v0 + (v1 - v0) * (life - t0) / (t1 - t0) between
    readonly float _st0, _st1, _sv0, _sv1, _sdv, _sspan;
    // tint: the same with colours
    readonly float _ct0, _ct1, _cspan;
    readonly Color _c0, _c1, _dc;

    public LifeLook(AnimationCurve curve, Gradient gradient)
    {
        _curve = curve;
        _gradient = gradient;
        _sizeMode = None;
        _st0 = _st1 = _sv0 = _sv1 = _sdv = _sspan = 0f;
        if (curve != null)
        {
            var k = curve.keySpan;
            if (k.Length == 0) _sizeMode = Fixed;
            else if (k.Length == 1) { _sizeMode = Fixed; _sv0 = k[0].value; }
            else if (k.Length == 2 && !curve.smooth)
            {
                _sizeMode = Straight;
                _st0 = k[0].time; _st1 = k[1].time;
                _sv0 = k[0].value; _sv1 = k[1].value;
                _sdv = _sv1 - _sv0;
                _sspan = _st1 - _st0;
            }
            else _sizeMode = Other;
        }

        _tintMode = None;
        _ct0 = _ct1 = _cspan = 0f;
        _c0 = _c1 = _dc = default;
        if (gradient != null)
        {
            int n = gradient.keyCount;
            if (n == 1) { _tintMode = Fixed; _c0 = gradient.ColorAt(0); }
            else if (n == 2)
            {
                _tintMode = Straight;
                _ct0 = gradient.TimeAt(0); _ct1 = gradient.TimeAt(1);
                _c0 = gradient.ColorAt(0); _c1 = gradient.ColorAt(1);
                _dc = new Color(_c1.r - _c0.r, _c1.g - _c0.g, _c1.b - _c0.b, _c1.a - _c0.a);
                _cspan = _ct1 - _ct0;
            }
            else _tintMode = Other;
        }
    }

    /// <summary>made from this curve and gradient (a curve's own changes aside)</summary>
    public bool From(AnimationCurve curve, Gradient gradient) => ReferenceEquals(curve, _curve) && ReferenceEquals(gradient, _gradient);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Size(float startSize, float life)
    {
        switch (_sizeMode)
        {
            case None: return startSize;
            case Fixed: return startSize * _sv0;
            case Straight:
                if (life <= _st0) return startSize * _sv0;
                if (life >= _st1) return startSize * _sv1;
                return startSize * (_sv0 + _sdv * ((life - _st0) / _sspan));
            default: return startSize * _curve.Evaluate(life);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Tint(Color start, float life)
    {
        switch (_tintMode)
        {
            case None: return start;
            case Fixed: return start * _c0;
            case Straight:
                if (life <= _ct0) return start * _c0;
                if (life >= _ct1) return start * _c1;
                float k = (life - _ct0) / _cspan;
                return new Color(start.r * (_c0.r + _dc.r * k), start.g * (_c0.g + _dc.g * k),
                    start.b * (_c0.b + _dc.b * k), start.a * (_c0.a + _dc.a * k));
            default: return start * _gradient.Evaluate(life);
        }
    }
}
