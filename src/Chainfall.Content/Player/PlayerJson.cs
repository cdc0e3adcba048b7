/*
 * Turns a player's saved progress and settings into JSON bytes and back. Read first checks the
 * file as a whole and gives up with a reason if it fails; after that the private readers share one
 * PlayerFieldFixer, which supplies usable values and logs the wrong ones. ReadLevels creates the
 * progress object that the later readers fill, so it has to run first, and the upgrade of an old
 * format relies on the levels already being there. Write goes the other way through the PlayerFile
 * records, and its property names, date format and enum names must match what the readers look up.
 */
using System.Globalization;
using System.Text.Json;
using Chainfall.Content.Achievements;
using Chainfall.Content.Format;
using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>
/// The player's file as JSON: <c>{ "format": 2, "resets": N, "levels": { ID: { "stars", "bestScore", "won", "open" } },
/// "stats": { NAME: COUNT }, "achievements": [ ID ], "lessons": [ LEVEL ], "daily": { YYYY-MM-DD: { "bestScore" } },
/// "settings": { ... } }</c>. A file of format 1 (before the
/// statistics) is read as far as it goes and upgraded: its won levels count as games played and won. A file whose shape is wrong as a whole is unreadable; a single value that is wrong is
/// put right (clamped, or back to its default) with one log line, and the rest is kept.
/// </summary>
internal static class PlayerJson
{
    /// <summary>
    /// Used in both directions: Write indexes it by the enum value, ReadSettings searches it by the
    /// text. A TextSize without an entry here would make Write throw KeyNotFoundException, and
    /// changing a text makes files that hold the old one fall back to the default.
    /// </summary>
    private static readonly Dictionary<TextSize, string> TextSizeNames = new()
    {
        [TextSize.Normal] = "normal",
        [TextSize.Large] = "large",
        [TextSize.Larger] = "larger",
    };

    /// <summary>
    /// Serves Write and ReadSettings in the same two ways as the text sizes, so a new PlayStart
    /// value needs its entry here before it can be saved.
    /// </summary>
    private static readonly Dictionary<PlayStart, string> PlayNames = new()
    {
        [PlayStart.LevelSelect] = "levelSelect",
        [PlayStart.FirstUnwon] = "firstUnwon",
    };

    /// <summary>The progress and settings in <paramref name="bytes"/>, or null with the reason the file cannot be
    /// read as a whole.</summary>
    public static (PlayerProgress Progress, PlayerSettings Settings)? Read(byte[] bytes, Log log, string source, out string? problem)
    {
        problem = null;
        JsonDocument doc;
        try
        {
            // A key given twice would leave it to the reader which one counts: the file is corrupt, not newer or older.
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            // Each reason is a predicate without a subject, so that it can follow the file's name
            // in a message.
            problem = "is not valid JSON (" + ErrorText.Escape(e.Message) + ")";
            return null;
        }

        // The elements read below belong to the document and can't be used once it is disposed, so
        // all the reading happens inside this block and only built objects leave it.
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so a root such as [] or 5 has to be
            // turned away here.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a progress file (not a JSON object)";
                return null;
            }

            // The kind is tested before TryGetInt32 because that method throws for a value that
            // isn't a number. It returns false for 2.5 or a number too big for an int, so these
            // are refused along with 0 and negatives.
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version < 1)
            {
                problem = "is not a progress file (no \"format\" number)";
                return null;
            }

            // Refused before any field is read, so a newer layout is never put through the repairs
            // meant for this one.
            if (version > PlayerFile.Format)
            {
                problem = $"was written by a newer version of the game (format {version}; this one reads up to {PlayerFile.Format})";
                return null;
            }

            var fixer = new PlayerFieldFixer(log, source);
            var progress = ReadLevels(root, fixer);
            ReadStats(root, fixer, progress);
            ReadDaily(root, fixer, progress);
            ReadResets(root, fixer, progress);
            // Only format 1 gets here, since lower numbers were refused above. With three won
            // levels and two others, both counters are raised with 3. This needs the levels read,
            // and must come before the award below so that achievements see these counts.
            if (version < 2)
            {
                long won = progress.Levels.Values.Count(r => r.Won);
                progress.Stats.Raise(PlayerStats.GamesWon, won);
                progress.Stats.Raise(PlayerStats.GamesPlayed, won);
            }

            // What the record already proves is earned, whether or not the game that reached it could say so.
            Achievements.Achievements.Award(progress);
            // The settings are read before the using block disposes the document, because the
            // return value is worked out first.
            return (progress, ReadSettings(root, fixer));
        }
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for the caller.
    /// </summary>
    public static void Write(Stream stream, PlayerProgress progress, PlayerSettings settings)
    {
        // The whole content is built before the first byte is written, so an exception while
        // building it leaves the stream untouched. Levels are added in ordinal order of their ids,
        // which keeps the output steady whatever order they were recorded in. Dates use the
        // invariant culture because another culture's calendar could give a different year, which
        // ReadDaily would then take for another day. Each bindable key is written, including those
        // still at their default.
        var content = new PlayerFileContent(
            PlayerFile.Format,
            progress.Resets,
            progress.Levels.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary(p => p.Key, p => new PlayerFileLevel(p.Value.Stars, p.Value.BestScore, p.Value.Won, p.Value.Open), StringComparer.Ordinal),
            progress.Stats.Counters.ToDictionary(StringComparer.Ordinal),
            [.. progress.Earned],
            [.. progress.LessonsDone],
            progress.Daily.ToDictionary(d => d.Key.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), d => new PlayerFileDay(d.Value.BestScore), StringComparer.Ordinal),
            new PlayerFileSettings(
                settings.SoundEffects,
                settings.SoundVolume,
                settings.Music,
                settings.MusicVolume,
                settings.Language,
                settings.Fullscreen,
                settings.ReducedMotion,
                settings.QuickEffects,
                settings.TimeWarning,
                TextSizeNames[settings.TextSize],
                settings.OpenEveryLevel,
                PlayNames[settings.Play],
                KeyBindings.Bindable.ToDictionary(k => k.ToString(), k => settings.Keys.For(k).ToArray(), StringComparer.Ordinal)));
        // The writer buffers, and disposing it flushes the JSON to the stream without closing the
        // stream. The final newline must therefore stay after this block, or it could land ahead
        // of the text. The fixed "\n" gives the same bytes on each platform.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            JsonSerializer.Serialize(w, content, PlayerFileJson.Default.PlayerFileContent);
        }

        stream.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Makes the progress object the other readers add to. A missing "levels" gives an empty one
    /// without a log line, while one of the wrong kind is logged.
    /// </summary>
    private static PlayerProgress ReadLevels(JsonElement root, PlayerFieldFixer fixer)
    {
        var progress = new PlayerProgress();
        if (!root.TryGetProperty("levels", out var levels))
        {
            return progress;
        }

        if (levels.ValueKind != JsonValueKind.Object)
        {
            fixer.Line("levels", "expected an object; no level's progress was kept");
            return progress;
        }

        foreach (var level in levels.EnumerateObject())
        {
            string where = "levels." + level.Name;
            if (level.Value.ValueKind != JsonValueKind.Object)
            {
                fixer.Line(where, "expected an object; this level's progress was dropped");
                continue;
            }

            var v = level.Value;
            // Ids aren't compared with any list of levels here, so one the game doesn't know is
            // passed on too. A bad field falls back on its own, so a wrong "stars" doesn't cost
            // the level its best score.
            progress.Set(level.Name, new LevelRecord(
                (int)fixer.Whole(v, where, "stars", 0, 0, LevelRecord.MaxStars),
                fixer.Whole(v, where, "bestScore", 0, 0, long.MaxValue),
                fixer.Flag(v, where, "won", false),
                fixer.Flag(v, where, "open", false)));
        }

        return progress;
    }

    private static void ReadResets(JsonElement root, PlayerFieldFixer fixer, PlayerProgress progress)
    {
        if (!root.TryGetProperty("resets", out var v))
        {
            return;
        }

        // A negative number, 2.5 or the text "3" goes to the else branch, where nothing is set and
        // the new progress keeps the count it started with.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int resets) && resets >= 0)
        {
            progress.SetResets(resets);
        }
        else
        {
            fixer.Line("resets", "expected a whole number from 0; reset to 0");
        }
    }

    private static void ReadDaily(JsonElement root, PlayerFieldFixer fixer, PlayerProgress progress)
    {
        if (!root.TryGetProperty("daily", out var days))
        {
            return;
        }

        if (days.ValueKind != JsonValueKind.Object)
        {
            fixer.Line("daily", "expected an object; no daily challenge's record was kept");
            return;
        }

        foreach (var day in days.EnumerateObject())
        {
            string where = "daily." + day.Name;
            // The format is exact and matches the one Write uses, so a month written with one
            // digit is dropped rather than guessed at.
            if (!DateOnly.TryParseExact(day.Name, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                fixer.Line(where, "expected a date as YYYY-MM-DD; this day's record was dropped");
                continue;
            }

            if (day.Value.ValueKind != JsonValueKind.Object)
            {
                fixer.Line(where, "expected an object; this day's record was dropped");
                continue;
            }

            progress.SetDaily(date, new DailyRecord(fixer.Whole(day.Value, where, "bestScore", 0, 0, long.MaxValue)));
        }
    }

    /// <summary>The counters and the achievements earned; a wrong one is dropped with one line, the rest kept.</summary>
    private static void ReadStats(JsonElement root, PlayerFieldFixer fixer, PlayerProgress progress)
    {
        if (root.TryGetProperty("stats", out var stats))
        {
            if (stats.ValueKind != JsonValueKind.Object)
            {
                fixer.Line("stats", "expected an object of counts; the statistics start again from nothing");
            }
            else
            {
                foreach (var counter in stats.EnumerateObject())
                {
                    // Whole looks the counter up again by name in the parent object; that finds
                    // this same value because duplicate names were refused at parsing. A wrong
                    // count becomes 0 and doesn't stop the loop.
                    progress.Stats.Raise(counter.Name, fixer.Whole(stats, "stats", counter.Name, 0, 0, long.MaxValue));
                }
            }
        }

        Names(root, "achievements", "an achievement's name", "achievement names", "only what the statistics show is earned", fixer, id => progress.Earn(id));
        Names(root, "lessons", "a level's id", "level ids", "every lesson shows again", fixer, id => progress.FinishLesson(id));
    }

    /// <summary>
    /// Hands each usable name in a list to take, in file order. The texts what, plural and
    /// otherwise only fill in the log lines, and a missing list is passed over silently.
    /// </summary>
    private static void Names(JsonElement root, string field, string what, string plural, string otherwise, PlayerFieldFixer fixer, Action<string> take)
    {
        if (!root.TryGetProperty(field, out var list))
        {
            return;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            fixer.Line(field, $"expected a list of {plural}; {otherwise}");
            return;
        }

        int at = 0;
        foreach (var id in list.EnumerateArray())
        {
            // GetString throws for a number or an object, so the kind is checked first. For ["a",
            // 5, ""], "a" is taken and entries [1] and [2] are logged; the index also advances
            // past accepted entries, so it shows the place in the file.
            if (id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } name)
            {
                take(name);
            }
            else
            {
                fixer.Line($"{field}[{at.ToString(CultureInfo.InvariantCulture)}]", $"expected {what}; dropped");
            }

            at++;
        }
    }

    private static PlayerSettings ReadSettings(JsonElement root, PlayerFieldFixer fixer)
    {
        var d = PlayerSettings.Default;
        if (!root.TryGetProperty("settings", out var s))
        {
            return d;
        }

        if (s.ValueKind != JsonValueKind.Object)
        {
            fixer.Line("settings", "expected an object; the default settings are used");
            return d;
        }

        const string at = "settings";
        string language = fixer.Text(s, at, "language", d.Language);
        // Text only settles that there is a string; whether it is a language the game has is
        // decided here.
        if (!PlayerSettings.Languages.Contains(language))
        {
            fixer.Line("settings.language", $"expected one of \"\", \"en\", \"zh\", got {ErrorText.Quote(language)}; reset to \"{d.Language}\"");
            language = d.Language;
        }

        // The default is given as its name in the file, so a missing "play" goes through the same
        // lookup below and comes back as the default without a second log line.
        string play = fixer.Text(s, at, "play", PlayNames[d.Play]);
        // The cast to a nullable matters: without it FirstOrDefault would answer an unknown name
        // with the enum's zero value, which can't be told from a real choice. The match is
        // case-sensitive, so "LevelSelect" gives null, is logged, and ends as d.Play in the
        // result.
        PlayStart? start = PlayNames.Where(p => p.Value == play).Select(p => (PlayStart?)p.Key).FirstOrDefault();
        if (start is null)
        {
            fixer.Line("settings.play", $"expected \"levelSelect\" or \"firstUnwon\", got {ErrorText.Quote(play)}; reset to \"{PlayNames[d.Play]}\"");
        }

        string size = fixer.Text(s, at, "textSize", TextSizeNames[d.TextSize]);
        // Found the same way as the play setting, with null standing for an unknown size until the
        // default replaces it below.
        TextSize? textSize = TextSizeNames.Where(p => p.Value == size).Select(p => (TextSize?)p.Key).FirstOrDefault();
        if (textSize is null)
        {
            fixer.Line("settings.textSize", $"expected \"normal\", \"large\" or \"larger\", got {ErrorText.Quote(size)}; reset to \"{TextSizeNames[d.TextSize]}\"");
        }

        return new PlayerSettings
        {
            SoundEffects = fixer.Flag(s, at, "soundEffects", d.SoundEffects),
            SoundVolume = (int)fixer.Whole(s, at, "soundVolume", d.SoundVolume, 0, PlayerSettings.MaxVolume),
            Music = fixer.Flag(s, at, "music", d.Music),
            MusicVolume = (int)fixer.Whole(s, at, "musicVolume", d.MusicVolume, 0, PlayerSettings.MaxVolume),
            Language = language,
            Fullscreen = fixer.Flag(s, at, "fullscreen", d.Fullscreen),
            ReducedMotion = fixer.Flag(s, at, "reducedMotion", d.ReducedMotion),
            QuickEffects = fixer.Flag(s, at, "quickEffects", d.QuickEffects),
            TimeWarning = fixer.Flag(s, at, "timeWarning", d.TimeWarning),
            TextSize = textSize ?? d.TextSize,
            OpenEveryLevel = fixer.Flag(s, at, "openEveryLevel", d.OpenEveryLevel),
            Play = start ?? d.Play,
            Keys = ReadKeys(s, fixer),
        };
    }

    /// <summary>The bindings the file gives: a key not named keeps its default, and so does one whose list is
    /// wrong or names a key that does not exist (one line each).</summary>
    private static KeyBindings ReadKeys(JsonElement s, PlayerFieldFixer fixer)
    {
        // Starts from the defaults and replaces one game key at a time, so each continue in the
        // loop leaves that key at its default.
        var keys = KeyBindings.Default;
        if (!s.TryGetProperty("keys", out var table))
        {
            return keys;
        }

        if (table.ValueKind != JsonValueKind.Object)
        {
            fixer.Line("settings.keys", "expected an object of key lists; the default keys are used");
            return keys;
        }

        // Maps the same ToString names that Write uses back to the game keys, with case counting.
        var bindable = KeyBindings.Bindable.ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);
        foreach (var entry in table.EnumerateObject())
        {
            string where = "settings.keys." + entry.Name;
            if (!bindable.TryGetValue(entry.Name, out var key))
            {
                fixer.Line(where, $"unknown game key; expected one of {string.Join(", ", bindable.Keys)}");
                continue;
            }

            // Only for the log lines: default names A and B come out as ["A", "B"].
            string fallback = "[" + string.Join(", ", KeyBindings.Default.For(key).Select(n => "\"" + n + "\"")) + "]";
            // A bare "A" means the same as ["A"]. One entry that isn't a string turns the whole
            // list into null. An empty list passes the All test, so it is left for the count check
            // further down.
            var names = entry.Value.ValueKind switch
            {
                JsonValueKind.String => [entry.Value.GetString()!],
                JsonValueKind.Array when entry.Value.EnumerateArray().All(v => v.ValueKind == JsonValueKind.String) =>
                    entry.Value.EnumerateArray().Select(v => v.GetString()!).ToList(),
                _ => null,
            };
            if (names is null)
            {
                fixer.Line(where, $"expected a key name or a list of them; reset to {fallback}");
                continue;
            }

            // No key at all would leave the game's key out of reach, Esc or Enter included.
            if (names.Count == 0)
            {
                fixer.Line(where, $"expected at least one key; reset to {fallback}");
                continue;
            }

            // One unknown name rejects the whole list, including the valid names beside it, and
            // only the first unknown one is logged.
            var unknown = names.FirstOrDefault(n => !KeyBindings.KeyNames.Contains(n, StringComparer.Ordinal));
            if (unknown is not null)
            {
                fixer.Line(where, $"unknown key {ErrorText.Quote(unknown)}; reset to {fallback}");
                continue;
            }

            keys = keys.With(key, names);
        }

        return keys;
    }
}
