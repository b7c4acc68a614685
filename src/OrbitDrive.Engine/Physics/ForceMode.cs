/*
 * Selects whether Rigidbody scales a push by mass, step time, both or neither.
 */
namespace OrbitDrive.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
