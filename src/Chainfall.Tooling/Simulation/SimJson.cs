/*
 * Turns a simulation report into indented JSON text and reads it back. Write puts out the run's
 * settings and then passes each level to WriteLevel. Read goes the other way: format and version
 * first, then the settings, then the levels, because ReadLevel tests each run's seed against the
 * shard, first seed and game count of those settings. The small typed readers at the end throw
 * FormatException naming the field, and Within puts the list position in front as the exception
 * passes through. Field names are spelled out separately in the writing and reading halves, so a
 * change to one needs the same change in the other.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Simulation;

/// <summary>A simulation as JSON: its settings and the game's version, and per level its frame, its file's hash,
/// its figures and every game, so that shards' files merge into the report of one run (<see cref="SimMerge"/>).
/// Reading checks everything merging rests on: each value in its range, and the runs of each level exactly the
/// shard's games, each once (fewer only when the run says it was interrupted). The figures are not read back: they
/// are worked out again from the runs.</summary>
public static class SimJson
{
    /// <summary>The report's format name.</summary>
    public const string Format = "chainfall-simulate";
    /// <summary>The report's format version.</summary>
    public const int Version = 2;

    /// <summary>The largest report read: about 150,000 games (more shards make smaller files).</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// The goal names that reading accepts. A level written with a goal missing from this list
    /// makes a report that ReadLevel refuses.
    /// </summary>
    private static readonly string[] GoalNames = ["score", "shades", "collect", "treasures"];

    /// <summary><paramref name="report"/> as JSON.</summary>
    public static string Write(SimReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("game", report.GameVersion);
            w.WriteString("bot", BotName(report.Settings.Bot));
            w.WriteNumber("games", report.Settings.Games);
            w.WriteNumber("seed", report.Settings.Seed);
            w.WriteString("shard", report.Settings.Shard.ToString());
            w.WriteNumber("jobs", report.Jobs);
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

    /// <summary>
    /// Goals are matched to GoalRates and Shortfalls by position, so both need an entry for each
    /// name in the level's goals, in the same order; a shorter list throws here.
    /// </summary>
    private static void WriteLevel(Utf8JsonWriter w, SimLevelRun run)
    {
        var l = run.Level;
        var f = run.Figures;
        w.WriteStartObject();
        w.WriteString("name", l.Name);
        w.WriteString("hash", l.Hash);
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
        for (int i = 0; i < l.Goals.Count; i++)
        {
            w.WriteNumber(l.Goals[i], f.GoalRates[i]);
        }

        w.WriteEndObject();
        WriteBest(w, "best5", f.Best5);
        WriteBest(w, "best15", f.Best15);
        // Rounding hides the noise of adding doubles: a sum of 0.30000000000000004 is written as
        // 0.3. Nothing is lost by it, since reading takes the time from the runs.
        w.WriteNumber("simulatedSeconds", Math.Round(f.SimulatedSeconds, 6));
        w.WriteNumber("frames", f.Frames);
        w.WriteNumber("refused", f.Refused);
        w.WriteNumber("plannerFrames", f.PlannerFrames);

        // Reports from before the goals' remainders were kept have none, and merge to what they were.
        if (run.Games.Any(g => g.GoalsLeft is not null))
        {
            w.WriteStartObject("goalShortfall");
            for (int i = 0; i < l.Goals.Count; i++)
            {
                var s = f.Shortfalls[i];
                w.WriteStartObject(l.Goals[i]);
                w.WriteNumber("lostGames", s.Lost);
                w.WriteNumber("of", s.Of);
                w.WriteNumber("leftP10", s.P10);
                w.WriteNumber("leftP50", s.P50);
                w.WriteNumber("leftP90", s.P90);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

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
            w.WriteStartArray("goals");
            foreach (var reached in g.Goals)
            {
                w.WriteBooleanValue(reached);
            }

            w.WriteEndArray();
            // Left unrounded, unlike the total in the figures, because that total is summed again
            // from these values after reading.
            w.WriteNumber("simulatedSeconds", g.SimulatedSeconds);
            w.WriteNumber("frames", g.Frames);
            w.WriteNumber("refused", g.Refused);
            w.WriteNumber("plannerFrames", g.PlannerFrames);
            // The two lists are written together or not at all, which is the rule ReadRun
            // enforces.
            if (g.GoalsLeft is { } goalsLeft && g.GoalsOf is { } goalsOf)
            {
                Longs(w, "goalsLeft", goalsLeft);
                Longs(w, "goalsOf", goalsOf);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Longs(Utf8JsonWriter w, string name, IReadOnlyList<long> values)
    {
        w.WriteStartArray(name);
        foreach (long v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }

    private static void WriteBest(Utf8JsonWriter w, string name, SimBestRuns best)
    {
        w.WriteStartObject(name);
        w.WriteNumber("games", best.Games);
        w.WriteNumber("won", best.Won);
        w.WriteNumber("leftMean", best.LeftMean);
        w.WriteEndObject();
    }

    /// <summary>The bot's name, as files and the command line give it.</summary>
    public static string BotName(SimBot bot) => SimBotNames.Name(bot);

    /// <summary>The bot <paramref name="name"/> names, or null.</summary>
    public static SimBot? ParseBot(string name) => SimBotNames.Parse(name);

    /// <summary>Reads a report written by <see cref="Write"/>; a file that is not one throws
    /// <see cref="FormatException"/> with what is wrong and where.</summary>
    public static SimReport Read(string json) => Read(Encoding.UTF8.GetBytes(json ?? throw new ArgumentNullException(nameof(json))));

    /// <inheritdoc cref="Read(string)"/>
    public static SimReport Read(ReadOnlyMemory<byte> utf8)
    {
        JsonDocument doc;
        try
        {
            // Parses the bytes where they are, without a copy as text.
            doc = JsonDocument.Parse(utf8);
        }
        catch (JsonException e)
        {
            // Keeps the parser's message up to its first full stop, which drops the trailing line
            // and byte position.
            throw new FormatException($"not JSON ({e.Message.Split('.')[0]})");
        }

        // The elements below are views into this document and fail once it is disposed, so
        // strings, numbers and lists must be fully read out before the block ends. A lazy query
        // over elements must not be returned from here.
        using (doc)
        {
            var root = doc.RootElement;
            // The order of the tests matters: TryGetProperty throws InvalidOperationException on
            // anything but an object, and GetString does so on a number. With the kinds tested
            // first, a root such as [1] ends in the FormatException callers expect.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw new FormatException($"not a simulate report (no \"format\": \"{Format}\")");
            }

            // Checked before the other fields, so that a report of another version is refused for
            // its version and not for some field that differs.
            int version = Int(root, "version");
            if (version != Version)
            {
                throw new FormatException($"version: {version}; this game reads version {Version} (run the shards again with this game)");
            }

            string game = Str(root, "game");
            var bot = ParseBot(Str(root, "bot")) ?? throw new FormatException("bot: unknown bot");
            var shard = SimShard.Parse(Str(root, "shard")) ?? throw new FormatException("shard: expected K/N");
            // At least one game is required, while the first seed may be any 32-bit value,
            // negative ones included.
            var settings = new SimSettings(bot, Int(root, "games", 1), Int(root, "seed"), shard);
            bool interrupted = Bool(root, "interrupted");
            var levels = new List<SimLevelRun>();
            int at = 0;
            foreach (var l in Array(root, "levels"))
            {
                // The prefix is built, and the counter moved on, before the reader runs, so the
                // first level is reported as levels[0].
                levels.Add(Within($"levels[{at++}].", () => ReadLevel(l, settings, interrupted)));
            }

            return new SimReport(settings, levels, Seconds(root, "wallSeconds"), Int(root, "jobs", 1), interrupted) { GameVersion = game };
        }
    }

    /// <summary>
    /// Reads the goals before the runs, because their count fixes how long the lists in each run
    /// must be. A repeated goal name is refused; names serve as object keys when the figures are
    /// written.
    /// </summary>
    private static SimLevelRun ReadLevel(JsonElement l, SimSettings settings, bool interrupted)
    {
        var goals = new List<string>();
        foreach (var g in Array(l, "goals"))
        {
            string name = g.ValueKind == JsonValueKind.String ? g.GetString()! : throw new FormatException("goals: expected names");
            if (!GoalNames.Contains(name) || goals.Contains(name))
            {
                throw new FormatException($"goals: {ErrorText.Quote(name)} is {(goals.Contains(name) ? "given twice" : "not a goal (" + string.Join(", ", GoalNames) + ")")}");
            }

            goals.Add(name);
        }

        string limit = Str(l, "limit");
        if (limit is not ("moves" or "seconds"))
        {
            throw new FormatException($"limit: expected moves or seconds, got {ErrorText.Quote(limit)}");
        }

        string hash = Str(l, "hash");
        // A SHA-256 is 32 bytes, hence 64 hex digits. Only the form is checked here, not whether
        // it matches a level file. Upper-case digits are refused, so one hash has one spelling and
        // can be compared as text.
        if (hash.Length != 64 || !hash.All(char.IsAsciiHexDigitLower))
        {
            throw new FormatException("hash: expected the level file's SHA-256 in lower-case hex");
        }

        var level = new SimLevel(Str(l, "name"), Int(l, "star1", 0), Int(l, "star2", 0), Int(l, "star3", 0), limit, Int(l, "limitAmount", 0), goals, hash);
        var warnings = Array(l, "warnings").Select(g => g.GetString() ?? string.Empty).ToList();
        var games = new List<SimGameResult>();
        var seen = new HashSet<int>();
        int at = 0;
        foreach (var g in Array(l, "runs"))
        {
            var result = Within($"runs[{at++}].", () => ReadRun(g, goals.Count));
            // Game i has seed Seed + i, wrapping as the run does.
            int i = unchecked(result.Seed - settings.Seed);
            // With first seed 2147483647, the second game's seed wraps to -2147483648, and the
            // wrapping subtraction still gives index 1. A seed of 5 under a first seed of 7 gives
            // -2 and is refused. The shard is asked only about indexes already in range. The
            // counter has moved past this run by now, so the messages use at - 1.
            if (i < 0 || i >= settings.Games || !settings.Shard.Holds(i))
            {
                throw new FormatException($"runs[{at - 1}].seed: {result.Seed} is not one of shard {settings.Shard}'s games");
            }

            // A run given twice would otherwise count twice in the figures, and could also stand
            // in for a missing one in the count below.
            if (!seen.Add(i))
            {
                throw new FormatException($"runs[{at - 1}].seed: {result.Seed} is given twice");
            }

            games.Add(result);
        }

        // Each run is by now known to belong to the shard and to be there once, so comparing the
        // counts is enough to show that none is missing.
        int expected = settings.Shard.CountOf(settings.Games);
        if (!interrupted && games.Count != expected)
        {
            throw new FormatException($"runs: {games.Count} of shard {settings.Shard}'s {expected} games, and the run is not marked interrupted");
        }

        return new SimLevelRun(level, games, Seconds(l, "wallSeconds"), warnings);
    }

    /// <summary>
    /// Reads one game and checks its fields against each other as well as one by one. Messages name
    /// just the field; the caller's Within adds which run and level it was.
    /// </summary>
    private static SimGameResult ReadRun(JsonElement g, int goals)
    {
        // ToList runs the query at once, so a bad entry throws here, inside the caller's Within,
        // and gets its place in the message.
        var reached = Array(g, "goals").Select(r => r.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException("goals: expected true or false for each goal"),
        }).ToList();
        if (reached.Count != goals)
        {
            throw new FormatException($"goals: {reached.Count} of them, the level has {goals}");
        }

        bool ended = Bool(g, "ended");
        bool won = Bool(g, "won");
        int stars = Int(g, "stars", 0, 3);
        int left = Int(g, "left", 0);
        // SimGame calls a game ended only when it has a result, won or lost. One stopped by the
        // time limit or for standing still is not ended, so it cannot be won.
        if (won && !ended)
        {
            throw new FormatException("won: a game that did not end cannot be won");
        }

        // SimGame writes 0 for both when a game is not won. If both are above 0, the message names
        // the stars.
        if (!won && (stars > 0 || left > 0))
        {
            throw new FormatException($"{(stars > 0 ? "stars" : "left")}: a lost game has none");
        }

        double simulated = Seconds(g, "simulatedSeconds");
        // The extra second is needed because SimGame tests the time before it steps a frame, so
        // the last frame can carry a game a little past the limit: 3600.01 is accepted, 3601.5 is
        // not.
        if (simulated > SimGame.MaxSeconds + 1)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"simulatedSeconds: {simulated} is past the {SimGame.MaxSeconds} seconds a game is played at most"));
        }

        var goalsLeft = OptionalLongs(g, "goalsLeft", goals);
        var goalsOf = OptionalLongs(g, "goalsOf", goals);
        // What was left of a goal means something only beside what the goal asked, so one list
        // without the other is refused.
        if ((goalsLeft is null) != (goalsOf is null))
        {
            throw new FormatException("goalsLeft and goalsOf: both or neither");
        }

        return new SimGameResult(
            Int(g, "seed"), ended, won, stars, Long(g, "score", 0), Int(g, "moves", 0), left, reached,
            simulated, Long(g, "frames", 0), Int(g, "refused", 0), Long(g, "plannerFrames", 0), goalsLeft, goalsOf);
    }

    /// <summary>A list of one whole number of 0 or more a goal, or null when the report has none.</summary>
    private static List<long>? OptionalLongs(JsonElement e, string name, int count)
    {
        // Only an absent field gives null. A field present as JSON null goes on to Array, which
        // refuses it as not a list.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out _))
        {
            return null;
        }

        var values = new List<long>();
        foreach (var v in Array(e, name))
        {
            // The kind is tested first because TryGetInt64 throws on anything but a number. It
            // returns false for 1.5 or a value beyond 64 bits, which are refused along with
            // negatives.
            values.Add(v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) && n >= 0 ? n : throw new FormatException($"{name}: expected whole numbers of 0 or more"));
        }

        return values.Count == count ? values : throw new FormatException($"{name}: {values.Count} of them, the level has {count} goals");
    }

    // A problem inside a list item names the item.
    private static T Within<T>(string place, Func<T> read)
    {
        // Calls can nest, each adding its place in front as the exception passes outward: "stars:
        // missing" becomes "runs[5].stars: missing" and then "levels[2].runs[5].stars: missing".
        // Exceptions of other types pass through unchanged, without a place.
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            throw new FormatException(place + e.Message, e);
        }
    }

    /// <summary>"K/N", as <see cref="SimShard.Parse"/> reads it.</summary>
    public static SimShard? ParseShard(string text) => SimShard.Parse(text);

    /// <summary>
    /// Refuses only an absent field or a parent that is not an object. A field holding JSON null is
    /// returned, and the typed readers then refuse it for its kind.
    /// </summary>
    private static JsonElement Field(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"{name}: missing");

    /// <summary>
    /// An empty string is accepted; callers that need more, such as a known bot or a hash, check it
    /// themselves.
    /// </summary>
    private static string Str(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.String } v ? v.GetString()! : throw new FormatException($"{name}: expected a string");

    /// <summary>
    /// Both bounds are inclusive. A fraction such as 2.5, or a number too large for 32 bits, fails
    /// as not a whole number before the range is looked at.
    /// </summary>
    private static int Int(JsonElement e, string name, int min = int.MinValue, int max = int.MaxValue)
    {
        int i = Field(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int n) ? n : throw new FormatException($"{name}: expected a whole number");
        return i >= min && i <= max ? i : throw OutOfRange(name, i, min, max);
    }

    /// <summary>
    /// The 64-bit twin of Int, for scores and frame counts, which may outgrow 32 bits.
    /// </summary>
    private static long Long(JsonElement e, string name, long min = long.MinValue, long max = long.MaxValue)
    {
        long i = Field(e, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt64(out long n) ? n : throw new FormatException($"{name}: expected a whole number");
        return i >= min && i <= max ? i : throw OutOfRange(name, i, min, max);
    }

    /// <summary>
    /// Builds the exception for the caller to throw. A maximum left at its type's largest value is
    /// taken as no upper bound: 0 games gives "games: 0 is out of range (at least 1)", while 4
    /// stars gives "stars: 4 is out of range (0 to 3)".
    /// </summary>
    private static FormatException OutOfRange(string name, long value, long min, long max) =>
        new($"{name}: {value} is out of range ({(max is int.MaxValue or long.MaxValue ? $"at least {min}" : $"{min} to {max}")})");

    /// <summary>A duration: a number, not below 0.</summary>
    private static double Seconds(JsonElement e, string name)
    {
        double d = Field(e, name) is { ValueKind: JsonValueKind.Number } v ? v.GetDouble() : throw new FormatException($"{name}: expected a number");
        // A literal such as 1e999 is valid JSON but reads as infinity, hence the finite test. The
        // invariant culture keeps the decimal point a dot in the message.
        return double.IsFinite(d) && d >= 0 ? d : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{name}: {d} is out of range (at least 0)"));
    }

    /// <summary>
    /// Only the JSON literals true and false pass; 0, 1 and the string "true" are refused.
    /// </summary>
    private static bool Bool(JsonElement e, string name) => Field(e, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{name}: expected true or false"),
    };

    /// <summary>
    /// Inside this class the name hides System.Array. The enumerator walks the document lazily, so
    /// it must be used up before the document is disposed.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        Field(e, name) is { ValueKind: JsonValueKind.Array } v ? v.EnumerateArray() : throw new FormatException($"{name}: expected a list");
}
