namespace OrbitDrive.Desktop;

/// <summary>The reading direction of a paragraph: Auto takes it from the paragraph's first strong letter.</summary>
public enum TextDirection : byte { Auto, LeftToRight, RightToLeft }
