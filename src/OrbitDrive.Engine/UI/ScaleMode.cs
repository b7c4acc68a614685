/*
 * Names two scaling policies; ConstantPixelSize is the default, 0.
 */
namespace OrbitDrive.Engine;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
