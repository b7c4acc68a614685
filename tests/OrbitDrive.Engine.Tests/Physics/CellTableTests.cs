/*
 * Compares CellTable with a Dictionary fed the same keys and values, over three rounds with a
 * clear before each. The fixed seed makes a failure repeatable.
 */
using System.Collections.Generic;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

public class CellTableTests
{
    [Fact]
    public void holds_what_a_dictionary_would_through_growth_and_clearing()
    {
        // Begins at 4 against 2000 insertions a round, so the table must grow while filled.
        var t = new CellTable(4);
        var d = new Dictionary<long, int>();
        var rng = new System.Random(3);
        for (int round = 0; round < 3; round++)
        {
            t.Clear();
            d.Clear();
            // 80 * 80 * 6 = 38400 cells are possible, so some of the 2000 keys repeat and Set must
            // replace the earlier value, as the dictionary does.
            for (int i = 0; i < 2000; i++)
            {
                // neighbouring cells and far ones, negative coordinates folded in as the world does
                long key = ((long)(rng.Next(-40, 40) & 0x1FFFFF) << 42) | ((long)(rng.Next(-40, 40) & 0x1FFFFF) << 21) | (long)(rng.Next(-3, 3) & 0x1FFFFF);
                t.Set(key, i);
                d[key] = i;
            }
            foreach (var kv in d)
            {
                Assert.True(t.TryGetValue(kv.Key, out int v));
                Assert.Equal(kv.Value, v);
            }
            Assert.False(t.TryGetValue(long.MaxValue, out _));
        }
        t.Clear();
        foreach (var kv in d) Assert.False(t.TryGetValue(kv.Key, out _));
    }
}
