using System.Text;

namespace OrbitDrive.Game;

/// <summary>
/// checks of the authored road table: its structure (row 1, follow targets, codes, counts) and
/// whether a car can always get through at a given speed and steering response.
/// </summary>
public static class MapDataCheck
{
    /// <summary>more aimed meteors than this in one row would land on each other.</summary>
    public const int MaxAimed = 1;

    /// <summary>the first structural fault, or null when the table is sound.</summary>
    public static string FirstStructuralProblem(MapData table)
    {
        if (table.GetItem(1) == null) return "row 1 is missing (every run starts with it)";
        foreach (MapItem row in table.map)
        {
            if (row.follow != -1 && table.GetItem(row.follow) == null)
                return $"row {row.id}: field 'follow' names row {row.follow}, which does not exist";
            if (row.weight < 0) return $"row {row.id}: field 'weight' is negative";
            if (row.aimed < 0 || row.aimed > MaxAimed) return $"row {row.id}: field 'aimed' is {row.aimed}, not 0..{MaxAimed}";
            if (row.IsRandom)
            {
                if (row.obstacle < 0 || row.item < 0 || row.gold < 0 || row.power < 0 || row.animal < 0 || row.fireball < 0 || row.meteor < 0)
                    return $"row {row.id}: a count is negative";
                if (row.RandomCount > MapRows.RandomSlots)
                    return $"row {row.id}: counts add up to {row.RandomCount}, more than {MapRows.RandomSlots}";
            }
            else
            {
                string[] slots = row.ExplicitSlots;
                if (slots.Length == 0) return $"row {row.id}: field 'position' holds no slot";
                foreach (string code in slots)
                    if (!ObjectCodes.IsCode(code)) return $"row {row.id}: field 'position' holds unknown code '{code}'";
            }
        }
        return null;
    }

    /// <summary>half the width, in degrees of car angle, that an aimed meteor's stone blocks around where it took aim.</summary>
    const int AimedReach = 20;

    /// <summary>one aimed meteor on its way: per place, the lowest and highest place the car could have come from.</summary>
    sealed class Aim
    {
        public int id;
        public int[] low, high, nextLow, nextHigh;

        public Aim(int cells)
        {
            low = new int[cells]; high = new int[cells]; nextLow = new int[cells]; nextHigh = new int[cells];
        }

        public void Advance()
        {
            (low, nextLow) = (nextLow, low);
            (high, nextHigh) = (nextHigh, high);
        }
    }

    /// <summary>how the car and hazards move, for the passability check.</summary>
    public struct DriveModel
    {
        public float speed;          // planet degrees per second (= distance units per second)
        public float handling;       // the worst vehicle's handling rating, 0..1
        public float lineOffset;     // row spacing in distance units
        public float objectArea;     // lane spacing in degrees
        public float fireBallSpeed;  // oncoming mover, degrees per second over the planet
    }

    /// <summary>degrees per second the car slides sideways, from rest, over one lane spacing.</summary>
    public static float LateralSpeed(float handling, float objectArea)
    {
        float smooth = (1f - Math.Clamp(handling, 0f, 1f)) * 0.5f;
        if (smooth <= 0.0001f) return 10000f;
        float omega = 2f / smooth;
        float full = objectArea * 2.3f;
        for (float t = 0.001f; t < 10f; t += 0.001f)
        {
            float moved = full * (1f - (1f + omega * t) * MathF.Exp(-omega * t));
            if (moved >= objectArea) return objectArea / t;
        }
        return objectArea / 10f;
    }

    /// <summary>
    /// drives <paramref name="runs"/> random runs of <paramref name="rows"/> rows through a kit, starting at row 1, and
    /// reports the first stretch with no way through (null when every run got through).
    /// the player sees every row half a turn ahead, so the test is whether some steering path avoids every blocker.
    /// </summary>
    public static string FindImpassable(MapData table, int kitFrom, int kitTo, DriveModel m, int runs, int rows, int seed)
    {
        const int half = 92;                 // full steering reaches ±2.3 lanes of 40°
        int cells = half * 2 + 1;            // one cell per degree of car angle
        var reach = new bool[cells];
        var next = new bool[cells];
        var slots = new List<string>(8);
        var items = new List<string> { "11", "12" };
        // aim > 0: an aimed meteor is issued where the car is; aim < 0: its stone arrives there
        var events = new List<(float at, int lo, int hi, int rowId, int aim)>(rows * 6);
        var active = new List<Aim>();
        var spare = new Stack<Aim>();
        int aims = 0;
        float lateral = LateralSpeed(m.handling, m.objectArea);
        float fireLead = 180f * m.speed / (m.speed + Math.Max(0f, m.fireBallSpeed));
        Dictionary<string, string> kinds = ObjectCodes.CreateTable();

        Helper.SetRandomSeed(seed);
        for (int run = 0; run < runs; run++)
        {
            events.Clear();
            int key = 1;
            var trail = new List<int>(rows);
            for (int i = 0; i < rows; i++)
            {
                MapItem row = table.GetItem(key);
                trail.Add(key);
                MapRows.ExpandRow(row, slots, items);
                float spawnAt = i * m.lineOffset;
                for (int k = 0; k < slots.Count; k++)
                {
                    string kind = kinds[slots[k]];
                    if (!ObjectCodes.IsBlocking(kind)) continue;
                    float lane = (k - 2) * m.objectArea;
                    float car = -lane; // the car meets lane angle L at steering angle -L
                    switch (kind)
                    {
                        case "Landscape_Car": // sways ±35° around the middle lane
                            events.Add((spawnAt + 180f, -55, 55, row.id, 0));
                            break;
                        case "Portrait_Car": // drives toward the car, so it arrives early
                            events.Add((spawnAt + fireLead, (int)(car - 20), (int)(car + 20), row.id, 0));
                            break;
                        case "Landscape_2": // three pieces 7° apart toward higher lanes
                            events.Add((spawnAt + 180f, (int)(car - 14 - 20), (int)(car + 20), row.id, 0));
                            break;
                        case "Big_Guy": case "Big_Guy_1": case "Big_Guy_2":
                            events.Add((spawnAt + 180f, (int)(car - 24), (int)(car + 24), row.id, 0));
                            break;
                        case "Meteor": // its stone stays on the lane
                        default:
                            events.Add((spawnAt + 180f, (int)(car - 20), (int)(car + 20), row.id, 0));
                            break;
                    }
                }
                for (int n = 0; n < row.aimed; n++)
                {
                    aims++;
                    events.Add((spawnAt, 0, 0, row.id, aims));
                    events.Add((spawnAt + 180f, 0, 0, row.id, -aims));
                }
                key = MapRows.NextRowId(table, row, key, kitFrom, kitTo);
            }
            // at one moment blockers go first, so an aimed meteor is never issued onto a place that is blocked then
            events.Sort((a, b) => a.at != b.at ? a.at.CompareTo(b.at) : (a.aim > 0 ? 1 : 0).CompareTo(b.aim > 0 ? 1 : 0));

            Array.Fill(reach, true);
            foreach (Aim left in active) spare.Push(left);
            active.Clear();
            float lastAt = 0f;
            int e = 0;
            while (e < events.Count)
            {
                float at = events[e].at;
                int spread = (int)(lateral * (at - lastAt) / m.speed);
                Array.Fill(next, false);
                foreach (Aim aim in active) { Array.Fill(aim.nextLow, int.MaxValue); Array.Fill(aim.nextHigh, int.MinValue); }
                for (int c = 0; c < cells; c++)
                {
                    if (!reach[c]) continue;
                    int lo = Math.Max(0, c - spread), hi = Math.Min(cells - 1, c + spread);
                    for (int x = lo; x <= hi; x++) next[x] = true;
                    foreach (Aim aim in active)
                        for (int x = lo; x <= hi; x++)
                        {
                            aim.nextLow[x] = Math.Min(aim.nextLow[x], aim.low[c]);
                            aim.nextHigh[x] = Math.Max(aim.nextHigh[x], aim.high[c]);
                        }
                }
                foreach (Aim aim in active) aim.Advance();
                int first = e;
                while (e < events.Count && events[e].at - at < 0.01f)
                {
                    var ev = events[e];
                    if (ev.aim > 0)
                    {
                        // from here on every place remembers where the car may have been when this meteor took aim
                        Aim aim = spare.Count > 0 ? spare.Pop() : new Aim(cells);
                        aim.id = ev.aim;
                        for (int c = 0; c < cells; c++) aim.low[c] = aim.high[c] = c;
                        active.Add(aim);
                    }
                    else if (ev.aim < 0)
                    {
                        // the stone lands where the car was: a place is safe if some way to it began far enough aside
                        int index = active.FindIndex(x => x.id == -ev.aim);
                        Aim aim = active[index];
                        for (int c = 0; c < cells; c++)
                            if (next[c] && aim.low[c] >= c - AimedReach && aim.high[c] <= c + AimedReach) next[c] = false;
                        active.RemoveAt(index);
                        spare.Push(aim);
                    }
                    else
                    {
                        for (int x = Math.Max(-half, ev.lo); x <= Math.Min(half, ev.hi); x++) next[x + half] = false;
                    }
                    e++;
                }
                bool any = false;
                for (int c = 0; c < cells; c++) { reach[c] = next[c]; any |= next[c]; }
                if (!any)
                {
                    var sb = new StringBuilder();
                    sb.Append($"kit {kitFrom}-{kitTo} at speed {m.speed}: no way through at row {events[first].rowId}; rows before it:");
                    int stop = Math.Max(0, (int)((at - 180f) / m.lineOffset));
                    for (int t = Math.Max(0, stop - 6); t <= Math.Min(trail.Count - 1, stop + 1); t++) sb.Append(' ').Append(trail[t]);
                    return sb.ToString();
                }
                lastAt = at;
            }
        }
        return null;
    }
}
