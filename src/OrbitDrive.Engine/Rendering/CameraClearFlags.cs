/*
 * Choices for Camera.clearFlags, which starts as SolidColor, the zero value.
 */
namespace OrbitDrive.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }
