/*
 * Drives PlayerProfile against a real temporary folder: a test plants or saves a file, loads a
 * profile, and checks what the profile holds, what lies on the disk or what the log got. Loading
 * again from the same folder shows what was really saved, since a profile in memory could hide a
 * lost write. Unreadable files must end up under numbered names, while readable files with wrong
 * values are corrected on loading. Two profiles on one folder stand for two running games, whose
 * saves are merged.
 */
using System.Text;
using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Player;

/// <summary>The player's file: a round trip, files that cannot be read kept aside (never overwritten) with one log
/// line and a fresh start, and single wrong values put right field by field.</summary>
public sealed class PlayerFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each case has its
    /// own folder and an empty log, and exact counts of log lines hold.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;
    private readonly Log log = new();

    private string FilePath => Path.Combine(data, PlayerFile.FileName);

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static PlayerProgress Won(string id)
    {
        var progress = new PlayerProgress();
        progress.Set(id, new LevelRecord(1, 10, Won: true));
        return progress;
    }

    /// <summary>What is written where the file goes, by name: bytes, or null for a folder of that name.</summary>
    public static TheoryData<string> UnreadableFiles()
    {
        // These names are matched word for word in Plant, which throws for one it does not know,
        // so a new row needs a case there too.
        var rows = new TheoryData<string> { "not json", "a newer format", "not an object", "no format", "a duplicate key", "a folder", "too big" };
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
        {
            // Root reads any file, so the permission row only means something for a user.
            rows.Add("no permission");
        }

        return rows;
    }

    [Fact]
    public void ProgressAndSettingsComeBackAsSavedWithNothingLeftBeside()
    {
        string[] order = ["01", "02", "03"];
        var profile = PlayerProfile.Load(data, log);
        // The order tells the profile which level a win opens: 01 is won, so 02 becomes open and
        // stays open though its own game is lost.
        profile.RecordResult("01", won: true, stars: 3, score: 4200, order);
        profile.RecordResult("02", won: false, stars: 0, score: 900, order);
        var settings = new PlayerSettings
        {
            SoundEffects = false, SoundVolume = 0, Music = true, MusicVolume = 100, Language = "zh",
            Fullscreen = true, ReducedMotion = true, QuickEffects = true, TimeWarning = false, OpenEveryLevel = true, Play = PlayStart.FirstUnwon,
        };
        profile.ChangeSettings(settings);

        var back = PlayerProfile.Load(data, log);
        Assert.Equal(settings, back.Settings);
        Assert.Equal(new LevelRecord(3, 4200, Won: true), back.Progress.Of("01"));
        Assert.Equal(new LevelRecord(0, 900, Won: false, Open: true), back.Progress.Of("02"));
        Assert.Equal(["01", "02"], back.Progress.Levels.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
        // The lock file stays behind after a save and is expected; a leftover temporary file or a
        // copy set aside would fail this.
        Assert.Equal([PlayerFile.FileName, PlayerFile.FileName + ".lock"], Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("\"format\": 2", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void RemappedKeysComeBackAsSavedAndAKeyWithAWrongNameKeepsItsDefault()
    {
        var profile = PlayerProfile.Load(data, log);
        var keys = KeyBindings.Default.With(Engine.GameKeys.H, ["J", "Kp5"]).With(Engine.GameKeys.Up, ["I"]);
        profile.ChangeSettings(profile.Settings with { Keys = keys });

        Assert.Equal(keys, PlayerProfile.Load(data, log).Settings.Keys);
        Assert.Empty(log.Lines);

        // The quotes in the search text limit the change to the whole key name I, which just the
        // list for Up holds, so the file stays valid JSON with one bad name in it.
        File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("\"I\"", "\"Up Arrow\"", StringComparison.Ordinal));
        var back = PlayerProfile.Load(data, log).Settings.Keys;
        Assert.Equal(KeyBindings.Default.For(Engine.GameKeys.Up), back.For(Engine.GameKeys.Up));
        Assert.Equal(["J", "Kp5"], back.For(Engine.GameKeys.H));
        Assert.Contains("settings.keys.Up: unknown key \"Up Arrow\"", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderIsMadeOnTheFirstSaveAndAMissingFileStartsFreshQuietly()
    {
        string folder = Path.Combine(data, "new", "deeper");
        var profile = PlayerProfile.Load(folder, log);
        Assert.Empty(profile.Progress.Levels);
        Assert.Equal(PlayerSettings.Default, profile.Settings);
        Assert.False(Directory.Exists(folder));

        profile.ChangeSettings(profile.Settings with { Music = false });
        Assert.False(PlayerProfile.Load(folder, log).Settings.Music);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideWithOneLineAndTheGameStartsFreshWithoutTouchingIt(string kind)
    {
        byte[]? bytes = Plant(kind);

        var profile = PlayerProfile.Load(data, log);

        Assert.Empty(profile.Progress.Levels);
        Assert.Equal(PlayerSettings.Default, profile.Settings);
        var line = Assert.Single(log.Lines);
        Assert.EndsWith("kept aside as progress.json.unreadable-1, starting with fresh progress", line.Text, StringComparison.Ordinal);
        string aside = FilePath + ".unreadable-1";
        // The entry has to be moved, not copied, or the next save would meet the unreadable one
        // again.
        Assert.False(Path.Exists(FilePath));
        if (bytes is null)
        {
            Assert.True(Directory.Exists(aside));
        }
        else
        {
            if (!OperatingSystem.IsWindows())
            {
                // The "no permission" row planted the file with no mode bits, and they stay with a
                // file that is renamed, so reading must be allowed again before the bytes can be
                // compared.
                File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            Assert.Equal(bytes, File.ReadAllBytes(aside));
        }

        // Playing on saves a new file beside the kept one.
        profile.RecordResult("01", won: true, stars: 1, score: 10, ["01", "02"]);
        Assert.True(PlayerProfile.Load(data, log).Progress.Of("01").Won);
    }

    [Fact]
    public void AGameThatReadTheFileBeforeAnotherSavedKeepsTheOthersWinsAndSettingsWhenItSaves()
    {
        string[] order = ["01", "02", "03"];
        // Both load before anything is saved, so titleOnly knows nothing of the wins and settings
        // that follow until it saves something itself.
        var titleOnly = PlayerProfile.Load(data, log);
        var playing = PlayerProfile.Load(data, log);
        playing.RecordResult("01", won: true, stars: 2, score: 500, order);
        playing.RecordResult("02", won: false, stars: 0, score: 90, order);
        playing.ChangeSettings(playing.Settings with { Music = false, Keys = playing.Settings.Keys.With(Engine.GameKeys.H, ["J"]) });

        // The other game changes other settings, and a level the first one also played.
        titleOnly.RecordResult("02", won: false, stars: 0, score: 40, order);
        titleOnly.ChangeSettings(titleOnly.Settings with { ReducedMotion = true, SoundVolume = 30 });

        var back = PlayerProfile.Load(data, log);
        Assert.Equal(new LevelRecord(2, 500, Won: true), back.Progress.Of("01"));
        // The better of 90 and 40 is kept, and Open comes from the win of 01, which titleOnly had
        // not seen when it loaded.
        Assert.Equal(new LevelRecord(0, 90, Won: false, Open: true), back.Progress.Of("02"));
        // Changes are joined setting by setting: Music and the key for H come from playing,
        // ReducedMotion and SoundVolume from titleOnly.
        Assert.Equal(PlayerSettings.Default with { Music = false, ReducedMotion = true, SoundVolume = 30, Keys = KeyBindings.Default.With(Engine.GameKeys.H, ["J"]) }, back.Settings);

        // The game that saved last shows what the other one had saved, and a setting changed back is kept as changed.
        Assert.True(titleOnly.IsOpen("02", order));
        Assert.False(titleOnly.Settings.Music);
        // The profile in playing has not saved since titleOnly turned ReducedMotion on, so this
        // save must change Music and take the other value from the file.
        playing.ChangeSettings(playing.Settings with { Music = true });
        Assert.True(PlayerProfile.Load(data, log).Settings is { Music: true, ReducedMotion: true });
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFileMadeUnreadableByAnotherProgramWhileTheGameRanIsKeptAsideBeforeTheGameSaves()
    {
        var profile = PlayerProfile.Load(data, log);
        profile.ChangeSettings(profile.Settings with { Music = false });
        // Written after the load, so it is the next save that finds a format it cannot read, and
        // the log line ends differently from the one a load gives.
        File.WriteAllText(FilePath, "{ \"format\": 9 }");

        profile.RecordResult("01", won: true, stars: 1, score: 10, ["01", "02"]);

        Assert.Equal("{ \"format\": 9 }", File.ReadAllText(FilePath + ".unreadable-1"));
        Assert.EndsWith("kept aside as progress.json.unreadable-1, saving this game's progress in its place", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
        Assert.True(PlayerProfile.Load(data, log).Progress.Of("01").Won);
    }

    [Fact]
    public void ASaveWaitsForTheLockAnotherGameHoldsAndThenMergesWhatItSaved()
    {
        string[] order = ["01", "02"];
        // Loaded before the lock is taken, so just the save has to wait, and its own progress has
        // no win for 01.
        var second = PlayerProfile.Load(data, log);
        var saving = new Thread(() => second.RecordResult("02", won: true, stars: 3, score: 70, order));
        // FileShare.None makes other attempts to open the lock file fail while held is open, which
        // imitates a second running game inside one process.
        using (var held = new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            saving.Start();
            // Gives the thread time to reach the lock; a save that ignored it would most likely be
            // finished by now and fail the check below.
            Thread.Sleep(300);
            Assert.True(saving.IsAlive, "the save did not wait for the lock");

            // What the holder writes before it lets go is what the waiting save merges.
            using var file = File.Create(FilePath);
            // The stream is declared after held, so it is disposed first: the content is flushed
            // and closed before the lock is let go.
            PlayerJson.Write(file, Won("01"), PlayerSettings.Default);
        }

        Assert.True(saving.Join(TimeSpan.FromSeconds(30)));
        var back = PlayerProfile.Load(data, log);
        Assert.True(back.Progress.Of("01").Won && back.Progress.Of("02").Won);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondUnreadableFileIsKeptUnderTheNextNameAndTheFirstStaysAsItWas()
    {
        File.WriteAllText(FilePath, "first");
        // The returned profile is not needed: loading by itself moves the bad file aside and frees
        // the name for the second one.
        PlayerProfile.Load(data, log);
        File.WriteAllText(FilePath, "second");
        PlayerProfile.Load(data, log);

        Assert.Equal("first", File.ReadAllText(FilePath + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".unreadable-2"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void AFileThatCannotBeKeptAsideIsNeverSavedOver()
    {
        File.WriteAllText(FilePath, "{ broken");
        // Takes each numbered name from 1 to 999, so none is left to move the broken file to.
        for (int n = 1; n < 1000; n++)
        {
            File.WriteAllText(FilePath + ".unreadable-" + n, string.Empty);
        }

        var profile = PlayerProfile.Load(data, log);
        profile.RecordResult("01", won: true, stars: 1, score: 10, ["01"]);
        profile.ChangeSettings(profile.Settings with { Music = false });

        Assert.False(profile.MayWrite);
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        // The load and the two attempted saves together give one line, so a refused save is not
        // reported again.
        Assert.Contains("progress is not saved this time", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Whole numbers out of range are clamped to the nearer end, so 250 becomes 100 and -3 becomes
    /// 0, while values of the wrong kind go back to the default, so 40.5 gives 60 and not 40. An
    /// unknown game key such as Jump has no default to go back to and is just reported.
    /// </summary>
    [Theory]
    [InlineData("\"soundVolume\": 250", "settings.soundVolume: 250 is out of range 0 to 100; clamped to 100")]
    [InlineData("\"musicVolume\": -3", "settings.musicVolume: -3 is out of range 0 to 100; clamped to 0")]
    [InlineData("\"musicVolume\": 40.5", "settings.musicVolume: expected a whole number; reset to 60")]
    [InlineData("\"language\": \"fr\"", "settings.language: expected one of \"\", \"en\", \"zh\", got \"fr\"; reset to \"\"")]
    [InlineData("\"play\": \"anywhere\"", "settings.play: expected \"levelSelect\" or \"firstUnwon\", got \"anywhere\"; reset to \"levelSelect\"")]
    [InlineData("\"fullscreen\": \"yes\"", "settings.fullscreen: expected true or false; reset to false")]
    [InlineData("\"keys\": { \"H\": [\"Hh\"] }", "settings.keys.H: unknown key \"Hh\"; reset to [\"H\"]")]
    [InlineData("\"keys\": { \"Escape\": [] }", "settings.keys.Escape: expected at least one key; reset to [\"Escape\"]")]
    [InlineData("\"keys\": { \"Enter\": \"\" }", "settings.keys.Enter: unknown key \"\"; reset to [\"Enter\", \"KpEnter\", \"Space\"]")]
    [InlineData("\"keys\": { \"Enter\": 5 }", "settings.keys.Enter: expected a key name or a list of them; reset to [\"Enter\", \"KpEnter\", \"Space\"]")]
    [InlineData("\"keys\": { \"Jump\": \"J\" }", "settings.keys.Jump: unknown game key; expected one of Escape, P, Enter, F11, Up, Down, Left, Right, UpLeft, UpRight, DownLeft, DownRight, Tab, Backspace, H")]
    [InlineData("\"keys\": [\"H\"]", "settings.keys: expected an object of key lists; the default keys are used")]
    public void AWrongSettingIsPutRightWithOneLineAndTheOthersAreKept(string field, string problem)
    {
        // With two dollar signs, single braces are JSON text and double braces insert the value.
        // The format is 1 while saves write 2, so these rows also cover reading an older file.
        File.WriteAllText(FilePath, $$"""
            { "format": 1, "levels": { "01": { "stars": 2, "bestScore": 80, "won": true } },
              "settings": { "music": false, "reducedMotion": true, {{field}} } }
            """);

        var profile = PlayerProfile.Load(data, log);

        Assert.Equal(FilePath + ": " + problem, Assert.Single(log.Lines).Text);
        Assert.False(profile.Settings.Music);
        Assert.True(profile.Settings.ReducedMotion);
        Assert.Equal(new LevelRecord(2, 80, Won: true), profile.Progress.Of("01"));
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// The expected stars show how much of the record survives: 7 is clamped to 3, a bad score
    /// leaves the 1 star alone, and a record that is an array is dropped, so Of answers with 0
    /// stars.
    /// </summary>
    [Theory]
    [InlineData("{ \"stars\": 7, \"won\": true }", 3, "levels.01.stars: 7 is out of range 0 to 3; clamped to 3")]
    [InlineData("{ \"stars\": 1, \"bestScore\": -5 }", 1, "levels.01.bestScore: -5 is out of range 0 to 9223372036854775807; clamped to 0")]
    [InlineData("[1, 2]", 0, "levels.01: expected an object; this level's progress was dropped")]
    public void AWrongLevelRecordIsPutRightAndTheOtherLevelsAreKept(string record, int stars, string problem)
    {
        File.WriteAllText(FilePath, $$"""{ "format": 1, "levels": { "01": {{record}}, "02": { "stars": 1, "won": true } } }""");

        var profile = PlayerProfile.Load(data, log);

        Assert.Equal(FilePath + ": " + problem, Assert.Single(log.Lines).Text);
        Assert.Equal(stars, profile.Progress.Of("01").Stars);
        Assert.Equal(new LevelRecord(1, 0, Won: true), profile.Progress.Of("02"));
    }

    [Fact]
    public void ASaveThatFailsIsOneLineAndTheGameGoesOn()
    {
        // A plain file stands where a parent folder is needed, so the folder below it cannot be
        // created, whatever rights the user has.
        string file = Path.Combine(data, "plain-file");
        File.WriteAllText(file, "x");
        var profile = PlayerProfile.Load(Path.Combine(file, "saves"), log);

        profile.ChangeSettings(profile.Settings with { Music = false });

        Assert.False(profile.Settings.Music);
        Assert.Contains("progress not saved", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    private byte[]? Plant(string kind)
    {
        if (kind == "a folder")
        {
            Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
            return null;
        }

        // Each text has one thing wrong. The newer format is Format plus 1, so it stays too new
        // when Format is raised. The big one pads with MaxBytes characters, and the text around
        // them pushes it over the limit. The "no permission" text is readable in itself and fails
        // through its mode alone.
        byte[] bytes = kind switch
        {
            "not json" => Encoding.UTF8.GetBytes("{ \"format\": 1, \"levels\": { "),
            "a newer format" => Encoding.UTF8.GetBytes("{ \"format\": " + (PlayerFile.Format + 1) + ", \"levels\": {} }"),
            "not an object" => Encoding.UTF8.GetBytes("[1]"),
            "no format" => Encoding.UTF8.GetBytes("{ \"levels\": {} }"),
            "a duplicate key" => Encoding.UTF8.GetBytes("{ \"format\": 1, \"format\": 2, \"levels\": {} }"),
            "too big" => Encoding.UTF8.GetBytes("{ \"format\": 1, \"pad\": \"" + new string('x', PlayerFile.MaxBytes) + "\" }"),
            "no permission" => Encoding.UTF8.GetBytes("{ \"format\": 1 }"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        File.WriteAllBytes(FilePath, bytes);
        if (kind == "no permission" && !OperatingSystem.IsWindows())
        {
            // Set after the bytes are written, since an ordinary user could not open the file for
            // writing afterwards.
            File.SetUnixFileMode(FilePath, UnixFileMode.None);
        }

        return bytes;
    }
}
