using System;

namespace OrbitDrive.Engine;

/// <summary>
/// one frame callback's behaviours in the order they registered. removal is O(1): the slot is left
/// empty (each behaviour remembers its slot) and the list is closed up, order kept, the next time
/// it is walked. pooled objects disable and enable all the time, so a list walk per removal would add up.
/// </summary>
internal sealed class DispatchList
{
    readonly int which; // 0 update, 1 late update, 2 fixed update: which slot field of the behaviour is ours
    Behaviour[] items;
    // per slot: the behaviour asked to be passed by (its update has nothing to do); read without touching it
    bool[] idle;
    int count, holes;
    // a walk in progress: slots must stay where they are, so adding grows the list instead of closing it up
    int walking;

    public DispatchList(int which, int capacity)
    {
        this.which = which;
        items = new Behaviour[capacity];
        idle = new bool[capacity];
    }

    /// <summary>slots in use, empty ones included.</summary>
    public int Count => count;

    /// <summary>slots there is room for before the list closes up or grows.</summary>
    public int Capacity => items.Length;

    ref int SlotOf(Behaviour b)
    {
        if (which == 0) return ref b.lcUpdateSlot;
        if (which == 1) return ref b.lcLateSlot;
        return ref b.lcFixedSlot;
    }

    public void Add(Behaviour b)
    {
        if (count == items.Length && walking == 0) Compact();
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref idle, items.Length);
        }
        SlotOf(b) = count;
        idle[count] = which == 0 && b.updateIdle;
        items[count++] = b;
    }

    /// <summary>marks the behaviour's slot passed by or not (nothing when it is not in the list).</summary>
    public void SetIdle(Behaviour b, bool value)
    {
        int slot = SlotOf(b);
        if (slot >= 0 && slot < count && ReferenceEquals(items[slot], b)) idle[slot] = value;
    }

    /// <summary>whether slot i is passed by; during a walk slot i is the walk's i-th behaviour.</summary>
    public bool IsIdle(int i) => (uint)i < (uint)count && idle[i];

    public void BeginWalk() => walking++;

    public void EndWalk() => walking--;

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], b)) return;
        items[slot] = null;
        idle[slot] = false;
        slot = -1;
        holes++;
    }

    /// <summary>closes up the empty slots, keeping the order; called before a walk, never during one.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            SlotOf(b) = w;
            idle[w] = idle[r];
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        Array.Clear(idle, w, count - w);
        count = w;
        holes = 0;
    }

    /// <summary>copies the slots (empty ones as null) into buffer, which grows as needed.</summary>
    public int CopyTo(ref Behaviour[] buffer)
    {
        Compact();
        if (count > buffer.Length) buffer = new Behaviour[Math.Max(count, buffer.Length * 2)];
        Array.Copy(items, buffer, count);
        return count;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (items[i] is not null) SlotOf(items[i]) = -1;
        Array.Clear(items, 0, count);
        Array.Clear(idle, 0, count);
        count = 0;
        holes = 0;
    }
}
