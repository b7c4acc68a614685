namespace OrbitDrive.Game;

/// <summary>
/// the id ranges of the map table that the stage kits point into. the stage catalogue
/// refuses a kit row outside these ranges, and a test checks that the map table has a
/// gapless, drawable run of rows for every range, so the two assets cannot drift apart.
///
///   normal kits, one per difficulty d = 0..9: ids 1 + 10d .. 10 + 10d   (1..100; row 1 starts every run)
///   coin kits:    201..210, 211..220
///   special kits: 301..310, 311..320
/// </summary>
public static class MapIdRanges
{
    public const int KitSize = 10;
    public const int NormalKitCount = 10;
    public const int NormalFirst = 1;
    public const int CoinFirst = 201;
    public const int CoinKitCount = 2;
    public const int SpecialFirst = 301;
    public const int SpecialKitCount = 2;

    /// <summary>first id of the normal kit of difficulty index d.</summary>
    public static int NormalFrom(int d) => NormalFirst + KitSize * d;
    public static int NormalTo(int d) => NormalFrom(d) + KitSize - 1;
    public static int CoinFrom(int k) => CoinFirst + KitSize * k;
    public static int CoinTo(int k) => CoinFrom(k) + KitSize - 1;
    public static int SpecialFrom(int k) => SpecialFirst + KitSize * k;
    public static int SpecialTo(int k) => SpecialFrom(k) + KitSize - 1;

    /// <summary>every kit range in the order normal 0..9, coin 0..1, special 0..1.</summary>
    public static IEnumerable<(int from, int to)> AllKits()
    {
        for (int d = 0; d < NormalKitCount; d++) yield return (NormalFrom(d), NormalTo(d));
        for (int k = 0; k < CoinKitCount; k++) yield return (CoinFrom(k), CoinTo(k));
        for (int k = 0; k < SpecialKitCount; k++) yield return (SpecialFrom(k), SpecialTo(k));
    }

    /// <summary>true when from..to lies inside one declared kit range.</summary>
    public static bool IsKnownKit(int from, int to)
    {
        if (from > to) return false;
        foreach (var (f, t) in AllKits())
            if (from >= f && to <= t) return true;
        return false;
    }
}
