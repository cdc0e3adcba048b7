/*
 * Turns a replay's header and outcome into UTF-8 JSON and back. Header writing goes through
 * ReplayHeaderContent and its generated serializer, while the outcome is written token by token.
 * Both readers first pass their bytes through Root, which settles the encoding, the syntax and the
 * set of field names, and only then convert values with the small typed helpers. Refusals are
 * thrown as InvalidDataException with a message naming the part or field. The class holds no state
 * beyond its field-name tables, which must stay in step with what the writers emit.
 */
using System.Globalization;
using System.Text.Json;
using Chainfall.Content.Format;

namespace Chainfall.Play.Replays;

/// <summary>The JSON parts of a replay file (its header and its outcome), the header written through a generated
/// contract, both read strictly: a field this game does not know, a missing field or a value of the wrong kind is a
/// refusal, never a guess.</summary>
internal static class ReplayJson
{
    /// <summary>
    /// These must match the JSON names on ReplayHeaderContent: a name written but not listed here
    /// or among the optional ones makes Root refuse the header on reading, and one listed but not
    /// written is refused as missing.
    /// </summary>
    private static readonly string[] HeaderFields =
        ["game", "level", "levelHash", "levelText", "seed", "language", "window", "fps", "reducedMotion", "soundEffects", "music", "bestScore", "tutorial", "settingsScreen", "resultDetails"];

    // Written only when on, so a game recorded without it keeps the header it always had.
    private static readonly string[] OptionalHeaderFields = ["quickEffects"];

    /// <summary>
    /// The same names Outcome writes below; a field added there needs adding here and in
    /// ReadOutcome.
    /// </summary>
    private static readonly string[] OutcomeFields = ["frames", "time", "score", "moves", "result", "stars", "finalHash", "checkpoints"];

    /// <summary>
    /// ReplayHeaderContent.Of folds width and height into the one window array and takes the level
    /// hash from the text at this moment.
    /// </summary>
    public static byte[] Header(ReplayHeader h) => JsonSerializer.SerializeToUtf8Bytes(ReplayHeaderContent.Of(h), ReplayFileJson.Default.ReplayHeaderContent);

    // By hand: a checkpoint is a row of three numbers and a text, which a contract writes only through a converter,
    // and a converter costs the generated code its direct path onto the writer.
    public static byte[] Outcome(ReplayOutcome o)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so its block must close and flush before the stream is copied;
        // otherwise the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", o.Frames);
            json.WriteNumber("time", o.Time);
            json.WriteNumber("score", o.Score);
            json.WriteNumber("moves", o.Moves);
            json.WriteString("result", o.Result);
            json.WriteNumber("stars", o.Stars);
            json.WriteString("finalHash", o.FinalHash);
            json.WriteStartArray("checkpoints");
            foreach (var c in o.Checkpoints)
            {
                json.WriteStartArray();
                json.WriteNumberValue(c.Frame);
                json.WriteNumberValue(c.Moves);
                json.WriteNumberValue(c.Score);
                // Padded to sixteen digits, so 255 becomes 00000000000000ff; the reader refuses
                // any other length.
                json.WriteStringValue(c.Board.ToString("x16", CultureInfo.InvariantCulture));
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>
    /// The hash that stood in the file is handed out beside the header and not compared here; the
    /// header's own LevelHash is computed from its text, so a caller can hold one against the
    /// other.
    /// </summary>
    public static ReplayHeader ReadHeader(ReadOnlySpan<byte> utf8, out string levelHash)
    {
        var root = Root(utf8, "the header", HeaderFields, OptionalHeaderFields);
        var window = root.GetProperty("window");
        if (window.ValueKind != JsonValueKind.Array || window.GetArrayLength() != 2)
        {
            throw new InvalidDataException("the header's window is not [width, height]");
        }

        // Root has already proved the required fields present, so GetProperty finds them. A null
        // fps means a real clock, a null bestScore means none was kept, and an absent quickEffects
        // reads as off.
        var header = new ReplayHeader
        {
            GameVersion = Text(root, "game"),
            LevelId = Text(root, "level"),
            LevelText = Text(root, "levelText"),
            Seed = Int(root.GetProperty("seed"), "seed", int.MinValue, int.MaxValue),
            Language = Text(root, "language"),
            Width = Int(window[0], "window", 1, 1 << 16),
            Height = Int(window[1], "window", 1, 1 << 16),
            FramesPerSecond = root.GetProperty("fps").ValueKind == JsonValueKind.Null ? null : Int(root.GetProperty("fps"), "fps", 1, 1000),
            ReducedMotion = Bool(root, "reducedMotion"),
            QuickEffects = root.TryGetProperty("quickEffects", out _) && Bool(root, "quickEffects"),
            SoundEffects = Bool(root, "soundEffects"),
            Music = Bool(root, "music"),
            BestScore = root.GetProperty("bestScore").ValueKind == JsonValueKind.Null ? null : Long(root.GetProperty("bestScore"), "bestScore"),
            Tutorial = Bool(root, "tutorial"),
            HasSettingsScreen = Bool(root, "settingsScreen"),
            ResultDetails = Bool(root, "resultDetails"),
        };
        levelHash = Text(root, "levelHash");
        return header;
    }

    public static ReplayOutcome ReadOutcome(ReadOnlySpan<byte> utf8)
    {
        var root = Root(utf8, "the outcome", OutcomeFields);
        var list = root.GetProperty("checkpoints");
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("the outcome's checkpoints are not a list");
        }

        var checkpoints = new List<ReplayCheckpoint>();
        foreach (var c in list.EnumerateArray())
        {
            // Order matters: the kind and length are checked before the row is indexed, and the
            // fourth item's kind before it is read as a string. The length test refuses a short
            // hash such as "ff", which would parse as hex.
            if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 4 || c[3].ValueKind != JsonValueKind.String
                || !ulong.TryParse(c[3].GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong board) || c[3].GetString()!.Length != 16)
            {
                // Counted from one: a bad first row is reported as checkpoint 1.
                throw new InvalidDataException($"checkpoint {checkpoints.Count + 1} is not [frame, moves, score, board hash]");
            }

            checkpoints.Add(new ReplayCheckpoint(Long(c[0], "a checkpoint's frame"), Int(c[1], "a checkpoint's moves", 0, int.MaxValue), Long(c[2], "a checkpoint's score"), board));
        }

        string result = Text(root, "result");
        if (result is not (ReplayOutcome.Won or ReplayOutcome.Lost or ReplayOutcome.Unfinished or ReplayOutcome.Failed))
        {
            throw new InvalidDataException($"the result {ErrorText.Quote(result)} is not won, lost, unfinished or failed");
        }

        if (!root.GetProperty("time").TryGetDouble(out double time) || !double.IsFinite(time) || time < 0)
        {
            throw new InvalidDataException("the outcome's time is not a number of seconds");
        }

        return new ReplayOutcome(
            Long(root.GetProperty("frames"), "frames"),
            time,
            Long(root.GetProperty("score"), "score"),
            Int(root.GetProperty("moves"), "moves", 0, int.MaxValue),
            result,
            Int(root.GetProperty("stars"), "stars", 0, 3),
            Text(root, "finalHash"),
            checkpoints);
    }

    /// <summary>
    /// Returns the object once its names are known to be exactly the required ones plus any of the
    /// optional. The parsed element keeps its own copy of the data, so it outlives the span.
    /// </summary>
    private static JsonElement Root(ReadOnlySpan<byte> utf8, string what, string[] fields, string[]? optional = null)
    {
        // Checked up front because the JSON reader can pass over bad bytes inside a string, which
        // would only fail later when that string is fetched.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new InvalidDataException($"{what} is not UTF-8 text");
        }

        JsonElement root;
        try
        {
            // An outcome nests three deep (object, checkpoints, row); anything beyond eight ends
            // as a JsonException, turned into a refusal below.
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 8 });
            root = JsonElement.ParseValue(ref reader);
            // Parsing stops at the value's closing brace, so even a trailing space or newline
            // leaves bytes over and is refused.
            if (reader.BytesConsumed != utf8.Length)
            {
                throw new InvalidDataException($"{what} has bytes after its end");
            }
        }
        catch (JsonException e)
        {
            // Only the message up to its first full stop is kept, which drops the position details
            // that follow.
            throw new InvalidDataException($"{what} is not JSON ({e.Message.Split('.')[0]})");
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{what} is not a JSON object");
        }

        // JsonElement keeps repeated names and GetProperty would quietly return the last, so
        // repeats are caught here. Case counts: "Seed" is not "seed".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (!fields.Contains(p.Name) && optional?.Contains(p.Name) != true)
            {
                throw new InvalidDataException($"{what} has a field this game does not know: {ErrorText.Quote(p.Name)}");
            }

            if (!seen.Add(p.Name))
            {
                throw new InvalidDataException($"{what} has {ErrorText.Quote(p.Name)} twice");
            }
        }

        // Names the first missing field in the table's order.
        if (fields.FirstOrDefault(f => !seen.Contains(f)) is { } missing)
        {
            throw new InvalidDataException($"{what} has no {ErrorText.Quote(missing)}");
        }

        return root;
    }

    private static string Text(JsonElement root, string name)
    {
        var e = root.GetProperty(name);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new InvalidDataException($"{name} is not a text");
    }

    private static bool Bool(JsonElement root, string name)
    {
        var e = root.GetProperty(name);
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new InvalidDataException($"{name} is not true or false");
    }

    /// <summary>
    /// Both bounds are inclusive: stars, read with 0 to 3, takes 3 and refuses 4 and 2.5. The kind
    /// is tested first because TryGetInt32 throws on anything but a number.
    /// </summary>
    private static int Int(JsonElement e, string name, int min, int max) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max
            ? v
            : throw new InvalidDataException($"{name} is not a whole number from {min} to {max}");

    /// <summary>
    /// Zero is the lowest value taken; a negative, a fraction or a number too large for a long gets
    /// the same refusal.
    /// </summary>
    private static long Long(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long v) && v >= 0 ? v : throw new InvalidDataException($"{name} is not a whole number");
}
