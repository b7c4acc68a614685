/*
 * Names the two axes of a rectangle; Horizontal is the default, 0.
 */
namespace OrbitDrive.Engine;

public enum RectAxis { Horizontal, Vertical }
