/*
 * Checks that pausing stops a level's time while frames go on being counted, and that the pause
 * menu, its questions and the settings screen lead where they should. Most tests begin with Start,
 * which opens a timed level directly, or Paused, which also presses Esc half a second in. Input is
 * queued for a coming frame by Press, Drag or a click, and takes effect only when the session is
 * stepped, so steps follow each action before anything is asserted. Scripted input is timed by the
 * frame count, because the scene's own time stands still during a pause.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>Pausing a level through the one game loop, on the simulated clock: keys, a lost focus and the HUD's
/// button stop the level's clock and show the menu; its buttons resume, restart, go to the levels and quit.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// Both the level's file name and the name of its screen, so a restart ends on a screen with
    /// this same name.
    /// </summary>
    private const string Timed = "t-timed";
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-pause-").FullName;
    private readonly LevelCatalog catalog;

    public PauseMenuTests()
    {
        // The score is far out of reach at 10 a piece, so the level does not end by winning. The
        // three equal pieces at the start of the bottom row are the chain that Drag swipes.
        File.WriteAllText(Path.Combine(folder, Timed + ".json"), """
            { "name": "Timed",
              "gameManager": { "boardWidth": 4, "boardHeight": 4, "newPieceMode": "FallByGravity" },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
              "winningConditions": { "isTimerGame": true, "TimeGiven": 20, "scoreToReach": 100000 } }
            """);
        catalog = new LevelCatalog(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first two must be names of GameKeys values, because Pause parses them; the other two
    /// have cases of their own there.
    /// </summary>
    public static TheoryData<string> Pausers => ["Escape", "P", "focus", "button"];

    [Theory]
    [MemberData(nameof(Pausers))]
    public void PausingHoldsTheTimeLimitUntilResumed(string how)
    {
        var game = Start();
        game.Step(60);
        var wc = game.Screen.Level!.WinningConditions;

        Pause(game, how);
        game.Step(2);
        var menu = Menu(game);
        Assert.True(menu.IsPaused);
        Assert.True(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        // Both clocks are noted after the pause has taken hold: the scene's time and the level's
        // time keeper. Ten seconds of frames must then leave the two exactly as they were.
        double frozen = game.Scene.Time;
        float held = wc.TimeKeeper;
        game.Step(600);
        Assert.Equal(held, wc.TimeKeeper);
        Assert.Equal(frozen, game.Scene.Time);
        Assert.False(wc.IsGameOver);

        // Esc resumes the level however it was paused, a lost focus and the HUD's button included.
        Press(game, GameKeys.Escape);
        game.Step(2);
        Assert.False(menu.IsPaused);
        Assert.False(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        game.Step(60);
        // A second of play after resuming must move both clocks on, which shows that they were
        // held and not broken off.
        Assert.NotEqual(held, wc.TimeKeeper);
        Assert.True(game.Scene.Time > frozen);
    }

    [Fact]
    public void ThePausedBoardTakesNoChainAndTheResumeButtonGoesOn()
    {
        var game = Start();
        game.Step(30);
        Press(game, GameKeys.P);
        game.Step(2);
        // The whole drag is used up during the 60 paused frames, so it cannot spill over into play
        // after the resume.
        Drag(game);
        game.Step(60);
        Assert.Equal(0, game.Screen.Level!.GameManager.moves);

        game.ClickOnScreen("Pause Resume");
        game.Step(3);
        Assert.False(Menu(game).IsPaused);
        // The same drag now counts as a move, so it was the pause that refused it and not the
        // chain itself.
        Drag(game);
        game.Step(60);
        Assert.Equal(1, game.Screen.Level!.GameManager.moves);
    }

    [Theory]
    [InlineData("Pause Restart", Timed)]
    [InlineData("Pause Levels", LevelLinks.LevelSelect)]
    public void TheMenuRestartsOrGoesToTheLevels(string button, string screen)
    {
        var game = Start();
        game.Step(30);
        // A restart leads to a screen of the same name, so the change is detected by the scene
        // object.
        var paused = game.Scene;
        Press(game, GameKeys.Escape);
        game.Step(2);

        game.ClickOnScreen(button);
        Assert.True(game.Session.StepUntil(() => game.Scene != paused, 10));
        Assert.Equal(screen, game.Screen.Name);
        // The pause belongs to the scene left behind; the new one must start running.
        Assert.False(game.Scene.Paused);
    }

    [Theory]
    [InlineData("Pause Quit", "Quit to the title?", LevelLinks.Title)]
    [InlineData("Pause Quit Game", "Quit the game?", LevelLinks.Quit)]
    public void EachQuitAsksItsOwnQuestionOnceAndEscOnTheQuestionGoesBack(string button, string question, string goes)
    {
        var game = Paused();
        // The session has no title screen of its own, so a bare one is added for the quit that
        // goes there.
        game.Screens.Add(LevelLinks.Title, scene => MenuScreen.Begin(scene, LevelLinks.Title, "Title", new(-8f, -6f), new(8f, 6f)).SetActive(true));
        game.ClickOnScreen(button);
        game.Step(3);
        Assert.True(Menu(game).IsAsking);
        Assert.Equal(question, game.Scene.Find(PauseMenuBuilder.ConfirmObject + " Title")!.GetScript<TextLabel>()!.Text);
        Assert.False(game.Session.QuitRequested);

        // Esc closes the question alone and leaves the menu open, where without a question it
        // would resume the level.
        Press(game, GameKeys.Escape);
        game.Step(2);
        Assert.False(Menu(game).IsAsking);
        Assert.True(Menu(game).IsPaused);

        // The same question again, this time turned down with its button; the result must match
        // that of Esc.
        game.ClickOnScreen(button);
        game.Step(3);
        game.ClickOnScreen("Confirm Keep Playing");
        game.Step(3);
        Assert.False(Menu(game).IsAsking);
        Assert.True(Menu(game).IsPaused);
        Assert.False(game.Session.QuitRequested);

        var level = game.Scene;
        game.ClickOnScreen(button);
        game.Step(3);
        game.ClickOnScreen("Confirm Quit");
        bool last = false;
        // Stops at whichever comes first: the session's end, reported by Step as true, a new
        // scene, or five frames.
        for (int i = 0; i < 5 && !last && game.Scene == level; i++)
        {
            last = game.Session.Step();
        }

        // Quitting the game must both raise the request and end the session. Quitting to the title
        // must do neither, and changes the screen instead.
        Assert.Equal(goes == LevelLinks.Quit, game.Session.QuitRequested);
        Assert.Equal(goes == LevelLinks.Quit, last);
        if (goes != LevelLinks.Quit)
        {
            Assert.Equal(goes, game.Screen.Name);
        }
    }

    [Fact]
    public void QuitToTheTitleGoesToTheLevelsInAGameWithoutATitle()
    {
        // No title screen is added here, so the same button and answer fall back to the level
        // select.
        var game = Paused();
        game.ClickOnScreen("Pause Quit");
        game.Step(3);
        game.ClickOnScreen("Confirm Quit");
        game.WaitFor(LevelLinks.LevelSelect);
        Assert.False(game.Session.QuitRequested);
    }

    [Theory]
    [InlineData("Restart Button", "Restart this level?", "Restart", Timed)]
    [InlineData("Levels Button", "Leave this level?", "Leave", LevelLinks.LevelSelect)]
    public void TheHudsLeavingButtonsAskOnlyInAGameInProgress(string button, string question, string yes, string goes)
    {
        // Before the first move nothing is lost: the button goes at once.
        var fresh = Start();
        fresh.Step(30);
        // With no move made there is no question to answer: one click is enough to replace the
        // scene.
        var untouched = fresh.Scene;
        fresh.ClickOnScreen(button);
        Assert.True(fresh.Session.StepUntil(() => fresh.Scene != untouched, 10));
        Assert.Equal(goes, fresh.Screen.Name);

        var game = Start();
        game.Step(30);
        Drag(game);
        game.Step(90);
        // Having a move on record is what puts the game in progress, so the drag must have been
        // taken before the button is tried.
        Assert.Equal(1, game.Screen.Level!.GameManager.moves);
        var level = game.Scene;

        // The question stops the clock, and no goes back to the game, not to the pause menu.
        game.ClickOnScreen(button);
        game.Step(3);
        Assert.Same(level, game.Scene);
        Assert.True(Menu(game).IsAsking);
        Assert.True(game.Scene.Paused);
        Assert.False(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        Assert.Equal(question, game.Scene.Find(PauseMenuBuilder.ConfirmObject + " Title")!.GetScript<TextLabel>()!.Text);
        // The yes button is the same object for all these questions; its caption changes with what
        // is being asked.
        Assert.Equal(yes, game.Scene.Find("Confirm Quit Caption")!.GetScript<TextLabel>()!.Text);
        game.ClickOnScreen("Confirm Keep Playing");
        game.Step(3);
        Assert.False(game.Scene.Paused);
        Assert.False(Menu(game).IsAsking);

        game.ClickOnScreen(button);
        game.Step(3);
        // Esc here answers no. The scene must be running afterwards, so the key press has not
        // opened the pause menu as well.
        Press(game, GameKeys.Escape);
        game.Step(3);
        Assert.False(game.Scene.Paused);

        game.ClickOnScreen(button);
        game.Step(3);
        game.ClickOnScreen("Confirm Quit");
        Assert.True(game.Session.StepUntil(() => game.Scene != level, 10));
        Assert.Equal(goes, game.Screen.Name);
        Assert.False(game.Scene.Paused);
    }

    [Fact]
    public void SettingsOpensTheGamesSettingsScreen()
    {
        var game = Paused();
        // Kept so that the wait below can tell when the settings have replaced the level.
        var level = game.Scene;
        Assert.True(Menu(game).IsPaused);

        game.ClickOnScreen("Pause Settings");
        Assert.True(game.Session.StepUntil(() => game.Scene != level, 10));
        Assert.Equal(PauseMenu.SettingsScene, game.Screen.Name);
    }

    [Fact]
    public void TheSettingsBackReturnsToThePausedLevelAsItWasLeft()
    {
        // The session gets a player profile in a folder of its own, because the test changes a
        // setting; the finally block removes it even when an assertion fails.
        var data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;
        try
        {
            var game = new HeadlessSession(catalog, s => s.ByName(Timed, 1280, 720, out _)!, profile: PlayerProfile.Fresh(data, new Log()));
            game.Session.Step();
            game.Step(60);
            var level = game.Screen;
            var wc = level.Level!.WinningConditions;
            Press(game, GameKeys.Escape);
            game.Step(2);
            float held = wc.TimeKeeper;
            // The state is taken once the level is paused, so that it can be compared whole after
            // the visit to the settings.
            var board = Held(level);

            game.ClickOnScreen("Pause Settings");
            game.WaitFor(LevelLinks.Settings);
            game.ClickOnScreen("Setting Sound");
            // The caption may be missing while screens change, so each lookup allows for null;
            // reading Off means that the click has been handled.
            Assert.True(game.Session.StepUntil(() => game.Scene.Find("Setting Sound Caption")?.GetScript<TextLabel>()?.Text == "Off", 10));
            // Two more seconds away from the level, which would show in its timer if it went on
            // running behind the settings.
            game.Step(120);
            game.ClickOnScreen("Settings Back");
            game.WaitFor(Timed);

            // Back on the level's pause menu, a screen on the level's own scene.
            Assert.Same(level.Level, game.Screen.Level);
            Assert.Same(level.Scene, game.Scene);
            Assert.True(Menu(game).IsPaused);
            Assert.True(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
            Assert.Equal(held, wc.TimeKeeper);
            Assert.Equal(board, Held(level));
            // The sound setting changed on the other screen must reach the level that was kept,
            // both in its player and on its HUD.
            Assert.False(level.Level.AudioPlayer.enableSoundFX);
            // ActiveSelf reads the object's own switch, whatever the state of its parents.
            Assert.True(game.Scene.Find(Hud.FxOff)!.ActiveSelf);

            Press(game, GameKeys.Escape);
            game.Step(60);
            Assert.False(game.Scene.Paused);
            Assert.NotEqual(held, wc.TimeKeeper);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheSettingsFromTheTitleGoBackToTheTitle()
    {
        // The settings are the first screen here, with no paused level behind them, so Back has
        // the title to go to.
        var game = new HeadlessSession(catalog, s => s.ByName(LevelLinks.Settings, 1280, 720, out _)!);
        game.Screens.Add(LevelLinks.Title, scene => MenuScreen.Begin(scene, LevelLinks.Title, "Title", new(-8f, -6f), new(8f, 6f)).SetActive(true));
        game.Step(2);
        game.ClickOnScreen("Settings Back");
        game.WaitFor(LevelLinks.Title);
    }

    [Fact]
    public void TheMenusButtonsSwellUnderThePointerWhileTheLevelStandsStill()
    {
        var game = Paused();
        double frozen = game.Scene.Time;
        var resume = game.Scene.Find("Pause Resume")!;
        var restart = game.Scene.Find("Pause Restart")!;
        // The pointer is placed in screen pixels, so the button's world position goes through the
        // camera first.
        var pixel = game.Scene.MainCamera!.WorldToScreen(resume.Position);
        game.Input.Add([new PointerStep(Next(game), PointerAction.Move, pixel, PointerSpace.Screen)]);
        game.Step(30);

        // After half a second the button under the pointer has grown by about 6 percent and its
        // neighbour has not. The scene's time has not moved meanwhile, so the swelling does not
        // depend on it.
        Assert.InRange(resume.LocalScale.X, 1.05f, 1.07f);
        Assert.InRange(restart.LocalScale.X, 0.999f, 1.001f);
        Assert.Equal(frozen, game.Scene.Time);
        Assert.Equal("ui/panel-solid", game.Scene.Find(PauseMenuBuilder.MenuObject + " Panel")!.GetScript<SpriteRenderer>()!.Texture);
    }

    [Fact]
    public void ASessionPausedForGoodStillEndsOnTime()
    {
        // The level is paused almost at once, so its own time cannot reach two seconds. The
        // session has to end by its frames: 2 * 60 = 120, within the range below.
        var game = new HeadlessSession(catalog, s => s.ByName(Timed, 1280, 720, out _)!, new SessionOptions(QuitAfterSeconds: 2));
        Press(game, GameKeys.Escape);
        int frames = 0;
        while (!game.Session.Step())
        {
            // Step returns true on the last frame; the limit turns a session that never ends into
            // a failure instead of a hang.
            Assert.True(++frames < 1000, "the paused session never ended");
        }

        Assert.True(game.Scene.Paused);
        Assert.InRange(frames, 110, 125);
    }

    [Fact]
    public void ARunPausedByItsInputEndsAfterItsSecondsOfFrames()
    {
        var game = HeadlessGame.Create(LevelReader.Load(catalog.PathOf(Timed)), seed: 1);
        // Esc comes at one second and nothing resumes the game, so a run of four seconds counts 4
        // * 60 = 240 frames while the scene's time stays at 1.
        game.AddInput([new InputStep(1, PointerAction.Key, null, null, GameKeys.Escape)]);

        game.Run(4);

        Assert.Equal(240, game.Runner.Clock.Frame);
        Assert.Equal(1.0, game.Runner.Scene.Time, 6);
        Assert.True(game.Runner.Scene.Paused);
    }

    [Fact]
    public void AFinishedLevelDoesNotPause()
    {
        // Needs a level that can be won, which the timed one here is not, so it uses another
        // catalog whose first level ends with this one chain.
        using var levels = new TwoLevels();
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");

        Press(game, GameKeys.Escape);
        game.Step(2);
        // The pause object is still in the scene after the level has ended, but it must ignore the
        // key.
        Assert.False(Menu(game).IsPaused);
    }

    [Fact]
    public void TheLevelSelectHasNoPause()
    {
        var game = new HeadlessSession(catalog, s => s.LevelSelect(1280, 720));
        game.Step(2);
        Press(game, GameKeys.Escape);
        game.Step(2);
        // The level select has no pause object at all, so it is looked up directly: the Menu
        // helper would fail on the missing object.
        Assert.Null(game.Scene.Find(PauseMenuBuilder.Object));
        Assert.False(game.Scene.Paused);
    }

    [Theory]
    [InlineData("en", "Paused", "Resume", "Quit to the title?")]
    [InlineData("zh", "已暂停", "继续", "回到标题画面？")]
    public void TheMenuSpeaksTheLanguage(string language, string title, string resume, string question)
    {
        // The words are read straight from the text table, so no session is needed.
        var text = new GameText(Language.Parse(language)!);
        Assert.Equal((title, resume, question), (text.PauseTitle, text.PauseResume, text.PauseConfirm));
    }

    /// <summary>
    /// Opens the level by name with goal cards off, so play begins at once; the single step runs
    /// its first frame.
    /// </summary>
    private HeadlessSession Start()
    {
        var game = new HeadlessSession(catalog, s => s.ByName(Timed, 1280, 720, out _)!);
        game.Session.Step();
        return game;
    }

    /// <summary>The level half a second in, paused by Esc, its menu showing.</summary>
    private HeadlessSession Paused()
    {
        var game = Start();
        game.Step(30);
        Press(game, GameKeys.Escape);
        game.Step(2);
        return game;
    }

    /// <summary>The level's state without its frame count, which goes on while paused.</summary>
    private static string Held(GameScreen level) =>
        System.Text.RegularExpressions.Regex.Replace(StateDump.ToJson(level.Played!), "\"frames\": [0-9]+", string.Empty);

    /// <summary>
    /// Works on a level's scene, where the pause object exists whether or not its menu is showing.
    /// It is looked up afresh on each call, so it follows a change of scene.
    /// </summary>
    private static PauseMenu Menu(HeadlessSession game) => game.Scene.Find(PauseMenuBuilder.Object)!.GetScript<PauseMenu>()!;

    private static void Pause(HeadlessSession game, string how)
    {
        switch (how)
        {
            case "focus":
                // Wraps whatever input the loop already has, so that input queued before or after
                // still gets through.
                game.Session.Loop.Input = new FocusLostOnce(game.Session.Loop.Input);
                break;
            case "button":
                game.ClickOnScreen(PauseMenuBuilder.HudButton);
                break;
            default:
                // A name that is not a GameKeys value throws here, so a mistyped case fails
                // instead of pausing nothing.
                Press(game, Enum.Parse<GameKeys>(how));
                break;
        }
    }

    /// <summary>The time of the next frame as scripted input counts it: frames, paused or not.</summary>
    private static double Next(HeadlessSession game) => (game.Scene.Clock.Frame + 1) / 60.0;

    /// <summary>
    /// Queues the key for the next frame: at frame 30 it is stamped 31 / 60. Counting frames keeps
    /// this right during a pause, when the scene's time would lag behind.
    /// </summary>
    private static void Press(HeadlessSession game, GameKeys key) =>
        game.Input.Add([new PointerStep(Next(game), PointerAction.Key, Keys: key)]);

    /// <summary>The chain along the bottom row, one cell a frame from the next frame.</summary>
    private static void Drag(HeadlessSession game)
    {
        var level = game.Screen.Level!;
        // A chain of n cells takes n + 1 frames: a press on the first cell, a move to each later
        // one, then the release. World positions come from the current level, so this needs a
        // level on screen.
        var steps = TwoLevels.Chain.Select((c, i) =>
        {
            var p = level.CellWorld(c.X, c.Y);
            return new PointerStep(Next(game) + (i / 60.0), i == 0 ? PointerAction.Press : PointerAction.Move, new System.Numerics.Vector2(p.X, p.Y));
        }).Append(new PointerStep(Next(game) + (TwoLevels.Chain.Length / 60.0), PointerAction.Release));
        game.Input.Add(steps);
    }

    /// <summary>The input it wraps, with the focus lost at its first frame.</summary>
    private sealed class FocusLostOnce(IInputSource inner) : IInputSource
    {
        /// <summary>
        /// Set at the first frame, so that the loss of focus is reported once and the level can be
        /// resumed later in the test.
        /// </summary>
        private bool told;

        public FrameInput Next(Scene scene)
        {
            var input = inner.Next(scene);
            if (told)
            {
                return input;
            }

            told = true;
            // The rest of that frame's input is passed on unchanged, with just the focus flag set.
            return input with { FocusLost = true };
        }
    }
}
