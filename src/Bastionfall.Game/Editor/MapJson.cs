using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bastionfall.Game.Content;

namespace Bastionfall.Game.Editor;

/// <summary>Writes a map the way the shipped map files read: two-space indents, one cell, squad or piece
/// of scenery a line, positions as [x, y, z], and the optional fields left out where they hold their
/// defaults. Reading goes through the content loader, so a map made here is checked like any other.</summary>
public static class MapJson
{
    private static readonly JsonSerializerOptions s_write = new(ContentReader.Options)
    {
        WriteIndented = false,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The map as a file's text.</summary>
    public static string Write(MapData map)
    {
        var root = JsonSerializer.SerializeToNode(map, s_write)!.AsObject();
        foreach (var sp in root["Spawners"]!.AsArray())
        {
            var o = sp!.AsObject();
            if (o["Dormant"]?.GetValue<bool>() == false) o.Remove("Dormant");
        }
        foreach (var m in root["Messages"]!["Messages"]!.AsArray())
        {
            var o = m!.AsObject();
            if (o["RateRequest"]?.GetValue<bool>() == false) o.Remove("RateRequest");
        }
        foreach (var k in root["Scenery"]!.AsArray())
        {
            var o = k!.AsObject();
            string kind = o["Kind"]!.GetValue<string>();
            // Only strips of water and lava have a length; only water has a width.
            if (kind != "Water" && kind != "Lava") o.Remove("Length");
            if (kind != "Water") o.Remove("Width");
        }
        var sb = new StringBuilder();
        WriteNode(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>A deep copy through the file form (what undo keeps and what a save would give back).</summary>
    public static MapData Clone(MapData map) => JsonSerializer.Deserialize<MapData>(JsonSerializer.Serialize(map, s_write), ContentReader.Options)!;

    /// <summary>The map in a compact form that two equal maps share (comparisons, the undo history).</summary>
    public static string Compact(MapData map) => JsonSerializer.Serialize(map, s_write);

    public static MapData FromCompact(string text) => JsonSerializer.Deserialize<MapData>(text, ContentReader.Options)!;

    /// <summary>Reads map text named <paramref name="file"/> and checks it against the enemy kinds;
    /// null with the faults when it is not a sound map.</summary>
    public static MapData? Read(string text, string file, EnemyKindsData? enemies, List<ContentFault> faults)
    {
        int before = faults.Count;
        var map = ContentReader.Parse<MapData>(text, file, faults);
        if (map != null) ContentValidator.ValidateMap(map, file, enemies, faults);
        return faults.Count > before ? null : map;
    }

    private static readonly string[] s_foldedFirstKeys = { "Position", "SquadTime", "Kind" };

    // As the map generator folds them: a cell, squad, castle or piece of scenery on one line, and a
    // position or the list of buildings on offer inline.
    private static bool Flat(JsonNode? n) => n switch
    {
        JsonObject o => o.Count > 0 && Array.IndexOf(s_foldedFirstKeys, o.First().Key) >= 0
            && o.All(p => p.Value is JsonValue || (p.Value is JsonArray a && a.All(x => x is JsonValue))),
        JsonArray a => a.Count > 0 && a.All(x => x is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
            || a.Count == 3 && a.All(x => x is JsonValue v && v.GetValueKind() == JsonValueKind.Number),
        _ => true,
    };

    private static void WriteNode(StringBuilder sb, JsonNode? node, int depth)
    {
        if (node is JsonValue || node == null) { sb.Append(node?.ToJsonString(s_write) ?? "null"); return; }
        if (Flat(node)) { WriteFlat(sb, node); return; }
        string pad = new(' ', (depth + 1) * 2), end = new(' ', depth * 2);
        if (node is JsonObject obj)
        {
            if (obj.Count == 0) { sb.Append("{}"); return; }
            sb.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                sb.Append(pad).Append(JsonSerializer.Serialize(key, s_write)).Append(": ");
                WriteNode(sb, value, depth + 1);
                sb.Append(++i < obj.Count ? ",\n" : "\n");
            }
            sb.Append(end).Append('}');
        }
        else
        {
            var arr = (JsonArray)node;
            if (arr.Count == 0) { sb.Append("[]"); return; }
            sb.Append("[\n");
            for (int i = 0; i < arr.Count; i++)
            {
                sb.Append(pad);
                WriteNode(sb, arr[i], depth + 1);
                sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
            }
            sb.Append(end).Append(']');
        }
    }

    private static void WriteFlat(StringBuilder sb, JsonNode node)
    {
        if (node is JsonObject obj)
        {
            sb.Append('{');
            int i = 0;
            foreach (var (key, value) in obj)
            {
                if (i++ > 0) sb.Append(", ");
                sb.Append(JsonSerializer.Serialize(key, s_write)).Append(": ");
                WriteFlat(sb, value!);
            }
            sb.Append('}');
        }
        else if (node is JsonArray arr)
        {
            sb.Append('[');
            for (int i = 0; i < arr.Count; i++)
            {
                if (i > 0) sb.Append(", ");
                WriteFlat(sb, arr[i]!);
            }
            sb.Append(']');
        }
        else sb.Append(node.ToJsonString(s_write));
    }
}
