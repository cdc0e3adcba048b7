/*
 * Looks up the player's texts by key for one language, with English behind it. An instance holds
 * its translation's resource set, or null, and Get tries that set, then the English resources,
 * then returns the key itself. The properties and methods are named ways into Get, or into Format
 * when values are filled in. Resource sets are shared between instances through a static cache,
 * which Open fills from the satellite folders, while FindLanguages scans the same folders to list
 * the languages present.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Resources;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// The texts a player sees, in one language, read from the GameText resources: Text/GameText.resx (English) is
/// built into the assembly, and each other language's file (GameText.zh-Hans.resx) becomes a satellite assembly in
/// a folder of its culture name. A text a translation leaves out falls back to English.
/// </summary>
/// <remarks>The satellite is opened by its folder's name rather than through a culture: with invariant
/// globalisation a culture's name comes back upper-cased ("zh-HANS"), and the runtime's own lookup then misses the
/// folder on a case-sensitive file system.</remarks>
public sealed class GameText
{
    /// <summary>
    /// Used in two places: as the name of the English resources, and in Open with the language name
    /// and ".resources" added as the stream name inside a satellite.
    /// </summary>
    private const string BaseName = "Chainfall.Levels.GameText";
    private static readonly ResourceManager Neutral = new(BaseName, typeof(GameText).Assembly);
    /// <summary>
    /// Keyed by language name, and a null is cached as well, so a satellite missing at the first
    /// request is not looked for again. Static initialisers run in textual order and Chinese below
    /// already uses this dictionary, so it has to stay above it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, ResourceSet?> Translations = new(StringComparer.Ordinal);
    /// <summary>
    /// The folders are scanned when Translated is first read and the list is kept, so a language
    /// folder added later does not show up until the next start.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<string>> Folders = new(FindLanguages);
    /// <summary>
    /// Null for English, and also for a language whose satellite could not be opened; in both cases
    /// Get goes straight to the English resources.
    /// </summary>
    private readonly ResourceSet? translation;

    public GameText(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        Language = language;
        // GetOrAdd calls Open only when the name has no entry yet. Threads racing on the same name
        // may each call it, but one result is stored and all of them receive that one.
        translation = language == Language.English ? null : Translations.GetOrAdd(language.Name, Open);
    }

    public static GameText English { get; } = new(Language.English);

    public static GameText Chinese { get; } = new(Language.Chinese);

    public Language Language { get; }

    /// <summary>The culture names of the languages shipped beside English (each a satellite folder).</summary>
    public static IReadOnlyList<string> Translated => Folders.Value;

    /// <summary>
    /// Here and in the properties like it, the property's name is the resource key. Renaming one
    /// means renaming the entry in each language's file; otherwise the lookup misses and the player
    /// sees the bare key.
    /// </summary>
    public string TitleSubtitle => Get(nameof(TitleSubtitle));

    public string TitleHint => Get(nameof(TitleHint));

    public string TitleFooter => Get(nameof(TitleFooter));

    public string TitlePlay => Get(nameof(TitlePlay));

    public string TitleDaily => Get(nameof(TitleDaily));

    public string HudScore => Get(nameof(HudScore));

    public string HudMovesLeft => Get(nameof(HudMovesLeft));

    public string HudTimeLeft => Get(nameof(HudTimeLeft));

    public string HudTreasures => Get(nameof(HudTreasures));

    public string HudGlowing => Get(nameof(HudGlowing));

    public string ButtonRestart => Get(nameof(ButtonRestart));

    public string ButtonLevels => Get(nameof(ButtonLevels));

    public string ButtonNext => Get(nameof(ButtonNext));

    public string PauseButton => Get(nameof(PauseButton));

    public string PauseTitle => Get(nameof(PauseTitle));

    public string PauseResume => Get(nameof(PauseResume));

    public string PauseSettings => Get(nameof(PauseSettings));

    public string PauseQuit => Get(nameof(PauseQuit));

    public string PauseConfirm => Get(nameof(PauseConfirm));

    public string PauseConfirmYes => Get(nameof(PauseConfirmYes));

    public string PauseConfirmNo => Get(nameof(PauseConfirmNo));

    public string PauseQuitGame => Get(nameof(PauseQuitGame));

    public string ConfirmQuitGame => Get(nameof(ConfirmQuitGame));

    public string ConfirmRestart => Get(nameof(ConfirmRestart));

    public string ConfirmLeave => Get(nameof(ConfirmLeave));

    public string ConfirmLeaveYes => Get(nameof(ConfirmLeaveYes));

    public string GoalGlowing => Get(nameof(GoalGlowing));

    public string GoalCollect => Get(nameof(GoalCollect));

    public string NoMoreMoves => Get(nameof(NoMoreMoves));

    public string LevelSelectTitle => Get(nameof(LevelSelectTitle));

    public string ButtonSettings => Get(nameof(ButtonSettings));

    public string ButtonQuit => Get(nameof(ButtonQuit));

    public string ButtonBack => Get(nameof(ButtonBack));

    public string SetDoneTitle => Get(nameof(SetDoneTitle));

    public string GoalCardDismiss => Get(nameof(GoalCardDismiss));

    public string KeysChain => Get(nameof(KeysChain));

    public string KeysTakeBack => Get(nameof(KeysTakeBack));

    public string KeysHint => Get(nameof(KeysHint));

    public string KeysButtons => Get(nameof(KeysButtons));

    public string SettingsSound => Get(nameof(SettingsSound));

    public string SettingsMusic => Get(nameof(SettingsMusic));

    public string SettingsLanguage => Get(nameof(SettingsLanguage));

    public string SettingsFullscreen => Get(nameof(SettingsFullscreen));

    public string SettingsReducedMotion => Get(nameof(SettingsReducedMotion));

    public string SettingsOpenEvery => Get(nameof(SettingsOpenEvery));

    public string SettingsPlay => Get(nameof(SettingsPlay));

    public string SettingsTimeWarning => Get(nameof(SettingsTimeWarning));

    public string SettingsTextSize => Get(nameof(SettingsTextSize));

    public string TextSizeNormal => Get(nameof(TextSizeNormal));

    public string TextSizeLarge => Get(nameof(TextSizeLarge));

    public string TextSizeLarger => Get(nameof(TextSizeLarger));

    public string SettingsProgress => Get(nameof(SettingsProgress));

    public string SettingsReset => Get(nameof(SettingsReset));

    public string ResetAskFirst => Get(nameof(ResetAskFirst));

    public string ResetAskFirstYes => Get(nameof(ResetAskFirstYes));

    public string ResetAskSecond => Get(nameof(ResetAskSecond));

    public string ResetAskSecondYes => Get(nameof(ResetAskSecondYes));

    public string ResetKeep => Get(nameof(ResetKeep));

    public string ResetDoneNothing => Get(nameof(ResetDoneNothing));

    public string SettingsKeys => Get(nameof(SettingsKeys));

    public string SettingsKeysChange => Get(nameof(SettingsKeysChange));

    public string KeysTitle => Get(nameof(KeysTitle));

    public string KeysPress(string action) => Format(nameof(KeysPress), action);

    public string KeysSet(string action, string key) => Format(nameof(KeysSet), action, key);

    /// <summary>
    /// The arguments fill {0} to {3} in this order. A translation may place them in another order
    /// or leave some out, but reordering the arguments here would change the meaning of every
    /// language's text.
    /// </summary>
    public string KeysSwapped(string action, string key, string other, string replaced) => Format(nameof(KeysSwapped), action, key, other, replaced);

    public string KeysTaken(string action, string key, string other) => Format(nameof(KeysTaken), action, key, other);

    public string KeysRefused(string action, string key, string other) => Format(nameof(KeysRefused), action, key, other);

    public string KeysUnknown(string action) => Format(nameof(KeysUnknown), action);

    public string KeysUnchanged(string action) => Format(nameof(KeysUnchanged), action);

    public string KeysDefaults => Get(nameof(KeysDefaults));

    public string KeysDefaultsDone => Get(nameof(KeysDefaultsDone));















    /// <summary>What one of the game's keys does, for the keys page.</summary>
    public string KeyAction(Engine.GameKeys key) => Get("Key" + key);

    public string ResetFailed => Get(nameof(ResetFailed));

    public string ResetDone(string keptAs) => Format(nameof(ResetDone), keptAs);

    public string SettingOn => Get(nameof(SettingOn));

    public string SettingOff => Get(nameof(SettingOff));

    public string LanguageAuto => Get(nameof(LanguageAuto));

    public string LanguageEnglish => Get(nameof(LanguageEnglish));

    public string LanguageChinese => Get(nameof(LanguageChinese));

    public string PlayToLevelSelect => Get(nameof(PlayToLevelSelect));

    public string PlayToFirstUnwon => Get(nameof(PlayToFirstUnwon));

    /// <summary>
    /// Stars earned fill {0} and stars possible {1}.
    /// </summary>
    public string SetDoneStars(int earned, int possible) => Format(nameof(SetDoneStars), earned, possible);

    /// <summary>The names of every text, as the English resources hold them.</summary>
    public static IReadOnlyList<string> Keys =>
        [.. Neutral.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false)!
            .Cast<DictionaryEntry>().Select(e => (string)e.Key).Order(StringComparer.Ordinal)];

    /// <summary>The text named <paramref name="key"/>; the key itself when no resources have it.</summary>
    public string Get(string key) => translation?.GetString(key) ?? Neutral.GetString(key, CultureInfo.InvariantCulture) ?? key;

    /// <summary>Whether this language's own resources have <paramref name="key"/> (English always has its own).</summary>
    public bool Translates(string key) => translation is null ? Neutral.GetString(key, CultureInfo.InvariantCulture) is not null : translation.GetString(key) is not null;

    /// <summary>The framework's own words in this language: its combo pop-up ("Combo\nN") and a collect goal's count
    /// ("N left"); any other text as it is.</summary>
    public string FrameworkWords(string shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        // "Combo\n7" has the prefix and a rest that Count reads as 7, so it becomes the
        // FrameworkCombo text with 7 filled in. If the rest is empty or not a number, the text
        // falls through to the next test.
        if (shown.StartsWith(ComboPrefix, StringComparison.Ordinal) && Count(shown[ComboPrefix.Length..]) is { } combo)
        {
            return Format("FrameworkCombo", combo);
        }

        // "3 left" is cut to "3" and shown through FrameworkLeft; "nothing left" leaves a word,
        // Count gives null and the text is returned unchanged.
        if (shown.EndsWith(LeftSuffix, StringComparison.Ordinal) && Count(shown[..^LeftSuffix.Length]) is { } left)
        {
            return Format("FrameworkLeft", left);
        }

        return shown;
    }

    /// <summary>
    /// This and the suffix below must match the framework's words exactly, including the line break
    /// and the leading space, or the text passes through untranslated.
    /// </summary>
    private const string ComboPrefix = "Combo\n";
    private const string LeftSuffix = " left";

    /// <summary>
    /// Takes one to nine ASCII digits, so int.Parse cannot overflow: the largest value is
    /// 999999999, while ten digits could pass 2147483647. Signs, spaces and separators give null.
    /// </summary>
    private static int? Count(string digits) =>
        digits.Length is > 0 and < 10 && digits.All(char.IsAsciiDigit) ? int.Parse(digits, CultureInfo.InvariantCulture) : null;

    /// <summary>The goal card's line naming the portal pairs' tints, by their tint slots in board order.</summary>
    public string GoalPortals(IEnumerable<int> tintSlots) =>
        Format(nameof(GoalPortals), string.Join(Get("PortalTintJoin"), tintSlots.Select(slot => Get($"PortalTint{slot}"))));

    /// <summary>
    /// The score is turned into text first, 12500 into "12,500", with the same grouping in every
    /// language. As the value is then a string, a number format inside the resource's placeholder
    /// would have no effect.
    /// </summary>
    public string GoalScoreOver(long score) => Format(nameof(GoalScoreOver), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>
    /// Exactly 1 takes the singular key; 0 and 2 both take the plural one. Both keys need an entry
    /// in each translation, even where the wording is the same, because a missing one falls back to
    /// English for just those counts. The other One and Many pairs below work alike.
    /// </summary>
    public string GoalTreasures(int count) => Format(count == 1 ? "GoalTreasureOne" : "GoalTreasureMany", count);

    public string GoalMoves(int count) => Format(count == 1 ? "GoalMovesOne" : "GoalMovesMany", count);

    public string ResultScore(long score) => Format(nameof(ResultScore), score.ToString("N0", CultureInfo.InvariantCulture));

    public string ResultBest(long score) => Format(nameof(ResultBest), score.ToString("N0", CultureInfo.InvariantCulture));

    public string ResultNewBest => Get(nameof(ResultNewBest));

    public string ResultTodaysBest(long score) => Format(nameof(ResultTodaysBest), score.ToString("N0", CultureInfo.InvariantCulture));

    public string ResultStreak(int days) => Format(days == 1 ? "ResultStreakOne" : "ResultStreakMany", days);

    public string HudNextStar(long score) => Format(nameof(HudNextStar), score.ToString("N0", CultureInfo.InvariantCulture));

    public string HudAllStars => Get(nameof(HudAllStars));

    /// <summary>
    /// The choice is made on the number before it is formatted: 1 takes the singular text, 1500 the
    /// plural with "1,500".
    /// </summary>
    public string MissedPoints(long points) => Format(points == 1 ? "MissedPointsOne" : "MissedPointsMany", points.ToString("N0", CultureInfo.InvariantCulture));

    public string MissedTiles(int count) => Format(count == 1 ? "MissedTilesOne" : "MissedTilesMany", count);

    public string MissedTreasures(int count) => Format(count == 1 ? "MissedTreasuresOne" : "MissedTreasuresMany", count);

    /// <summary>Pieces of the colour in <paramref name="slot"/> still to collect.</summary>
    public string MissedColour(int count, int slot) => Format(nameof(MissedColour), count, ColourName(slot));

    /// <summary>The name of the piece colour in <paramref name="slot"/>; its number past the named ones.</summary>
    public string ColourName(int slot)
    {
        // One resource holds all the names, separated by commas in slot order. They are not
        // trimmed, so a space after a comma would become part of the name.
        var names = Get("ColourNames").Split(',');
        // With five names, slot 4 gives the fifth and slot 5 gives "6". A translation listing
        // fewer names than English also ends in numbers here, as the fallback to English works for
        // the whole list and not for single names.
        return slot >= 0 && slot < names.Length ? names[slot] : (slot + 1).ToString(CultureInfo.InvariantCulture);
    }

    public string ResultWonTitle => Get(nameof(ResultWonTitle));

    public string ResultLostTitle => Get(nameof(ResultLostTitle));

    /// <summary>
    /// Shown without decimals, so 59.6 becomes "60".
    /// </summary>
    public string GoalSeconds(float seconds) => Format(nameof(GoalSeconds), seconds.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>The result message to show for one the winning conditions wrote; one it does not know is shown as
    /// it is.</summary>
    public string Result(string message) => message switch
    {
        KRBWinningConditions.ThreeStars => Get("ResultThreeStars"),
        KRBWinningConditions.TwoStars => Get("ResultTwoStars"),
        KRBWinningConditions.OneStar => Get("ResultOneStar"),
        KRBWinningConditions.NoStars => Get("ResultNoStars"),
        KRBWinningConditions.Lost => Get("ResultLost"),
        _ => message,
    };

    /// <summary>
    /// The resource text is a format string: a literal brace in it must be doubled, and a
    /// placeholder numbered past the values passed throws FormatException when the text is shown.
    /// For a key that no resources have, the key comes back without the values.
    /// </summary>
    private string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>
    /// Location is empty when the assembly was not loaded from a file of its own, as in a
    /// single-file app; the application's base directory is used then.
    /// </summary>
    private static string Folder => Path.GetDirectoryName(typeof(GameText).Assembly.Location) is { Length: > 0 } dir ? dir : AppContext.BaseDirectory;

    /// <summary>
    /// The file name is the same for every language; only the folder it lies in tells them apart.
    /// </summary>
    private static string SatelliteFile => typeof(GameText).Assembly.GetName().Name + ".resources.dll";

    private static IReadOnlyList<string> FindLanguages()
    {
        // EnumerateDirectories throws on a missing folder, so that case gives an empty list first.
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        // A folder counts as a language only if it holds this assembly's satellite, which leaves
        // out unrelated folders beside it. The file system promises no order, so the names are
        // sorted.
        return [.. Directory.EnumerateDirectories(Folder)
            .Where(d => File.Exists(Path.Combine(d, SatelliteFile)))
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Runs as the factory of the Translations cache. Null, for a missing file or a satellite
    /// without the expected stream, makes the language show English throughout instead of failing.
    /// </summary>
    private static ResourceSet? Open(string name)
    {
        string path = Path.Combine(Folder, name, SatelliteFile);
        if (!File.Exists(path))
        {
            return null;
        }

        var satellite = Assembly.LoadFrom(path);
        // For zh-Hans the stream is "Chainfall.Levels.GameText.zh-Hans.resources". The lookup is
        // case-sensitive, so the language's name must be spelt as in the resource file's name.
        return satellite.GetManifestResourceStream($"{BaseName}.{name}.resources") is { } stream ? new ResourceSet(stream) : null;
    }
}
