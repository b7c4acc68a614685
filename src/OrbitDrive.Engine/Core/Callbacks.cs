/*
 * Gives each callback its own bit, so CallbackCache can combine them in one value: Update with
 * LateUpdate is 8 | 16 = 24.
 */
using System;

namespace OrbitDrive.Engine;

/// <summary>which lifecycle callbacks a component type overrides.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    TriggerEnter = 1 << 8,
    TriggerExit = 1 << 9,
    CollisionEnter = 1 << 10,
    Focus = 1 << 11,
    Pause = 1 << 12,
    Quit = 1 << 13,
}
