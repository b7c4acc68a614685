/*
 * Picks world axes or the transform's own for turns and moves.
 */
namespace OrbitDrive.Engine;

public enum Space { World, Self }
