using System;

namespace OrbitDrive.Engine;

/// <summary>
/// the pairs in touch after one physics step, in the order they were found. a step rarely has more than a
/// few, so they sit in flat arrays and are looked up by walking the keys; an index takes over once there
/// are many. clearing touches only what was used.
/// </summary>
internal sealed class ContactSet
{
    const int IndexFrom = 16;
    long[] keys = new long[16];
    Collider[] first = new Collider[16];
    Collider[] second = new Collider[16];
    int count;
    readonly CellTable index = new(64);   // key to position, kept while there are many
    bool indexed;

    public int Count => count;
    public long KeyAt(int i) => keys[i];
    public Collider FirstAt(int i) => first[i];
    public Collider SecondAt(int i) => second[i];

    public bool Contains(long key)
    {
        if (indexed) return index.TryGetValue(key, out _);
        for (int i = 0; i < count; i++)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>adds a pair not yet in the set.</summary>
    public void Add(long key, Collider a, Collider b)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref first, count * 2);
            Array.Resize(ref second, count * 2);
        }
        keys[count] = key;
        first[count] = a;
        second[count] = b;
        count++;
        if (indexed) index.Set(key, count - 1);
        else if (count > IndexFrom) Reindex();
    }

    /// <summary>removes one pair; the rest keep their order.</summary>
    public void RemoveAt(int i)
    {
        count--;
        Array.Copy(keys, i + 1, keys, i, count - i);
        Array.Copy(first, i + 1, first, i, count - i);
        Array.Copy(second, i + 1, second, i, count - i);
        first[count] = null;
        second[count] = null;
        if (indexed) Reindex();
    }

    public void Clear()
    {
        Array.Clear(first, 0, count);
        Array.Clear(second, 0, count);
        count = 0;
        if (indexed)
        {
            index.Clear();
            indexed = false;
        }
    }

    /// <summary>back to the state it was made in.</summary>
    public void Reset()
    {
        keys = new long[16];
        first = new Collider[16];
        second = new Collider[16];
        count = 0;
        index.Reset();
        indexed = false;
    }

    void Reindex()
    {
        index.Clear();
        for (int i = 0; i < count; i++) index.Set(keys[i], i);
        indexed = true;
    }
}
