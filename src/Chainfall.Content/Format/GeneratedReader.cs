/*
 * Checks the record of how a level was generated and returns it only when the whole section is
 * sound. Read reports unknown keys first, then reads each field through two local functions that
 * add an error and hand back 0 on failure, so that one pass finds the problems of many fields.
 * Checks that compare fields run last, and only if nothing has failed before them.
 */
namespace Chainfall.Content.Format;

/// <summary>Reads a level's "generated" section, which only the generator writes; the game ignores it.</summary>
internal static class GeneratedReader
{
    private const string Section = "generated";

    private static readonly string[] Whole = ["version", "seed", "firstSeed", "games", "won"];

    private static readonly string[] Rates = ["target", "tolerance", "winRate", "winLow", "winHigh"];

    public static GeneratedInfo? Read(JsonTreeNode? node, List<LevelError> errors)
    {
        if (node is null || node.Kind == JsonKind.Null)
        {
            return null;
        }

        if (node.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(node.Line, Section, "expected an object, got " + node.Describe()));
            return null;
        }

        // The list is shared and may already hold errors from elsewhere, so success is judged by
        // whether it grew.
        int before = errors.Count;
        foreach (var (key, value) in node.Members)
        {
            if (!Whole.Contains(key) && !Rates.Contains(key) && key != "bot")
            {
                errors.Add(new LevelError(value.Line, $"{Section}.{ErrorText.Value(key)}", $"unknown field; the fields are {string.Join(", ", Whole.Concat(Rates).Append("bot"))}"));
            }
        }

        int WholeNumber(string field)
        {
            var v = node[field];
            // A missing field fails this pattern too. It has no line of its own, so its error
            // points at the line where the section starts.
            if (v is { Kind: JsonKind.Number, Scalar: double d } && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }

            errors.Add(new LevelError(v?.Line ?? node.Line, $"{Section}.{field}", v is null ? "missing" : "expected a whole number, got " + v.Describe()));
            return 0;
        }

        double Rate(string field)
        {
            var v = node[field];
            if (v is { Kind: JsonKind.Number, Scalar: double d } && d >= 0 && d <= 1)
            {
                return d;
            }

            errors.Add(new LevelError(v?.Line ?? node.Line, $"{Section}.{field}", v is null ? "missing" : "expected a rate from 0 to 1, got " + v.Describe()));
            return 0;
        }

        var info = new GeneratedInfo(
            WholeNumber("version"),
            WholeNumber("seed"),
            LevelReader.Text(node, "bot", Section + ".bot", errors) ?? string.Empty,
            Rate("target"),
            Rate("tolerance"),
            WholeNumber("firstSeed"),
            WholeNumber("games"),
            WholeNumber("won"),
            Rate("winRate"),
            Rate("winLow"),
            Rate("winHigh"));
        if (errors.Count == before && (info.Games < 0 || info.Won < 0 || info.Won > info.Games))
        {
            errors.Add(new LevelError(node["won"]?.Line ?? node.Line, Section + ".won", $"{info.Won} games won of {info.Games} played"));
        }

        if (errors.Count == before && SimBotNames.Parse(info.Bot) is null)
        {
            errors.Add(new LevelError(node["bot"]?.Line ?? node.Line, Section + ".bot", $"unknown bot {ErrorText.Quote(info.Bot)}; the bots are random, greedy, goal, planner"));
        }

        // A single error anywhere in the section, even an unknown key, discards all of it.
        return errors.Count == before ? info : null;
    }
}
