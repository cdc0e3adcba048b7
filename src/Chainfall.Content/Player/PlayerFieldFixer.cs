/*
 * Reads a flag, whole number or string from a JSON object whose values may be wrong. A missing
 * property gives the caller's fallback silently; a wrong one is replaced and logged, so one bad
 * field never stops the reading. The element passed must be a JSON object, because TryGetProperty
 * throws on other kinds.
 */
using System.Globalization;
using System.Text.Json;
using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>Reads single values, putting a wrong one right with one log line: "FILE: FIELD: PROBLEM".</summary>
internal sealed class PlayerFieldFixer(Log log, string source)
{
    public void Line(string field, string problem) => log.Error($"{source}: {field}: {problem}");

    public bool Flag(JsonElement o, string at, string name, bool fallback)
    {
        if (!o.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }

        Line($"{at}.{name}", $"expected true or false; reset to {(fallback ? "true" : "false")}");
        return fallback;
    }

    public long Whole(JsonElement o, string at, string name, long fallback, long min, long max)
    {
        if (!o.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        // Tests the value, not its spelling: 3.0 and 1e3 pass, 2.5 is reset to the fallback.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double number) || number != Math.Floor(number))
        {
            Line($"{at}.{name}", $"expected a whole number; reset to {fallback.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        // A whole number outside the range moves to the nearer bound, not the fallback: with 0 to
        // 3, 7 becomes 3.
        if (number < min || number > max)
        {
            long clamped = number < min ? min : max;
            Line($"{at}.{name}", $"{v.GetRawText()} is out of range {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; clamped to {clamped.ToString(CultureInfo.InvariantCulture)}");
            return clamped;
        }

        // TryGetInt64 keeps digits a double would round above 2^53, but rejects forms such as 1e3,
        // which the cast turns into 1000.
        return v.TryGetInt64(out long whole) ? whole : (long)number;
    }

    public string Text(JsonElement o, string at, string name, string fallback)
    {
        if (!o.TryGetProperty(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.String)
        {
            return v.GetString()!;
        }

        Line($"{at}.{name}", $"expected a string; reset to \"{fallback}\"");
        return fallback;
    }
}
