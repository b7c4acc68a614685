/*
 * Keeps a wait going while the predicate returns true; a null predicate throws at construction.
 */
using System;

namespace OrbitDrive.Engine;

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
    public override bool keepWaiting => predicate();
}
