/*
 * Sizing choice ContentSizeFitter keeps per axis; Unconstrained, being zero, is the default.
 */
namespace OrbitDrive.Engine;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
