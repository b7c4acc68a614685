/*
 * Keeps a wait going until the predicate returns true, calling it again on each keepWaiting read.
 */
using System;

namespace OrbitDrive.Engine;

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
    public override bool keepWaiting => !predicate();
}
