/*
 * Only Filled makes Image.GetFilledQuad trim the quad by fillAmount; the others show it whole.
 */
namespace OrbitDrive.Engine;

public enum ImageType { Simple, Sliced, Filled }
