using System.Text;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Failures;
using Chainfall.Play.Running;

namespace Chainfall.Play.Replays;

/// <summary>
/// A replay's game, built again as it was recorded: the level it carries (or, for a "what if", another), the seed,
/// the language, the screen, the clock and the scene's settings, on a game loop fed by the recording and nothing else.
/// </summary>
public sealed class ReplayGame
{
    private ReplayGame(Replay replay, string source, LevelScene level, GameLoop loop, ReplayInput input)
    {
        Source = source;
        Replay = replay;
        Level = level;
        Loop = loop;
        Input = input;
        Played = new SoundsAndEffects(level);
    }

    /// <summary>The replay being played back.</summary>
    public Replay Replay { get; }

    /// <summary>The replay's file, for messages.</summary>
    public string Source { get; }

    /// <summary>The level it plays.</summary>
    public LevelScene Level { get; }

    /// <summary>The level's scene.</summary>
    public Scene Scene => Level.Scene;

    /// <summary>The sounds and effects the game played, which the state dump reads.</summary>
    public SoundsAndEffects Played { get; }

    /// <summary>The frame loop that plays the recorded frames.</summary>
    public GameLoop Loop { get; }

    /// <summary>The recorded frames, fed to the loop one a frame.</summary>
    public ReplayInput Input { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame => Input.Position;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Ended => Input.Ended;

    /// <summary>What a viewer at real speed waits for the next frame: its length on the game's clock, as recorded,
    /// shortened as the game showed it while quick effects were at work.</summary>
    public double NextFrameTime => RecordedFrameTime / (QuickEffectsPace.Quickens(Level) ? QuickEffectsPace.Speed : 1);

    private double RecordedFrameTime => Replay.Header.FramesPerSecond is { } fps
        ? 1.0 / fps
        : Ended ? 0 : Replay.Frames[Frame].DeltaTime ?? Input.FrameTime;

    /// <summary>Builds the game; a level that does not load in this game or a language it lacks is a
    /// <see cref="ReplayRefusedException"/> naming <paramref name="source"/>.</summary>
    /// <param name="replay">The recording.</param>
    /// <param name="source">The replay's file, for messages.</param>
    /// <param name="other">Another level to play the same input on instead of the recorded one.</param>
    /// <param name="audio">Where the scene plays sound (default: nowhere).</param>
    /// <param name="measurer">The text measurer (default: the headless one, which agrees with the window's).</param>
    public static ReplayGame Create(Replay replay, string source, LevelDefinition? other = null, IAudioBackend? audio = null, ITextMeasurer? measurer = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var header = replay.Header;
        LevelDefinition level;
        try
        {
            // Another level is read as if it were the recorded one's file, so that a re-recording on it, which
            // carries its text under the recorded name, is the same game.
            level = LevelReader.Parse(other is null ? Encoding.UTF8.GetBytes(header.LevelText) : other.Content.Span, header.LevelId);
        }
        catch (LevelLoadException e)
        {
            throw new ReplayRefusedException(source, "the level it carries does not load in this game: " + e.Lines.First());
        }

        var language = Language.Parse(header.Language)
            ?? throw new ReplayRefusedException(source, $"it was played in {ErrorText.Quote(header.Language)}, a language this game has no texts for");
        IClock clock = header.FramesPerSecond is { } fps ? new SimulatedClock(fps) : new RealClock();
        var scene = new Scene(clock, header.Seed, audio)
        {
            TextMeasurer = measurer ?? HeadlessGame.TextMeasurer,
            ScreenWidth = header.Width,
            ScreenHeight = header.Height,
        };
        var built = header.Start().Build(level, scene, LevelCatalog.BuiltIn, new GameText(language));
        var input = new ReplayInput(replay.Frames);
        return new ReplayGame(replay, source, built, new GameLoop(scene, input), input);
    }

    /// <summary>Records this game again from its first frame, under this game's version and on the level it plays
    /// (the recorded one, or the other one given): how a replay is re-recorded when the game's rules changed on
    /// purpose. Step it to its end, then finish the recorder.</summary>
    public ReplayRecorder RecordAgain()
    {
        var header = Replay.Header with
        {
            GameVersion = ReplayHeader.CurrentGameVersion,
            LevelText = Encoding.UTF8.GetString(Level.Definition.Content.Span),
        };
        var recorder = new ReplayRecorder(Loop.Input, Played, header);
        Loop.Input = recorder;
        return recorder;
    }

    /// <summary>Steps the next recorded frame; false once there is none.</summary>
    public bool Step()
    {
        if (Ended)
        {
            return false;
        }

        try
        {
            Loop.Step();
        }
        catch (Exception e) when (e is not (OutOfMemoryException or GameFailedException))
        {
            throw GameFailedException.OfReplay(e, Replay, Source, Frame);
        }

        return true;
    }
}
