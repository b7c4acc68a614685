namespace OrbitDrive.Engine;

/// <summary>one value of the preferences store: an int, a float or a text.</summary>
internal struct PrefsEntry
{
    public PrefsKind kind;
    public int i;
    public float f;
    public string s;
}

internal enum PrefsKind : byte { Int, Float, String }
