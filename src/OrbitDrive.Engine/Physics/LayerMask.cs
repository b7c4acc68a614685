/*
 * Keeps one static table of 32 layer names and turns names into indexes and bit masks. Define
 * fills slots, and GetMask resolves each name through NameToLayer's linear scan. The static
 * constructor names slot 0 and registers Reset, which brings the table back to that state.
 */
using System;

namespace OrbitDrive.Engine;

/// <summary>32 named collision layers; "Default" is layer 0, the game names the rest.</summary>
public static class LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask()
    {
        Reset();
        StaticResets.Register(Reset);
    }

    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
    }

    public static void Define(int index, string name)
    {
        // The cast makes a negative index a huge number, so one comparison rejects both ends.
        if ((uint)index > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        for (int i = 0; i < 32; i++)
        {
            if (i != index && names[i] == name)
                throw new InvalidOperationException($"layer name '{name}' is already layer {i}");
        }
        // Repeating an identical definition passes both checks and changes nothing.
        if (names[index] is not null && names[index] != name)
            throw new InvalidOperationException($"layer {index} is already '{names[index]}', cannot rename it to '{name}'");
        names[index] = name;
    }

    /// <summary>-1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer <= 31 ? names[layer] ?? "" : "";

    /// <summary>mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames is null) return 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int l = NameToLayer(layerNames[i]);
            // Layers 0 and 3 give 1 | 8 = 9; layer 31 sets the sign bit, so a mask can be
            // negative.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
