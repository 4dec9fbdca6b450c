using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Islevale.Testing;

/// <summary>
/// Damaged copies of a good input for a loader's table of cases, the same on every run (seeded): empty, cut
/// at several points, bytes flipped, and for JSON a value of the wrong type, a huge number, a huge text or
/// list, or a member left out. JSON held as a string inside the document (a nested record) is damaged the
/// same way, so the reader of that record meets the damage too. Each case is named by what was done where.
/// </summary>
public static class DamagedInputs
{
    /// <summary>Fractions of the length a cut copy keeps.</summary>
    private static readonly double[] s_Cuts = { 0.02, 0.25, 0.5, 0.75, 0.98 };

    /// <summary>Empty, cut copies and copies with one to three bytes flipped.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Bytes(byte[] good, int seed, int flips = 8)
    {
        yield return ("empty", Array.Empty<byte>());
        foreach (double cut in s_Cuts)
        {
            int length = Math.Clamp((int)(good.Length * cut), 1, Math.Max(1, good.Length - 1));
            yield return ($"cut at {length} of {good.Length}", good[..length]);
        }
        var random = new Random(seed);
        for (int i = 0; i < flips; i++)
        {
            byte[] copy = (byte[])good.Clone();
            var at = new List<int>();
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                int index = random.Next(copy.Length);
                copy[index] ^= (byte)random.Next(1, 256);
                at.Add(index);
            }
            yield return ($"bytes flipped at {string.Join(",", at)}", copy);
        }
    }

    /// <summary>The byte cases of the UTF-8 text, then <paramref name="perKind"/> structural cases of each kind.</summary>
    public static IEnumerable<(string Name, string Text)> Json(string good, int seed, int perKind = 6)
    {
        foreach ((string name, byte[] bytes) in Bytes(Encoding.UTF8.GetBytes(good), seed))
            yield return (name, Encoding.UTF8.GetString(bytes));
        int count = Places(JsonNode.Parse(good)!).Count;
        var random = new Random(seed + 1);
        foreach (Damage damage in Enum.GetValues<Damage>())
        {
            for (int i = 0; i < perKind; i++)
            {
                int pick = random.Next(count);
                JsonNode root = JsonNode.Parse(good)!;
                Place place = Places(root)[pick];
                if (Apply(place, damage, random) is string done)
                    yield return ($"{done} at {place.Path}", place.Rewrite(root));
            }
        }
    }

    private enum Damage
    {
        WrongType,
        HugeNumber,
        HugeLength,
        MissingMember,
    }

    /// <summary>A value in the document: its parent, where it sits, and the enclosing string it was parsed from when nested.</summary>
    private sealed record Place(string Path, JsonNode Parent, string? Key, int Index, Place? Holder, JsonNode NestedRoot)
    {
        public JsonNode? Value => Key is not null ? Parent[Key] : Parent[Index];

        public void Set(JsonNode? value)
        {
            if (Key is not null)
                Parent[Key] = value;
            else
                Parent[Index] = value;
        }

        /// <summary>The whole document's text after a change here, nested records written back into their strings.</summary>
        public string Rewrite(JsonNode root)
        {
            for (Place? holder = Holder, inner = this; holder is not null; inner = holder, holder = holder.Holder)
                holder.Set(JsonValue.Create(inner.NestedRoot.ToJsonString()));
            return root.ToJsonString();
        }
    }

    private static List<Place> Places(JsonNode root)
    {
        var places = new List<Place>();
        Walk(root, "", null, root, places);
        return places;
    }

    private static void Walk(JsonNode node, string path, Place? holder, JsonNode nestedRoot, List<Place> places)
    {
        if (node is JsonObject obj)
        {
            foreach ((string key, JsonNode? _) in obj.ToList())
                Visit(new Place($"{path}.{key}", obj, key, -1, holder, nestedRoot), places);
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
                Visit(new Place($"{path}[{i}]", array, null, i, holder, nestedRoot), places);
        }
    }

    private static void Visit(Place place, List<Place> places)
    {
        places.Add(place);
        JsonNode? value = place.Value;
        if (value is JsonObject or JsonArray)
            Walk(value, place.Path, place.Holder, place.NestedRoot, places);
        else if (value is JsonValue text && text.TryGetValue(out string? s) && s.Length > 1 && s[0] is '{' or '[' && TryParse(s) is { } nested)
            Walk(nested, place.Path + ">", place, nested, places);
    }

    private static JsonNode? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Damages the value at <paramref name="place"/>; what was done, or null when this kind does not fit there.</summary>
    private static string? Apply(Place place, Damage damage, Random random)
    {
        JsonNode? value = place.Value;
        switch (damage)
        {
            case Damage.WrongType:
                JsonNode replacement = value switch
                {
                    JsonObject => new JsonArray(1, 2),
                    JsonArray => JsonValue.Create("list"),
                    JsonValue v when v.GetValueKind() == JsonValueKind.String => new JsonObject { ["x"] = 1 },
                    JsonValue v when v.GetValueKind() == JsonValueKind.Number => JsonValue.Create("seven"),
                    _ => new JsonArray(),
                };
                place.Set(replacement);
                return "wrong type";
            case Damage.HugeNumber:
                string[] huge = { "2147483648", "-2147483649", "2147483647", "-2147483648", "3.4e38", "1e300", "9223372036854775807" };
                string number = huge[random.Next(huge.Length)];
                place.Set(JsonNode.Parse(number));
                return "huge number " + number;
            case Damage.HugeLength:
                if (value is JsonArray list && list.Count > 0)
                {
                    string entry = list[0]!.ToJsonString();
                    for (int i = 0; i < 2000; i++)
                        list.Add(JsonNode.Parse(entry));
                    return "list grown by 2000";
                }
                place.Set(JsonValue.Create(new string('x', 1 << 20)));
                return "text of 1 MiB";
            case Damage.MissingMember:
                if (place.Key is null)
                    return null;
                ((JsonObject)place.Parent).Remove(place.Key);
                return "missing member";
            default:
                return null;
        }
    }
}
