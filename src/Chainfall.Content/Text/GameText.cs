using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Resources;
using Chainfall.Game;

namespace Chainfall.Content.Text;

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
    private const string BaseName = "Chainfall.Content.Text.GameText";
    private static readonly ResourceManager Neutral = new(BaseName, typeof(GameText).Assembly);
    private static readonly ConcurrentDictionary<string, ResourceSet?> Translations = new(StringComparer.Ordinal);
    private static readonly Lazy<IReadOnlyList<string>> Folders = new(FindLanguages);
    private readonly ResourceSet? translation;

    /// <summary>The texts in <paramref name="language"/>; its translation is opened once per process and shared.</summary>
    public GameText(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        Language = language;
        translation = language == Language.English ? null : Translations.GetOrAdd(language.Name, Open);
    }

    /// <summary>The texts in English.</summary>
    public static GameText English { get; } = new(Language.English);

    /// <summary>The texts in Chinese.</summary>
    public static GameText Chinese { get; } = new(Language.Chinese);

    /// <summary>The language of these texts.</summary>
    public Language Language { get; }

    /// <summary>The culture names of the languages shipped beside English (each a satellite folder).</summary>
    public static IReadOnlyList<string> Translated => Folders.Value;

    /// <summary>"a swipe-chain puzzle" in English, or its translation.</summary>
    public string TitleSubtitle => Get(nameof(TitleSubtitle));

    /// <summary>"hold and swipe across the tiles" in English, or its translation.</summary>
    public string TitleHint => Get(nameof(TitleHint));

    /// <summary>"Esc  quit" in English, or its translation.</summary>
    public string TitleFooter => Get(nameof(TitleFooter));

    /// <summary>"Play" in English, or its translation.</summary>
    public string TitlePlay => Get(nameof(TitlePlay));

    /// <summary>"Daily" in English, or its translation.</summary>
    public string TitleDaily => Get(nameof(TitleDaily));

    /// <summary>"SCORE" in English, or its translation.</summary>
    public string HudScore => Get(nameof(HudScore));

    /// <summary>"MOVES LEFT" in English, or its translation.</summary>
    public string HudMovesLeft => Get(nameof(HudMovesLeft));

    /// <summary>"TIME LEFT" in English, or its translation.</summary>
    public string HudTimeLeft => Get(nameof(HudTimeLeft));

    /// <summary>"TREASURES TO FIND" in English, or its translation.</summary>
    public string HudTreasures => Get(nameof(HudTreasures));

    /// <summary>"GLOWING TILES" in English, or its translation.</summary>
    public string HudGlowing => Get(nameof(HudGlowing));

    /// <summary>"Restart" in English, or its translation.</summary>
    public string ButtonRestart => Get(nameof(ButtonRestart));

    /// <summary>"Levels" in English, or its translation.</summary>
    public string ButtonLevels => Get(nameof(ButtonLevels));

    /// <summary>"Next level" in English, or its translation.</summary>
    public string ButtonNext => Get(nameof(ButtonNext));

    /// <summary>"Pause" in English, or its translation.</summary>
    public string PauseButton => Get(nameof(PauseButton));

    /// <summary>"Paused" in English, or its translation.</summary>
    public string PauseTitle => Get(nameof(PauseTitle));

    /// <summary>"Resume" in English, or its translation.</summary>
    public string PauseResume => Get(nameof(PauseResume));

    /// <summary>"Settings" in English, or its translation.</summary>
    public string PauseSettings => Get(nameof(PauseSettings));

    /// <summary>"Quit" in English, or its translation.</summary>
    public string PauseQuit => Get(nameof(PauseQuit));

    /// <summary>"Quit to the title?" in English, or its translation.</summary>
    public string PauseConfirm => Get(nameof(PauseConfirm));

    /// <summary>"Quit" in English, or its translation.</summary>
    public string PauseConfirmYes => Get(nameof(PauseConfirmYes));

    /// <summary>"Keep playing" in English, or its translation.</summary>
    public string PauseConfirmNo => Get(nameof(PauseConfirmNo));

    /// <summary>"Quit game" in English, or its translation.</summary>
    public string PauseQuitGame => Get(nameof(PauseQuitGame));

    /// <summary>"Quit the game?" in English, or its translation.</summary>
    public string ConfirmQuitGame => Get(nameof(ConfirmQuitGame));

    /// <summary>"Restart this level?" in English, or its translation.</summary>
    public string ConfirmRestart => Get(nameof(ConfirmRestart));

    /// <summary>"Leave this level?" in English, or its translation.</summary>
    public string ConfirmLeave => Get(nameof(ConfirmLeave));

    /// <summary>"Leave" in English, or its translation.</summary>
    public string ConfirmLeaveYes => Get(nameof(ConfirmLeaveYes));

    /// <summary>"Clear the glowing tiles" in English, or its translation.</summary>
    public string GoalGlowing => Get(nameof(GoalGlowing));

    /// <summary>"Collect the pieces shown" in English, or its translation.</summary>
    public string GoalCollect => Get(nameof(GoalCollect));

    /// <summary>"No more moves! / Shuffling..." in English, or its translation.</summary>
    public string NoMoreMoves => Get(nameof(NoMoreMoves));

    /// <summary>"Choose a level" in English, or its translation.</summary>
    public string LevelSelectTitle => Get(nameof(LevelSelectTitle));

    /// <summary>"Settings" in English, or its translation.</summary>
    public string ButtonSettings => Get(nameof(ButtonSettings));

    /// <summary>"Quit" in English, or its translation.</summary>
    public string ButtonQuit => Get(nameof(ButtonQuit));

    /// <summary>"Back" in English, or its translation.</summary>
    public string ButtonBack => Get(nameof(ButtonBack));

    /// <summary>"Every level done!" in English, or its translation.</summary>
    public string SetDoneTitle => Get(nameof(SetDoneTitle));

    /// <summary>"Click or press Enter to start" in English, or its translation.</summary>
    public string GoalCardDismiss => Get(nameof(GoalCardDismiss));

    /// <summary>"start or end a chain" in English, or its translation.</summary>
    public string KeysChain => Get(nameof(KeysChain));

    /// <summary>"take the chain back" in English, or its translation.</summary>
    public string KeysTakeBack => Get(nameof(KeysTakeBack));

    /// <summary>"show a hint" in English, or its translation.</summary>
    public string KeysHint => Get(nameof(KeysHint));

    /// <summary>"go to the buttons" in English, or its translation.</summary>
    public string KeysButtons => Get(nameof(KeysButtons));

    /// <summary>"Sound effects" in English, or its translation.</summary>
    public string SettingsSound => Get(nameof(SettingsSound));

    /// <summary>"Music" in English, or its translation.</summary>
    public string SettingsMusic => Get(nameof(SettingsMusic));

    /// <summary>"Language" in English, or its translation.</summary>
    public string SettingsLanguage => Get(nameof(SettingsLanguage));

    /// <summary>"Fullscreen (F11)" in English, or its translation.</summary>
    public string SettingsFullscreen => Get(nameof(SettingsFullscreen));

    /// <summary>"Reduced motion" in English, or its translation.</summary>
    public string SettingsReducedMotion => Get(nameof(SettingsReducedMotion));

    /// <summary>"Quick effects" in English, or its translation.</summary>
    public string SettingsQuickEffects => Get(nameof(SettingsQuickEffects));

    /// <summary>"Open every level" in English, or its translation.</summary>
    public string SettingsOpenEvery => Get(nameof(SettingsOpenEvery));

    /// <summary>"Play goes to" in English, or its translation.</summary>
    public string SettingsPlay => Get(nameof(SettingsPlay));

    /// <summary>"Last ten seconds" in English, or its translation.</summary>
    public string SettingsTimeWarning => Get(nameof(SettingsTimeWarning));

    /// <summary>"Text size" in English, or its translation.</summary>
    public string SettingsTextSize => Get(nameof(SettingsTextSize));

    /// <summary>"Normal" in English, or its translation.</summary>
    public string TextSizeNormal => Get(nameof(TextSizeNormal));

    /// <summary>"Large" in English, or its translation.</summary>
    public string TextSizeLarge => Get(nameof(TextSizeLarge));

    /// <summary>"Larger" in English, or its translation.</summary>
    public string TextSizeLarger => Get(nameof(TextSizeLarger));

    /// <summary>"Progress" in English, or its translation.</summary>
    public string SettingsProgress => Get(nameof(SettingsProgress));

    /// <summary>"Reset…" in English, or its translation.</summary>
    public string SettingsReset => Get(nameof(SettingsReset));

    /// <summary>"Start again from the first level? Every star, best score, achievement and daily record goes; the settings stay." in English, or its translation.</summary>
    public string ResetAskFirst => Get(nameof(ResetAskFirst));

    /// <summary>"Start again" in English, or its translation.</summary>
    public string ResetAskFirstYes => Get(nameof(ResetAskFirstYes));

    /// <summary>"Are you sure? The game keeps a copy of the old progress file beside it, but cannot bring it back by itself." in English, or its translation.</summary>
    public string ResetAskSecond => Get(nameof(ResetAskSecond));

    /// <summary>"Yes, reset" in English, or its translation.</summary>
    public string ResetAskSecondYes => Get(nameof(ResetAskSecondYes));

    /// <summary>"Keep progress" in English, or its translation.</summary>
    public string ResetKeep => Get(nameof(ResetKeep));

    /// <summary>"Progress reset." in English, or its translation.</summary>
    public string ResetDoneNothing => Get(nameof(ResetDoneNothing));

    /// <summary>"Keys" in English, or its translation.</summary>
    public string SettingsKeys => Get(nameof(SettingsKeys));

    /// <summary>"Change…" in English, or its translation.</summary>
    public string SettingsKeysChange => Get(nameof(SettingsKeysChange));

    /// <summary>"Keys" in English, or its translation.</summary>
    public string KeysTitle => Get(nameof(KeysTitle));

    /// <summary>"Press the new key for {0}. Esc cancels." in English, or its translation, with {0} = <paramref name="action"/>.</summary>
    public string KeysPress(string action) => Format(nameof(KeysPress), action);

    /// <summary>"{0} now takes {1}." in English, or its translation, with {0} = <paramref name="action"/> and {1} = <paramref name="key"/>.</summary>
    public string KeysSet(string action, string key) => Format(nameof(KeysSet), action, key);

    /// <summary>"{0} now takes {1}; {2} takes {3} instead." in English, or its translation, with {0} = <paramref name="action"/>, {1} = <paramref name="key"/>, {2} = <paramref name="other"/> and {3} = <paramref name="replaced"/>.</summary>
    public string KeysSwapped(string action, string key, string other, string replaced) => Format(nameof(KeysSwapped), action, key, other, replaced);

    /// <summary>"{0} now takes {1}, which {2} no longer does." in English, or its translation, with {0} = <paramref name="action"/>, {1} = <paramref name="key"/> and {2} = <paramref name="other"/>.</summary>
    public string KeysTaken(string action, string key, string other) => Format(nameof(KeysTaken), action, key, other);

    /// <summary>"{1} is the only key of {2}, so it stays there." in English, or its translation, with {0} = <paramref name="action"/>, {1} = <paramref name="key"/> and {2} = <paramref name="other"/>.</summary>
    public string KeysRefused(string action, string key, string other) => Format(nameof(KeysRefused), action, key, other);

    /// <summary>"That key cannot be used; {0} is unchanged." in English, or its translation, with {0} = <paramref name="action"/>.</summary>
    public string KeysUnknown(string action) => Format(nameof(KeysUnknown), action);

    /// <summary>"{0} is unchanged." in English, or its translation, with {0} = <paramref name="action"/>.</summary>
    public string KeysUnchanged(string action) => Format(nameof(KeysUnchanged), action);

    /// <summary>"Default keys" in English, or its translation.</summary>
    public string KeysDefaults => Get(nameof(KeysDefaults));

    /// <summary>"Every key is back to its default." in English, or its translation.</summary>
    public string KeysDefaultsDone => Get(nameof(KeysDefaultsDone));















    /// <summary>What one of the game's keys does, for the keys page.</summary>
    public string KeyAction(Engine.GameKeys key) => Get("Key" + key);

    /// <summary>"The progress could not be reset; nothing was changed." in English, or its translation.</summary>
    public string ResetFailed => Get(nameof(ResetFailed));

    /// <summary>"Progress reset. The old file is kept as {0}." in English, or its translation, with {0} = <paramref name="keptAs"/>.</summary>
    public string ResetDone(string keptAs) => Format(nameof(ResetDone), keptAs);

    /// <summary>"On" in English, or its translation.</summary>
    public string SettingOn => Get(nameof(SettingOn));

    /// <summary>"Off" in English, or its translation.</summary>
    public string SettingOff => Get(nameof(SettingOff));

    /// <summary>"System" in English, or its translation.</summary>
    public string LanguageAuto => Get(nameof(LanguageAuto));

    /// <summary>"English" in English, or its translation.</summary>
    public string LanguageEnglish => Get(nameof(LanguageEnglish));

    /// <summary>"中文" in English, or its translation.</summary>
    public string LanguageChinese => Get(nameof(LanguageChinese));

    /// <summary>"Level select" in English, or its translation.</summary>
    public string PlayToLevelSelect => Get(nameof(PlayToLevelSelect));

    /// <summary>"First level not won" in English, or its translation.</summary>
    public string PlayToFirstUnwon => Get(nameof(PlayToFirstUnwon));

    /// <summary>"{0} of {1} stars" in English, or its translation, with <paramref name="earned"/> and <paramref name="possible"/>.</summary>
    public string SetDoneStars(int earned, int possible) => Format(nameof(SetDoneStars), earned, possible);

    /// <summary>"Chapters" in English, or its translation.</summary>
    public string MapTitle => Get(nameof(MapTitle));

    /// <summary>"Levels" in English, or its translation.</summary>
    public string MapAllLevels => Get(nameof(MapAllLevels));

    /// <summary>"More levels" in English, or its translation.</summary>
    public string MapMoreLevels => Get(nameof(MapMoreLevels));

    /// <summary>"All levels" in English, or its translation.</summary>
    public string ButtonAllLevels => Get(nameof(ButtonAllLevels));

    /// <summary>A chapter's stars: "12 of 18".</summary>
    public string MapStars(int earned, int possible) => Format(nameof(MapStars), earned, possible);

    /// <summary>A locked chapter's line, naming the chapter to finish first.</summary>
    public string MapLocked(string before) => Format(nameof(MapLocked), before);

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
        if (shown.StartsWith(ComboPrefix, StringComparison.Ordinal) && Count(shown[ComboPrefix.Length..]) is { } combo)
        {
            return Format("FrameworkCombo", combo);
        }

        if (shown.EndsWith(LeftSuffix, StringComparison.Ordinal) && Count(shown[..^LeftSuffix.Length]) is { } left)
        {
            return Format("FrameworkLeft", left);
        }

        return shown;
    }

    private const string ComboPrefix = "Combo\n";
    private const string LeftSuffix = " left";

    private static int? Count(string digits) =>
        digits.Length is > 0 and < 10 && digits.All(char.IsAsciiDigit) ? int.Parse(digits, CultureInfo.InvariantCulture) : null;

    /// <summary>The goal card's line naming the portal pairs' tints, by their tint slots in board order.</summary>
    public string GoalPortals(IEnumerable<int> tintSlots) =>
        Format(nameof(GoalPortals), string.Join(Get("PortalTintJoin"), tintSlots.Select(slot => Get($"PortalTint{slot}"))));

    /// <summary>"Score over {0}" in English, or its translation, with <paramref name="score"/>.</summary>
    public string GoalScoreOver(long score) => Format(nameof(GoalScoreOver), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"Bring {0} treasures down" in English, or its translation, with <paramref name="count"/>.</summary>
    public string GoalTreasures(int count) => Format(count == 1 ? "GoalTreasureOne" : "GoalTreasureMany", count);

    /// <summary>"in {0} moves" in English, or its translation, with <paramref name="count"/>.</summary>
    public string GoalMoves(int count) => Format(count == 1 ? "GoalMovesOne" : "GoalMovesMany", count);

    /// <summary>"Score {0}" in English, or its translation, with <paramref name="score"/>.</summary>
    public string ResultScore(long score) => Format(nameof(ResultScore), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"Best {0}" in English, or its translation, with <paramref name="score"/>.</summary>
    public string ResultBest(long score) => Format(nameof(ResultBest), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"New best!" in English, or its translation.</summary>
    public string ResultNewBest => Get(nameof(ResultNewBest));

    /// <summary>"today's best {0}" in English, or its translation, with <paramref name="score"/>.</summary>
    public string ResultTodaysBest(long score) => Format(nameof(ResultTodaysBest), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"streak {0} days" in English, or its translation, with <paramref name="days"/>.</summary>
    public string ResultStreak(int days) => Format(days == 1 ? "ResultStreakOne" : "ResultStreakMany", days);

    /// <summary>"Next star at {0}" in English, or its translation, with <paramref name="score"/>.</summary>
    public string HudNextStar(long score) => Format(nameof(HudNextStar), score.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"All three stars!" in English, or its translation.</summary>
    public string HudAllStars => Get(nameof(HudAllStars));

    /// <summary>"{0} points short" in English, or its translation, with <paramref name="points"/>.</summary>
    public string MissedPoints(long points) => Format(points == 1 ? "MissedPointsOne" : "MissedPointsMany", points.ToString("N0", CultureInfo.InvariantCulture));

    /// <summary>"{0} glowing tiles left" in English, or its translation, with <paramref name="count"/>.</summary>
    public string MissedTiles(int count) => Format(count == 1 ? "MissedTilesOne" : "MissedTilesMany", count);

    /// <summary>"{0} treasures left" in English, or its translation, with <paramref name="count"/>.</summary>
    public string MissedTreasures(int count) => Format(count == 1 ? "MissedTreasuresOne" : "MissedTreasuresMany", count);

    /// <summary>Pieces of the colour in <paramref name="slot"/> still to collect.</summary>
    public string MissedColour(int count, int slot) => Format(nameof(MissedColour), count, ColourName(slot));

    /// <summary>The name of the piece colour in <paramref name="slot"/>; its number past the named ones.</summary>
    public string ColourName(int slot)
    {
        var names = Get("ColourNames").Split(',');
        return slot >= 0 && slot < names.Length ? names[slot] : (slot + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Level won" in English, or its translation.</summary>
    public string ResultWonTitle => Get(nameof(ResultWonTitle));

    /// <summary>"Level lost" in English, or its translation.</summary>
    public string ResultLostTitle => Get(nameof(ResultLostTitle));

    /// <summary>"in {0} seconds" in English, or its translation, with <paramref name="seconds"/>.</summary>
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

    private string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    private static string Folder => Path.GetDirectoryName(typeof(GameText).Assembly.Location) is { Length: > 0 } dir ? dir : AppContext.BaseDirectory;

    private static string SatelliteFile => typeof(GameText).Assembly.GetName().Name + ".resources.dll";

    private static IReadOnlyList<string> FindLanguages()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        return [.. Directory.EnumerateDirectories(Folder)
            .Where(d => File.Exists(Path.Combine(d, SatelliteFile)))
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)];
    }

    private static ResourceSet? Open(string name)
    {
        string path = Path.Combine(Folder, name, SatelliteFile);
        if (!File.Exists(path))
        {
            return null;
        }

        var satellite = Assembly.LoadFrom(path);
        return satellite.GetManifestResourceStream($"{BaseName}.{name}.resources") is { } stream ? new ResourceSet(stream) : null;
    }
}
