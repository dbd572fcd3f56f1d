using System.Buffers;
using System.Text.Json;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Grid.Board;

/// <summary>
/// board.json: the board as readable JSON. Objects are named by their object key and listed in the level's order;
/// every other list names objects by key and slots by index. Reading checks every field and says what is wrong.
/// </summary>
public static class BoardJson
{
    public const int Version = 1;

    /// <summary>More random draws than a level ever takes; the start replays them all.</summary>
    public const long MostDraws = 10_000_000;
    /// <summary>Each merge or placement brings one spawn, due a fraction of a second later: a board has a few.</summary>
    public const int MostPendingSpawns = 256;

    /// <summary>Writes board after board through one JSON writer and buffer: the board changes with most moves.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly ArrayBufferWriter<byte> buffer = new(4096);
        private readonly Utf8JsonWriter json;

        public Writer() => json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });

        /// <summary>The board's file content, a fresh array the save writer may keep.</summary>
        public byte[] Write(SavedBoard b)
        {
            buffer.ResetWrittenCount();
            json.Reset(buffer);
            WriteBoard(json, b);
            json.Flush();
            return buffer.WrittenSpan.ToArray();
        }

        public void Dispose() => json.Dispose();
    }

    private static void WriteBoard(Utf8JsonWriter w, SavedBoard b)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteNumber("level", b.Level);
        w.WriteStartArray("objects");
        foreach (var o in b.Objects)
        {
            w.WriteStartObject();
            w.WriteString("key", o.Key);
            w.WriteNumber("chain", o.Chain);
            w.WriteBoolean("finished", o.Finished);
            w.WriteStartArray("quotas");
            w.WriteNumberValue(o.Quota0);
            w.WriteNumberValue(o.Quota1);
            w.WriteNumberValue(o.Quota2);
            w.WriteEndArray();
            w.WriteBoolean("ready", o.Ready);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("items");
        foreach (var i in b.Items)
        {
            w.WriteStartObject();
            w.WriteNumber("slot", i.Slot);
            w.WriteString("object", b.Objects[i.Object].Key);
            w.WriteNumber("stage", i.Stage);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("focusGroupNumber", b.FocusGroupNumber);
        Keys(w, "focusGroup", b, b.FocusGroup);
        Keys(w, "spawnablePool", b, b.SpawnablePool);
        Numbers(w, "emptySlots", b.EmptySlots);
        Numbers(w, "droppableSlots", b.DroppableSlots);
        Numbers(w, "stage0Items", b.Stage0Items);
        Numbers(w, "stage0ItemsWithQuota", b.Stage0ItemsWithQuota);
        Numbers(w, "stage1Items", b.Stage1Items);
        Numbers(w, "stage2Items", b.Stage2Items);
        w.WriteNumber("seed", b.Seed);
        w.WriteNumber("draws", b.Draws);
        w.WriteStartArray("pendingSpawns");
        foreach (var s in b.PendingSpawns) w.WriteStringValue(s);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Keys(Utf8JsonWriter w, string name, SavedBoard b, List<int> objects)
    {
        w.WriteStartArray(name);
        foreach (var i in objects) w.WriteStringValue(b.Objects[i].Key);
        w.WriteEndArray();
    }

    private static void Numbers(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads a board for a grid of <paramref name="slotCount"/> slots; on failure <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryRead(string text, int slotCount, out SavedBoard board, out string problem)
    {
        board = new SavedBoard();
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new BoardFormatException("expected an object");
            if (Int(root, "version") != Version) throw new BoardFormatException("\"version\" is not " + Version);
            board.Level = Int(root, "level");
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var o in Array(root, "objects"))
            {
                var quotas = List(o, "quotas");
                if (quotas.GetArrayLength() != 3) throw new BoardFormatException("\"quotas\" must hold three numbers");
                var saved = new SavedObject
                {
                    Key = String(o, "key"),
                    Chain = Int(o, "chain"),
                    Finished = Bool(o, "finished"),
                    Quota0 = Natural(quotas[0], "quotas"),
                    Quota1 = Natural(quotas[1], "quotas"),
                    Quota2 = Natural(quotas[2], "quotas"),
                    Ready = Bool(o, "ready"),
                };
                if (saved.Chain < 1) throw new BoardFormatException("\"chain\" of " + saved.Key + " is below 1");
                if (!index.TryAdd(saved.Key, board.Objects.Count)) throw new BoardFormatException("object " + saved.Key + " is listed twice");
                board.Objects.Add(saved);
            }
            var taken = new bool[slotCount];
            foreach (var i in Array(root, "items"))
            {
                var slot = Slot(Field(i, "slot"), slotCount, "slot");
                if (taken[slot]) throw new BoardFormatException("slot " + slot + " holds two items");
                taken[slot] = true;
                var obj = Key(i, "object", index);
                var stage = Int(i, "stage");
                if (stage < 0 || stage > board.Objects[obj].Chain) throw new BoardFormatException("\"stage\" " + stage + " is not on the chain of " + board.Objects[obj].Key);
                board.Items.Add(new SavedItem(slot, obj, stage));
            }
            board.FocusGroupNumber = Int(root, "focusGroupNumber");
            ReadKeys(root, "focusGroup", index, board.FocusGroup);
            ReadKeys(root, "spawnablePool", index, board.SpawnablePool);
            ReadSlots(root, "emptySlots", slotCount, board.EmptySlots);
            ReadSlots(root, "droppableSlots", slotCount, board.DroppableSlots);
            ReadItemSlots(root, "stage0Items", taken, board.Stage0Items);
            ReadItemSlots(root, "stage0ItemsWithQuota", taken, board.Stage0ItemsWithQuota);
            ReadItemSlots(root, "stage1Items", taken, board.Stage1Items);
            ReadItemSlots(root, "stage2Items", taken, board.Stage2Items);
            board.Seed = Int(root, "seed");
            var draws = Field(root, "draws");
            if (draws.ValueKind != JsonValueKind.Number || !draws.TryGetInt64(out board.Draws) || board.Draws < 0)
                throw new BoardFormatException("\"draws\" is not a count");
            // the start replays every draw: a number no level comes near would hold it for minutes
            if (board.Draws > MostDraws) throw new BoardFormatException("\"draws\" is " + board.Draws + ", past the " + MostDraws + " any level could take");
            foreach (var s in Array(root, "pendingSpawns"))
            {
                var name = s.ValueKind == JsonValueKind.String ? s.GetString()! : throw new BoardFormatException("\"pendingSpawns\" holds a non-text entry");
                if (System.Array.IndexOf(GridManager.SpawnRequests, name) < 0) throw new BoardFormatException("\"pendingSpawns\" names no spawn: " + name);
                board.PendingSpawns.Add(name);
                if (board.PendingSpawns.Count > MostPendingSpawns) throw new BoardFormatException("\"pendingSpawns\" holds more than " + MostPendingSpawns + " spawns");
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = JsonText.Problem(e);
        }
        catch (BoardFormatException e)
        {
            problem = e.Message;
        }
        catch (InvalidOperationException e)
        {
            problem = JsonText.IsBrokenText(e) ? JsonText.BrokenText : "a field has the wrong kind of value (" + e.Message + ")";
        }
        return false;
    }

    private sealed class BoardFormatException(string message) : Exception(message);

    private static JsonElement Field(JsonElement o, string name)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new BoardFormatException("expected an object holding \"" + name + "\"");
        return o.TryGetProperty(name, out var v) ? v : throw new BoardFormatException("\"" + name + "\" is missing");
    }

    private static int Int(JsonElement o, string name)
    {
        var v = Field(o, name);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new BoardFormatException("\"" + name + "\" is not a whole number");
    }

    private static int Natural(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= 0 ? i : throw new BoardFormatException("\"" + name + "\" holds a number that is not a count");

    private static bool Bool(JsonElement o, string name)
    {
        var v = Field(o, name);
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new BoardFormatException("\"" + name + "\" is not true or false");
    }

    private static string String(JsonElement o, string name)
    {
        var v = Field(o, name);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new BoardFormatException("\"" + name + "\" is not text");
    }

    private static JsonElement List(JsonElement o, string name)
    {
        var v = Field(o, name);
        return v.ValueKind == JsonValueKind.Array ? v : throw new BoardFormatException("\"" + name + "\" is not a list");
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement o, string name) => List(o, name).EnumerateArray();

    private static int Key(JsonElement o, string name, Dictionary<string, int> index) => KeyOf(Field(o, name), name, index);

    private static int KeyOf(JsonElement v, string name, Dictionary<string, int> index)
    {
        if (v.ValueKind != JsonValueKind.String) throw new BoardFormatException("\"" + name + "\" holds a non-text entry");
        var key = v.GetString()!;
        return index.TryGetValue(key, out var i) ? i : throw new BoardFormatException("\"" + name + "\" names " + key + ", which is not among the objects");
    }

    private static int Slot(JsonElement v, int slotCount, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var s) && s >= 0 && s < slotCount
            ? s
            : throw new BoardFormatException("\"" + name + "\" holds something that is not a slot from 0 to " + (slotCount - 1));

    private static void ReadKeys(JsonElement root, string name, Dictionary<string, int> index, List<int> into)
    {
        foreach (var v in Array(root, name))
        {
            var i = KeyOf(v, name, index);
            if (into.Contains(i)) throw new BoardFormatException("\"" + name + "\" names an object twice");
            into.Add(i);
        }
    }

    /// <summary>A list of items, named by the slots they are in.</summary>
    private static void ReadItemSlots(JsonElement root, string name, bool[] taken, List<int> into)
    {
        ReadSlots(root, name, taken.Length, into);
        foreach (var s in into)
            if (!taken[s]) throw new BoardFormatException("\"" + name + "\" names slot " + s + ", which holds no item");
    }

    private static void ReadSlots(JsonElement root, string name, int slotCount, List<int> into)
    {
        foreach (var v in Array(root, name))
        {
            var s = Slot(v, slotCount, name);
            if (into.Contains(s)) throw new BoardFormatException("\"" + name + "\" names slot " + s + " twice");
            into.Add(s);
        }
    }
}
