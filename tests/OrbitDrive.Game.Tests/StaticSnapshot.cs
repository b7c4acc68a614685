/*
 * Turns the static fields of the given assemblies into text by reflection and compares two such
 * snapshots. Take gathers the types, reads each field and hands its value to Describe, which calls
 * itself for items and instance fields down to a fixed depth. Differences then compares the texts
 * by field name. Changes that lie deeper than the depth limit, or past the item limit in a
 * collection, do not show.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// every static field of some assemblies, each written out as text deep enough to see a list that kept its
/// items or an object that kept its state, so two snapshots taken in one process can be compared field by field.
/// </summary>
public static class StaticSnapshot
{
    /// <summary>
    /// The static's own value starts at 4 and each step inward takes one away. At 0 an object is
    /// only its type name and a collection's items are only dashes, though its count still shows.
    /// </summary>
    const int Depth = 4;
    const int MaxItems = 48;

    public static SortedDictionary<string, string> Take(params Assembly[] assemblies)
    {
        var fields = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in TypesOf(assemblies))
            {
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.FieldType.IsPointer) continue;
                    // Reading a static field by reflection first runs its type's static
                    // initialiser if that has not happened yet, so the first snapshot already
                    // holds initialised values. Each field gets its own set of seen objects, so
                    // its text does not depend on the fields read before it.
                    fields[type.FullName + "." + f.Name] = Describe(f.GetValue(null), Depth, new HashSet<object>(ReferenceEqualityComparer.Instance));
                }
            }
        return fields;
    }

    // every plain type, and the generic holders closed over one of them as a base (Singleton<Mediation>); the
    // compiler's own holders (lambda caches, array literals) hold nothing of ours
    static IEnumerable<Type> TypesOf(Assembly[] assemblies)
    {
        var types = new HashSet<Type>();
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
            {
                if (type.Name.Contains('<') || type.ContainsGenericParameters) continue;
                types.Add(type);
                // GetTypes lists a generic type only in its open form, whose statics cannot be
                // read. Each closed form has statics of its own and is found here by walking up
                // the base types; the set drops repeats.
                for (var b = type.BaseType; b != null; b = b.BaseType)
                    if (b.IsGenericType && !b.ContainsGenericParameters && assemblies.Contains(b.Assembly)) types.Add(b);
            }
        return types.OrderBy(t => t.FullName, StringComparer.Ordinal);
    }

    public static List<string> Differences(SortedDictionary<string, string> before, SortedDictionary<string, string> after, ISet<string> allowed)
    {
        var diffs = new List<string>();
        // Goes by the names in the first snapshot, so a field found only in the second is not
        // reported.
        foreach (var (name, was) in before)
        {
            if (allowed.Contains(name)) continue;
            if (!after.TryGetValue(name, out string now)) now = "(missing)";
            if (now != was) diffs.Add($"{name}\n    before: {Clip(was)}\n    after:  {Clip(now)}");
        }
        return diffs;
    }

    /// <summary>
    /// Shortens only what is printed; the comparison uses the whole text.
    /// </summary>
    static string Clip(string s) => s.Length <= 400 ? s : s.Substring(0, 400) + "...";

    static string Describe(object v, int depth, HashSet<object> seen)
    {
        if (v is null) return "null";
        var t = v.GetType();
        switch (v)
        {
            case string s: return "\"" + s + "\"";
            // "R" writes enough digits to tell any two different values apart, and the invariant
            // culture keeps a change of culture from looking like a change of value.
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            case double d: return d.ToString("R", CultureInfo.InvariantCulture);
            case IFormattable x when t.IsPrimitive || t.IsEnum || v is decimal: return x.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case char c: return "'" + c + "'";
            case Type type: return "typeof(" + type.FullName + ")";
            case Delegate del:
                return "delegate[" + string.Join(", ", del.GetInvocationList().Select(x => x.Method.DeclaringType?.Name + "." + x.Method.Name)) + "]";
            case Pointer: return "pointer";
        }
        // Objects are told apart by reference, so one met again, in a cycle or merely shared, is
        // written as its type name after "@", and the recursion ends.
        if (!t.IsValueType && !seen.Add(v)) return "@" + t.Name;
        // Only arrays and types with the non-generic ICollection are listed item by item; other
        // sequences are described by their fields, so no lazy query is run.
        if (v is IEnumerable items && v is ICollection or Array)
        {
            var parts = new List<string>();
            int count = 0;
            foreach (object item in items)
            {
                // Counting goes on past the limit, so a list of 60 shows 48 items but the count
                // 60, and growth beyond the limit is still seen.
                if (count++ < MaxItems) parts.Add(depth > 0 ? Describe(item, depth - 1, seen) : "-");
            }
            // hashed collections list their items in an order that depends on more than their content
            if (IsHashed(t)) parts.Sort(StringComparer.Ordinal);
            return t.Name + "(" + count + ")[" + string.Join(", ", parts) + "]";
        }
        if (depth == 0) return t.Name;
        var sb = new StringBuilder(t.Name).Append('{');
        // Private fields of a base class are not returned for the derived type, so each level is
        // asked for its own.
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPointer || f.FieldType.IsByRefLike) continue;
                sb.Append(f.Name).Append('=').Append(Describe(f.GetValue(v), depth - 1, seen)).Append(' ');
            }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Compares the open generic form, so a dictionary of any key and value types matches, while a
    /// class derived from one does not.
    /// </summary>
    static bool IsHashed(Type t)
    {
        if (!t.IsGenericType) return false;
        var g = t.GetGenericTypeDefinition();
        return g == typeof(HashSet<>) || g == typeof(Dictionary<,>) || g == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>);
    }
}
