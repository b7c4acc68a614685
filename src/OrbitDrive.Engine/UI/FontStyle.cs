/*
 * Offers bold and italic as one four-way choice.
 */
namespace OrbitDrive.Engine;

/// <summary>
/// Normal is 0, the default; Bold | Italic (1 | 2) equals BoldAndItalic (3).
/// </summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
