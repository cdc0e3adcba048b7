/*
 * Turns a simulation report into indented JSON and back, so that shards run apart can be stored
 * and then merged. Write emits the settings, then each level with its figures and its games. Read
 * has Report check the format and version, then rebuilds each level from its own fields and its
 * games, without reading the figures. Named fields go through typed readers that throw
 * FormatException with the field's name, and Within puts the list position in front of it. A
 * property renamed or retyped on the writing side has to change on the reading side too.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Chainfall.Levels;

/// <summary>A simulation as JSON: its settings, and per level its frame, its figures and every game, so that shards'
/// files merge into the report of one run (<see cref="SimMerge"/>).</summary>
public static class SimJson
{
    public const string Format = "chainfall-simulate";
    /// <summary>
    /// Read accepts exactly this number, so raising it makes files written under the old one
    /// unreadable.
    /// </summary>
    public const int Version = 1;

    public static string Write(SimReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var stream = new MemoryStream();
        // The writer buffers its output. Its block ends before stream.ToArray runs because
        // disposing it flushes the last bytes; without that the text would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("bot", BotName(report.Settings.Bot));
            w.WriteNumber("games", report.Settings.Games);
            w.WriteNumber("seed", report.Settings.Seed);
            w.WriteString("shard", report.Settings.Shard.ToString());
            w.WriteNumber("jobs", report.Jobs);
            // Rounded to three decimals: 12.34567 is written as 12.346, and that is the time a
            // report read back carries.
            w.WriteNumber("wallSeconds", Math.Round(report.WallSeconds, 3));
            w.WriteBoolean("interrupted", report.Interrupted);
            w.WriteString("winInterval", "Wilson score interval, 95%");
            w.WriteStartArray("levels");
            foreach (var run in report.Levels)
            {
                WriteLevel(w, run);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteLevel(Utf8JsonWriter w, SimLevelRun run)
    {
        var l = run.Level;
        var f = run.Figures;
        w.WriteStartObject();
        w.WriteString("name", l.Name);
        w.WriteNumber("star1", l.Star1);
        w.WriteNumber("star2", l.Star2);
        w.WriteNumber("star3", l.Star3);
        w.WriteString("limit", l.Limit);
        w.WriteNumber("limitAmount", l.LimitAmount);
        w.WriteStartArray("goals");
        foreach (var g in l.Goals)
        {
            w.WriteStringValue(g);
        }

        w.WriteEndArray();
        w.WriteStartArray("warnings");
        foreach (var warning in run.Warnings)
        {
            w.WriteStringValue(warning);
        }

        w.WriteEndArray();
        w.WriteNumber("wallSeconds", Math.Round(run.WallSeconds, 3));
        // Read skips this object and hands SimLevelRun the games instead. Utf8JsonWriter throws on
        // NaN and infinity, so the rates and means written here must be finite.
        w.WriteStartObject("figures");
        w.WriteNumber("games", f.Games);
        w.WriteNumber("won", f.Won);
        w.WriteNumber("winRate", f.WinRate);
        w.WriteNumber("winLow", f.WinLow);
        w.WriteNumber("winHigh", f.WinHigh);
        w.WriteStartArray("stars");
        foreach (var s in f.Stars)
        {
            w.WriteNumberValue(s);
        }

        w.WriteEndArray();
        w.WriteNumber("scoreP5", f.ScoreP5);
        w.WriteNumber("scoreP50", f.ScoreP50);
        w.WriteNumber("scoreP95", f.ScoreP95);
        w.WriteNumber("leftWhenWonMean", f.LeftWhenWonMean);
        w.WriteNumber("leftWhenWonMedian", f.LeftWhenWonMedian);
        w.WriteStartObject("goalRates");
        // GoalRates runs parallel to Goals: the rate at index i goes under the goal name at i, so
        // there must be a rate for every goal.
        for (int i = 0; i < l.Goals.Count; i++)
        {
            w.WriteNumber(l.Goals[i], f.GoalRates[i]);
        }

        w.WriteEndObject();
        WriteBest(w, "best5", f.Best5);
        WriteBest(w, "best15", f.Best15);
        w.WriteNumber("simulatedSeconds", Math.Round(f.SimulatedSeconds, 6));
        w.WriteNumber("frames", f.Frames);
        w.WriteNumber("refused", f.Refused);
        w.WriteNumber("plannerFrames", f.PlannerFrames);
        w.WriteEndObject();
        w.WriteStartArray("runs");
        foreach (var g in run.Games)
        {
            w.WriteStartObject();
            w.WriteNumber("seed", g.Seed);
            w.WriteBoolean("ended", g.Ended);
            w.WriteBoolean("won", g.Won);
            w.WriteNumber("stars", g.Stars);
            w.WriteNumber("score", g.Score);
            w.WriteNumber("moves", g.Moves);
            w.WriteNumber("left", g.Left);
            // Flags without names, matched to the level's goals by position; ReadLevel refuses a
            // game whose count differs from the level's.
            w.WriteStartArray("goals");
            foreach (var reached in g.Goals)
            {
                w.WriteBooleanValue(reached);
            }

            w.WriteEndArray();
            // Unlike the level's total above, this is not rounded, so the games read back keep
            // their full values.
            w.WriteNumber("simulatedSeconds", g.SimulatedSeconds);
            w.WriteNumber("frames", g.Frames);
            w.WriteNumber("refused", g.Refused);
            w.WriteNumber("plannerFrames", g.PlannerFrames);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteBest(Utf8JsonWriter w, string name, SimBestRuns best)
    {
        w.WriteStartObject(name);
        w.WriteNumber("games", best.Games);
        w.WriteNumber("won", best.Won);
        w.WriteNumber("leftMean", best.LeftMean);
        w.WriteEndObject();
    }

    /// <summary>
    /// The one spelling of a bot in files and messages; ParseBot compares against it, so renaming
    /// an enum member changes what files can be read.
    /// </summary>
    public static string BotName(SimBot bot) => bot.ToString().ToLowerInvariant();

    /// <summary>
    /// The cast to a nullable makes FirstOrDefault give null when nothing matches, where the plain
    /// enum would give its zero value. The comparison is case-sensitive, so only the lower-case
    /// name is found.
    /// </summary>
    public static SimBot? ParseBot(string name) =>
        Enum.GetValues<SimBot>().Select(b => (SimBot?)b).FirstOrDefault(b => BotName(b!.Value) == name);

    /// <summary>Reads a report written by <see cref="Write"/>; a file that is not one throws
    /// <see cref="FormatException"/> with what is wrong.</summary>
    public static SimReport Read(string json)
    {
        // The elements below are views into this document and die with it, so everything is copied
        // into lists and records before the block ends.
        using (var doc = Report(json, Format, "simulate", Version))
        {
            var root = doc.RootElement;

            var bot = ParseBot(Str(root, "bot")) ?? throw new FormatException("bot: unknown bot");
            var shard = ParseShard(Str(root, "shard")) ?? throw new FormatException("shard: expected K/N");
            var settings = new SimSettings(bot, Int(root, "games"), Int(root, "seed"), shard);
            var levels = new List<SimLevelRun>();
            int at = 0;
            foreach (var l in Array(root, "levels"))
            {
                levels.Add(Within($"levels[{at++}].", () => ReadLevel(l)));
            }

            return new SimReport(settings, levels, Num(root, "wallSeconds"), Int(root, "jobs"), Bool(root, "interrupted"));
        }
    }

    private static SimLevelRun ReadLevel(JsonElement l)
    {
        var goals = Array(l, "goals").Select(g => g.GetString() ?? throw new FormatException("goals: expected names")).ToList();
        var level = new SimLevel(Str(l, "name"), Int(l, "star1"), Int(l, "star2"), Int(l, "star3"), Str(l, "limit"), Int(l, "limitAmount"), goals);
        // A null warning is kept as an empty string, whereas a null goal above is refused, since
        // goals are matched by position and written as property names.
        var warnings = Array(l, "warnings").Select(g => g.GetString() ?? string.Empty).ToList();
        var games = new List<SimGameResult>();
        int at = 0;
        foreach (var g in Array(l, "runs"))
        {
            games.Add(Within($"runs[{at++}].", () =>
            {
                // Anything but a JSON true counts as not reached.
                var reached = Array(g, "goals").Select(r => r.ValueKind == JsonValueKind.True).ToList();
                // With two goals in the level and one flag in the game this throws "goals: 1 of
                // them, the level has 2", before a flag could be paired with the wrong goal.
                if (reached.Count != goals.Count)
                {
                    throw new FormatException($"goals: {reached.Count} of them, the level has {goals.Count}");
                }

                return new SimGameResult(
                    Int(g, "seed"), Bool(g, "ended"), Bool(g, "won"), Int(g, "stars"), Long(g, "score"), Int(g, "moves"), Int(g, "left"), reached,
                    Num(g, "simulatedSeconds"), Long(g, "frames"), Int(g, "refused"), Long(g, "plannerFrames"));
            }));
        }

        return new SimLevelRun(level, games, Num(l, "wallSeconds"), warnings);
    }

    /// <summary>A report's JSON whose "format" and "version" are <paramref name="format"/> and
    /// <paramref name="version"/>; anything else throws <see cref="FormatException"/> saying what is wrong.</summary>
    internal static JsonDocument Report(string json, string format, string command, int version)
    {
        // On success the caller owns the document and must dispose it; on each failure after
        // parsing it is disposed here before the exception leaves.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Only the parser's message up to its first full stop is kept, which drops the
            // position details after it.
            throw new FormatException($"not JSON ({e.Message.Split('.')[0]})");
        }

        var root = doc.RootElement;
        // The kinds are tested first because TryGetProperty throws InvalidOperationException on a
        // non-object and GetString on a number, and callers expect FormatException.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String || f.GetString() != format)
        {
            doc.Dispose();
            throw new FormatException($"not a {command} report (no \"format\": \"{format}\")");
        }

        // Int itself throws when the version is missing or not a whole number, so that case and a
        // wrong version share the catch that disposes the document.
        try
        {
            if (Int(root, "version") != version)
            {
                throw new FormatException($"version: expected {version}");
            }
        }
        catch (FormatException)
        {
            doc.Dispose();
            throw;
        }

        return doc;
    }

    // A problem inside a list item names the item.
    private static T Within<T>(string place, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            // Nested calls build up a path: a bad score throws "score: expected a whole number",
            // the inner call adds "runs[5]." and the outer one "levels[2].", giving
            // "levels[2].runs[5].score: expected a whole number".
            throw new FormatException(place + e.Message, e);
        }
    }

    /// <summary>
    /// Reads what SimShard.ToString writes. NumberStyles.None admits digits only, so "2/4" gives
    /// shard 2 of 4, while "0/4", "5/4", "+1/4" and "1/2/3" give null.
    /// </summary>
    public static SimShard? ParseShard(string text)
    {
        var parts = text.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && k >= 1 && k <= n)
        {
            return new SimShard(k, n);
        }

        return null;
    }

    /// <summary>
    /// A property that is present but null is returned as it is; the typed readers below then
    /// refuse it by its kind.
    /// </summary>
    internal static JsonElement Field(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"{name}: missing");

    internal static string Str(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new FormatException($"{name}: expected a string");

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on anything but a number. It returns
    /// false for 2.5 and for 3000000000, which is past the int range, and both are refused.
    /// </summary>
    internal static int Int(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int i) ? i : throw new FormatException($"{name}: expected a whole number");

    internal static long Long(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt64(out long i) ? i : throw new FormatException($"{name}: expected a whole number");

    internal static double Num(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Number } v ? v.GetDouble() : throw new FormatException($"{name}: expected a number");

    /// <summary>
    /// Strict, unlike the goal flags in ReadLevel: a string, number or null throws instead of
    /// counting as false.
    /// </summary>
    internal static bool Bool(JsonElement e, string name) => Field(e, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{name}: expected true or false"),
    };

    /// <summary>
    /// The enumerator reads from the document as it goes, so it must be used up before the document
    /// is disposed.
    /// </summary>
    internal static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Array } v ? v.EnumerateArray() : throw new FormatException($"{name}: expected a list");
}
