namespace OrbitDrive.Engine;

/// <summary>gamepad buttons by position (A = bottom face button, B = right face button)</summary>
public enum PadButton { A, B, X, Y, DpadUp, DpadDown, DpadLeft, DpadRight, Start, Back, LeftShoulder, RightShoulder }
