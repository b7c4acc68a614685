using System;

namespace OrbitDrive.Engine;

/// <summary>frame and physics time. the loop advances it; the game only reads it (and sets the scale and step).</summary>
public static class Time
{
    static Time() => StaticResets.Register(Reset);

    const float DefaultFixed = 0.02f;
    const float DefaultMaxDelta = 1f / 3f;

    static float _timeScale = 1f;
    static float _fixedDeltaTime = DefaultFixed;
    static float _maximumDeltaTime = DefaultMaxDelta;
    static float _frameDelta;
    static float _frameUnscaledDelta;

    internal static double timeAsDouble;
    internal static double unscaledTimeAsDouble;
    internal static double fixedTimeAsDouble;
    internal static int fixedStepCount;

    /// <summary>scaled step of this frame; inside a physics step, the physics step length.</summary>
    public static float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _frameDelta;

    public static float unscaledDeltaTime => inFixedTimeStep ? fixedUnscaledDeltaTime : _frameUnscaledDelta;

    public static float time => inFixedTimeStep ? (float)fixedTimeAsDouble : (float)timeAsDouble;

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    /// <summary>seconds the host has fed since start (headless: the sum of fed steps).</summary>
    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public static double realtimeSinceStartupAsDouble => unscaledTimeAsDouble;

    public static float fixedTime => (float)fixedTimeAsDouble;

    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            // slow-motion code may scale the step down to zero; keep a tiny positive step instead of failing
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                EngineErrors.Warn($"ignored physics step length {value}");
                return;
            }
            _fixedDeltaTime = MathF.Max(0.0001f, value);
        }
    }

    public static float fixedUnscaledDeltaTime => _timeScale > 0f ? _fixedDeltaTime / _timeScale : _fixedDeltaTime;

    public static float timeScale
    {
        get => _timeScale;
        set
        {
            // eased tweens may overshoot below zero for a frame: hold at zero rather than fail in play
            if (float.IsNaN(value))
            {
                EngineErrors.Warn("ignored time scale NaN");
                return;
            }
            _timeScale = Math.Clamp(value, 0f, 100f);
        }
    }

    /// <summary>cap on one frame's step, so a stall doesn't turn into a burst of physics steps.</summary>
    public static float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = MathF.Max(_fixedDeltaTime, value);
    }

    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        frameCount++;
        _frameUnscaledDelta = unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, _maximumDeltaTime) * _timeScale;
        unscaledTimeAsDouble += unscaledDelta;
        timeAsDouble += _frameDelta;
    }

    internal static void BeginFixedStep()
    {
        inFixedTimeStep = true;
        fixedStepCount++;
        fixedTimeAsDouble += _fixedDeltaTime;
    }

    internal static void EndFixedStep() => inFixedTimeStep = false;

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixed;
        _maximumDeltaTime = DefaultMaxDelta;
        _frameDelta = 0f;
        _frameUnscaledDelta = 0f;
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = 0;
        fixedStepCount = 0;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
