/*
 * Ranks log messages by severity.
 */
namespace OrbitDrive.Engine;

/// <summary>
/// Keep ascending order: Log.Write compares levels with &lt; and &gt;=.
/// </summary>
public enum LogLevel { Info, Warning, Error, Exception }
