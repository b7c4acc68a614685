namespace OrbitDrive.Game;

/// <summary>turning a map row into slot codes, and choosing the row after it.</summary>
public static class MapRows
{
    public const int RandomSlots = 5;

    /// <summary>fills <paramref name="slots"/> with the row's codes, slot 0 first.</summary>
    public static void ExpandRow(MapItem row, List<string> slots, IReadOnlyList<string> itemTypes)
    {
        slots.Clear();
        if (!row.IsRandom)
        {
            string[] fixedSlots = row.ExplicitSlots;
            for (int i = 0; i < fixedSlots.Length; i++) slots.Add(fixedSlots[i]);
            return;
        }

        for (int i = 0; i < RandomSlots; i++) slots.Add(ObjectCodes.Empty);
        int k = 0;
        k = Fill(slots, k, row.obstacle, "2");
        for (int n = 0; n < row.item && k < RandomSlots; n++, k++)
            slots[k] = itemTypes[Helper.RandomRange(0, itemTypes.Count)];
        k = Fill(slots, k, row.meteor, "3");
        k = Fill(slots, k, row.animal, "4");
        k = Fill(slots, k, row.fireball, "5");
        k = Fill(slots, k, row.gold, "7");
        Fill(slots, k, row.power, "8");

        // j is drawn below i, so nothing stays where it was filled
        for (int i = RandomSlots - 1; i > 0; i--)
        {
            int j = Helper.RandomRange(0, i);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }
    }

    static int Fill(List<string> slots, int k, int count, string code)
    {
        for (int n = 0; n < count && k < RandomSlots; n++, k++) slots[k] = code;
        return k;
    }

    /// <summary>the row after <paramref name="current"/>: its follow, else a weighted draw in the kit; keeps the current id when nothing can be drawn.</summary>
    public static int NextRowId(MapData table, MapItem current, int currentKey, int kitFrom, int kitTo)
    {
        if (current != null && current.follow != -1) return current.follow;
        return WeightedDraw(table, currentKey, kitFrom, kitTo);
    }

    public static int WeightedDraw(MapData table, int currentKey, int kitFrom, int kitTo)
    {
        int sum = 0;
        for (int id = kitFrom; id <= kitTo; id++)
        {
            MapItem row = table.GetItem(id);
            if (row == null) break;
            sum += row.weight;
        }
        int r = sum > 0 ? Helper.RandomRange(1, sum + 1) : 1;
        int total = 0;
        for (int id = kitFrom; id <= kitTo; id++)
        {
            MapItem row = table.GetItem(id);
            if (row == null) break;
            total += row.weight;
            if (row.weight != 0 && total >= r) return id;
        }
        return currentKey;
    }
}
