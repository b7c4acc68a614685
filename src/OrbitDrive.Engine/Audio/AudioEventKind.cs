/*
 * Tells which backend call an AudioEvent records: start, change or stop.
 */
namespace OrbitDrive.Engine;

public enum AudioEventKind { Play, Update, Stop }
