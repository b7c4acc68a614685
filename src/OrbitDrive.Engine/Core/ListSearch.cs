namespace OrbitDrive.Engine;

/// <summary>
/// Finds an item in a list by reference, as List.IndexOf would find it, without an equality call reaching into
/// every entry before it (busy lists of engine objects: the planet's children, a pool's handed-out objects).
/// </summary>
public static class ListSearch
{
    public static int IndexOfReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
