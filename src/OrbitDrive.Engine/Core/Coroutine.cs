using System.Collections;

namespace OrbitDrive.Engine;

/// <summary>a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum Wait { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Routine, Custom, Done }

    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal Wait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal int yieldStep;
    internal Coroutine waitingOn;
    internal CustomYieldInstruction custom;
    internal bool running;   // inside MoveNext right now

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool IsDone => wait == Wait.Done;
}
