/*
 * Compares ContactSet with a plain list through adding, removing by position and clearing. Order
 * and membership are checked separately, because a larger set answers Contains from an index that
 * has to stay in step with the order. A second round on the same set shows whether clearing left
 * anything behind.
 */
using System.Collections.Generic;
using System.Linq;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

public class ContactSetTests
{
    // below and above the size where the set starts keeping an index
    [Theory]
    [InlineData(5)]
    [InlineData(60)]
    public void keeps_the_order_and_membership_a_list_would_through_removal_and_clearing(int count)
    {
        var set = new ContactSet();
        var rng = new System.Random(5);
        for (int round = 0; round < 2; round++)
        {
            set.Clear();
            var keys = new List<long>();
            while (keys.Count < count)
            {
                // Both halves run from 1 to 499, so 0 can't be a key and is used below as one that
                // is absent.
                long key = ((long)rng.Next(1, 500) << 32) | (uint)rng.Next(1, 500);
                if (keys.Contains(key)) continue;
                Assert.False(set.Contains(key));
                set.Add(key, null, null);
                keys.Add(key);
            }
            // out of the middle, the front and the back
            var removed = new List<long>();
            // Positions refer to the list as already shortened. With 5 keys a b c d e, this takes
            // c, then a, then e, the last of the three left.
            foreach (int at in new[] { count / 2, 0, count - 3 })
            {
                set.RemoveAt(at);
                removed.Add(keys[at]);
                keys.RemoveAt(at);
            }
            Assert.Equal(keys, Enumerable.Range(0, set.Count).Select(set.KeyAt));
            foreach (long key in keys) Assert.True(set.Contains(key));
            foreach (long key in removed) Assert.False(set.Contains(key));
            Assert.False(set.Contains(0L));
        }
        long last = set.KeyAt(0);
        set.Clear();
        Assert.Equal(0, set.Count);
        Assert.False(set.Contains(last));
    }
}
