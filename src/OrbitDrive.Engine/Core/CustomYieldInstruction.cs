using System.Collections;

namespace OrbitDrive.Engine;

/// <summary>a wait polled once a frame until keepWaiting turns false.</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool keepWaiting { get; }
    object IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => keepWaiting;
    void IEnumerator.Reset() { }
}
