using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>
/// the renderers and particle systems that are on (enabled in an active object), kept up to date by
/// enabling and disabling so the host draws from them without walking the scenes. removal swaps the
/// last entry in, so the order is that of turning on, shuffled by removals: the host sorts what needs an order.
/// </summary>
public static class ActiveRenderers
{
    public sealed class Set<T> where T : Behaviour
    {
        readonly List<T> items;
        readonly Dictionary<T, int> at;

        internal Set(int capacity)
        {
            items = new List<T>(capacity);
            at = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
        }

        public int Count => items.Count;
        public T this[int i] => items[i];

        internal void Add(T r)
        {
            if (at.ContainsKey(r)) return;
            at.Add(r, items.Count);
            items.Add(r);
        }

        internal void Remove(T r)
        {
            if (!at.Remove(r, out int i)) return;
            int last = items.Count - 1;
            if (i != last)
            {
                var moved = items[last];
                items[i] = moved;
                at[moved] = i;
            }
            items.RemoveAt(last);
        }

        internal void Clear()
        {
            items.Clear();
            at.Clear();
        }
    }

    public static readonly Set<MeshRenderer> meshes = new(512);
    public static readonly Set<SpriteRenderer> sprites = new(128);
    public static readonly Set<ParticleSystem> particles = new(64);

    internal static void Add(Behaviour b)
    {
        switch (b)
        {
            case MeshRenderer m: meshes.Add(m); break;
            case SpriteRenderer s: sprites.Add(s); break;
            case ParticleSystem p: particles.Add(p); break;
        }
    }

    internal static void Remove(Behaviour b)
    {
        switch (b)
        {
            case MeshRenderer m: meshes.Remove(m); break;
            case SpriteRenderer s: sprites.Remove(s); break;
            case ParticleSystem p: particles.Remove(p); break;
        }
    }

    internal static void Clear()
    {
        meshes.Clear();
        sprites.Clear();
        particles.Clear();
    }
}
