/*
 * Names four directions, numbered clockwise from Left, the default value 0.
 */
namespace OrbitDrive.Engine;

public enum MoveDirection { Left, Up, Right, Down }
