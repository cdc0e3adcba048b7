/*
 * Writes a generation report to JSON text and reads it back. Write and Read have to agree on field
 * names, on level numbers that count from 1 in the text and from 0 in memory, and on the format
 * name and version that Read checks before anything else. Read gets its fields through small typed
 * helpers that throw FormatException naming the field, and adds the level's position for errors
 * inside the list. What comes back is only part of the settings, since the shape, mechanics and
 * goals are stored just as a description.
 */
using System.Text;
using System.Text.Json;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>A generation's report as JSON: its settings and every level written with its measurement, so that the
/// reports of a run's shards can be joined (<see cref="GenMerge"/>).</summary>
public static class GenJson
{
    /// <summary>The report's format name.</summary>
    public const string Format = "chainfall-generate";
    /// <summary>The report's format version.</summary>
    public const int Version = 1;

    /// <summary><paramref name="report"/> as JSON.</summary>
    public static string Write(GenReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var s = report.Settings;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            // A report that was read back carries its description along. Its settings lack the
            // shape and mechanics, so describing them anew would give a different text.
            w.WriteString("settings", report.Description ?? GenTable.Describe(s));
            w.WriteNumber("count", s.Count);
            w.WriteNumber("seed", s.Seed);
            w.WriteString("bot", SimJson.BotName(s.Bot));
            w.WriteNumber("target", s.Target);
            w.WriteNumber("tolerance", s.Tolerance);
            w.WriteNumber("games", s.Games);
            w.WriteString("shard", s.Shard.ToString());
            w.WriteNumber("jobs", report.Jobs);
            w.WriteNumber("wallSeconds", Math.Round(report.WallSeconds, 3));
            w.WriteStartArray("missed");
            foreach (int m in report.Missed)
            {
                w.WriteNumberValue(m + 1);
            }

            w.WriteEndArray();
            w.WriteStartArray("levels");
            foreach (var l in report.Levels)
            {
                w.WriteStartObject();
                w.WriteNumber("level", l.Index + 1);
                w.WriteString("file", l.File);
                w.WriteString("name", l.Name);
                w.WriteString("kind", l.Kind);
                w.WriteString("limit", l.Limit);
                w.WriteString("sha256", l.Hash);
                // Rates are rounded to four decimals, so 1/3 comes back as 0.3333. The won and
                // verifiedGames counts stay whole, so the exact rate can still be worked out from
                // them.
                w.WriteNumber("tunedRate", Math.Round(l.TunedRate, 4));
                w.WriteNumber("firstSeed", l.Info.FirstSeed);
                w.WriteNumber("verifiedGames", l.Info.Games);
                w.WriteNumber("won", l.Info.Won);
                w.WriteNumber("winRate", Math.Round(l.Info.WinRate, 4));
                w.WriteNumber("winLow", Math.Round(l.Info.WinLow, 4));
                w.WriteNumber("winHigh", Math.Round(l.Info.WinHigh, 4));
                w.WriteNumber("attempts", l.Attempts);
                w.WriteNumber("reached", l.Reached);
                w.WriteNumber("seconds", Math.Round(l.Seconds, 3));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a report written by <see cref="Write"/>; anything else throws <see cref="FormatException"/>
    /// saying what is wrong.</summary>
    public static GenReport Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Keeps only the parser's message up to its first full stop, which drops the position
            // details that follow.
            throw new FormatException($"not JSON ({e.Message.Split('.')[0]})");
        }

        using (doc)
        {
            var root = doc.RootElement;
            // The kinds are tested first because TryGetProperty throws on a root that is not an
            // object and GetString on a value that is not a string. Such input gets this message
            // instead of an InvalidOperationException.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw new FormatException($"not a generate report (no \"format\": \"{Format}\")");
            }

            // The version must match exactly; both older and newer reports are refused.
            if (Int(root, "version") != Version)
            {
                throw new FormatException($"version: expected {Version}");
            }

            var bot = SimJson.ParseBot(Str(root, "bot")) ?? throw new FormatException("bot: unknown bot");
            var shard = SimShard.Parse(Str(root, "shard")) ?? throw new FormatException("shard: expected K/N");
            double target = Num(root, "target");
            double tolerance = Num(root, "tolerance");
            // Shape, symmetry, mechanics, goals and the time flag are fillers here, because the
            // report has no fields for them. Only the target, bot, tolerance, count, seed, games
            // and shard are real, so these settings cannot be used to draw the levels again.
            var settings = new GenSettings(GenShape.Of(0, 0, false), GenSymmetry.None, GenMechanics.None, GenGoals.None, false, target, bot, tolerance, null, Int(root, "count"), Int(root, "seed"), Int(root, "games"))
            {
                Shard = shard,
            };
            var levels = new List<GenLevel>();
            int at = 0;
            foreach (var l in Array(root, "levels"))
            {
                // Built before the fields are read, so the handler below can name the entry, as in
                // "levels[2].won: missing". This position counts from 0 and is not the level
                // number.
                string place = $"levels[{at++}].";
                try
                {
                    int won = Int(l, "won");
                    int games = Int(l, "verifiedGames");
                    // The seed, bot, target and tolerance come from the report's head, as the
                    // level entries do not repeat them. The generator version is the running
                    // build's, since the report's own version field is that of the format. The
                    // games are those of the verification, not the settings' count.
                    var info = new GeneratedInfo(Generator.Version, settings.Seed, SimJson.BotName(bot), target, tolerance, Int(l, "firstSeed"), games, won, Num(l, "winRate"), Num(l, "winLow"), Num(l, "winHigh"));
                    levels.Add(new GenLevel(Int(l, "level") - 1, Str(l, "file"), Str(l, "name"), Str(l, "kind"), Str(l, "limit"), info, Num(l, "tunedRate"), Int(l, "attempts"), Int(l, "reached"), Num(l, "seconds"), Str(l, "sha256")));
                }
                catch (FormatException e)
                {
                    throw new FormatException(place + e.Message, e);
                }
            }

            // ToList runs the conversion at once, while the document is still open; a lazy query
            // would read its elements after they were disposed. Number 3 in the text becomes index
            // 2.
            var missed = Array(root, "missed").Select(m => m.TryGetInt32(out int i) ? i - 1 : throw new FormatException("missed: expected level numbers")).ToList();
            return new GenReport(settings, levels, missed, Int(root, "jobs"), Num(root, "wallSeconds")) { Description = Str(root, "settings") };
        }
    }

    /// <summary>
    /// An element that is not an object is reported as a missing field, so a bare number in the
    /// levels list gives "levels[0].won: missing". A JSON null does count as present and is left to
    /// the callers' kind checks.
    /// </summary>
    private static JsonElement Field(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"{name}: missing");

    private static string Str(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new FormatException($"{name}: expected a string");

    /// <summary>
    /// Fractions and numbers outside the int range are refused, not rounded or cut: 2.5 and
    /// 3000000000 both throw.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int i) ? i : throw new FormatException($"{name}: expected a whole number");

    private static double Num(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Number } v ? v.GetDouble() : throw new FormatException($"{name}: expected a number");

    /// <summary>
    /// An empty list is fine, but a missing one throws. The enumerator reads from the open
    /// document, so it must be used up before that is disposed.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Array } v ? v.EnumerateArray() : throw new FormatException($"{name}: expected a list");
}
