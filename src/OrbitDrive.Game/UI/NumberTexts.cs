using System.Globalization;

namespace OrbitDrive.Game;

// the overlay's counters: each number's string made once and kept, so a counter that ticks
// during a run builds no new strings
public sealed class NumberTexts
{
    readonly string suffix;
    string[] cache;

    public NumberTexts(int prewarm, string suffix = "")
    {
        this.suffix = suffix ?? "";
        cache = new string[Math.Max(1, prewarm + 1)];
        for (int i = 0; i < cache.Length; i++) cache[i] = Make(i);
    }

    public string Get(int n)
    {
        if (n < 0) return Make(n);
        if (n >= cache.Length)
        {
            if (n > 1_000_000) return Make(n);
            Array.Resize(ref cache, Math.Max(n + 1, cache.Length * 2));
        }
        return cache[n] ??= Make(n);
    }

    /// <summary>makes every string from 0 to <paramref name="upTo"/> now, so a counter running up to it later makes none.</summary>
    public void Prewarm(int upTo)
    {
        upTo = Math.Min(upTo, 1_000_000);
        if (upTo >= cache.Length) Array.Resize(ref cache, upTo + 1);
        for (int i = 0; i <= upTo; i++) cache[i] ??= Make(i);
    }

    string Make(int n) => n.ToString(CultureInfo.InvariantCulture) + suffix;
}
