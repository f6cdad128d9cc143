using System.Text.Json;

namespace Garden.Game.Core;

/// <summary>
/// Reads the save file's text record by record and field by field, so one bad value never costs the player the
/// rest of the garden: a field of the wrong kind or out of its range takes a new record's value, a record that is
/// not one (or whose id is null or not a text) is left out, and every such problem is listed. Missing members
/// and members it does not know are taken quietly, as they always were, unless their name is damaged (a broken
/// byte in "slots"): that is one of its own members whose content would be lost. Only text that is not JSON, or not
/// an object, is refused whole.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>Ids are a parent's name and a number ("Slot3", "Area2Tile7"): anything longer is not one of ours.</summary>
    public const int MaxIdLength = 64;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>What a read gave: the save, or none with the reason it was refused whole; and what was left out.</summary>
    public readonly record struct Result(SaveManager? Save, string Refusal, IReadOnlyList<string> Problems);

    public static Result Read(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e) { return new Result(null, e.Message, Array.Empty<string>()); }
        using (doc)
        {
            var root = doc.RootElement;
            var save = new SaveManager();
            var fields = new FieldReader();
            // A file holding only null is an empty save, as an empty object is.
            if (root.ValueKind == JsonValueKind.Null) return new Result(save, "", fields.Problems);
            if (root.ValueKind != JsonValueKind.Object) return new Result(null, $"the file holds {FieldReader.Show(root)}, not a save", Array.Empty<string>());
            fields.NoteDamagedNames(root, "");
            foreach (var (record, path) in Records(root, "slots", fields))
                if (Slot(record, path, fields) is SlotData s) save.slots.Add(s);
            foreach (var (record, path) in Records(root, "tiles", fields))
                if (Tile(record, path, fields) is TileData t) save.tiles.Add(t);
            return new Result(save, "", fields.Problems);
        }
    }

    private static IEnumerable<(JsonElement record, string path)> Records(JsonElement root, string name, FieldReader fields)
    {
        if (!FieldReader.TryGet(root, name, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array)
        {
            fields.Note($"{name}: {FieldReader.Show(list)} is not a list of records");
            yield break;
        }
        int i = 0;
        foreach (var record in list.EnumerateArray())
        {
            string path = $"{name}[{i++}].";
            // A null entry is a gap, not a record: left out quietly.
            if (record.ValueKind == JsonValueKind.Null) continue;
            if (record.ValueKind != JsonValueKind.Object) fields.Note($"{path[..^1]}: {FieldReader.Show(record)} is not a record; it is left out");
            else
            {
                fields.NoteDamagedNames(record, path);
                yield return (record, path);
            }
        }
    }

    private static SlotData? Slot(JsonElement record, string path, FieldReader fields)
    {
        if (!Id(record, path, "slotId", fields, out string id)) return null;
        return new SlotData
        {
            slotId = id,
            hasBrainrot = fields.Flag(record, path, "hasBrainrot", false),
            brainrotIndex = fields.Integer(record, path, "brainrotIndex", 0, 0, CatalogueNames.BrainrotCount),
            position = fields.Floats(record, path, "position", 3),
            rotation = fields.Floats(record, path, "rotation", 4),
        };
    }

    private static TileData? Tile(JsonElement record, string path, FieldReader fields)
    {
        if (!Id(record, path, "tileId", fields, out string id)) return null;
        return new TileData
        {
            tileId = id,
            hasPlant = fields.Flag(record, path, "hasPlant", false),
            plantIndex = fields.Integer(record, path, "plantIndex", -1, -1, CatalogueNames.PlantCount - 1),
        };
    }

    /// <summary>
    /// The record's id; a record whose id is there but null or not a short text cannot be matched to anything and is
    /// left out (said, and kept in the copy). One without the member takes a new record's empty id, as it always did.
    /// </summary>
    private static bool Id(JsonElement record, string path, string name, FieldReader fields, out string id)
    {
        id = "";
        if (!record.TryGetProperty(name, out var v)) return true;
        if (v.ValueKind == JsonValueKind.Null)
        {
            fields.Note($"{path}{name}: null is not an id; the record is left out");
            return false;
        }
        if (FieldReader.TryText(v, out var text) && text.Length <= MaxIdLength)
        {
            id = text;
            return true;
        }
        fields.Note($"{path}{name}: {FieldReader.Show(v)} is not an id; the record is left out");
        return false;
    }
}
