using System;

namespace OrbitDrive.Engine;

/// <summary>
/// the spatial hash's cells: cell key to the head of its chain, open addressing in flat arrays and
/// cleared by a generation count, so the table built again every physics step costs no dictionary work.
/// </summary>
internal sealed class CellTable
{
    long[] keys;
    int[] heads;
    int[] gens;
    int mask, count, gen = 1;
    readonly int initialSize;

    public CellTable(int capacity)
    {
        int n = 16;
        while (n < capacity * 2) n <<= 1;
        initialSize = n;
        Allocate(n);
    }

    /// <summary>back to the state it was made in: empty, every slot zero, the first size.</summary>
    public void Reset()
    {
        if (keys.Length != initialSize) Allocate(initialSize);
        else
        {
            Array.Clear(keys);
            Array.Clear(heads);
            Array.Clear(gens);
        }
        count = 0;
        gen = 1;
    }

    void Allocate(int n)
    {
        keys = new long[n];
        heads = new int[n];
        gens = new int[n];
        mask = n - 1;
    }

    public void Clear()
    {
        count = 0;
        if (++gen == int.MaxValue)
        {
            Array.Clear(gens);
            gen = 1;
        }
    }

    static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }

    public bool TryGetValue(long key, out int head)
    {
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (gens[i] != gen) { head = -1; return false; }
            if (keys[i] == key) { head = heads[i]; return true; }
        }
    }

    public void Set(long key, int head)
    {
        if ((count + 1) * 2 > keys.Length) Grow();
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (gens[i] != gen)
            {
                gens[i] = gen;
                keys[i] = key;
                heads[i] = head;
                count++;
                return;
            }
            if (keys[i] == key) { heads[i] = head; return; }
        }
    }

    void Grow()
    {
        var oldKeys = keys;
        var oldHeads = heads;
        var oldGens = gens;
        int live = gen;
        Allocate(oldKeys.Length * 2);
        count = 0;
        gen = 1;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldGens[i] == live) Set(oldKeys[i], oldHeads[i]);
    }
}
