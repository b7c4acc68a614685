/*
 * Sampling choices held by Texture2D.filter, which starts as Bilinear.
 */
namespace OrbitDrive.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
