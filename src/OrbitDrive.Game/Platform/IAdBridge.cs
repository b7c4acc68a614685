namespace OrbitDrive.Game;

/// <summary>what tells one ad library bridge from its twin.</summary>
public interface IAdBridge
{
    /// <summary>the Java class of the library's bridge.</summary>
    static abstract string BridgeClassName { get; }
    /// <summary>the failure reason off the phone platforms.</summary>
    static abstract string UnsupportedReason { get; }
}
