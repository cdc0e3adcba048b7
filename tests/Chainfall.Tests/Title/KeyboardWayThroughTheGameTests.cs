/*
 * Drives a headless GameSession with scripted keys and gamepad buttons and checks which screen is
 * shown, which button holds the focus and whether the game is paused or asked to quit. A test
 * begins with Game, which builds a session on the title screen, then acts through Press, Button
 * and TabTo; these queue one input at the current scene time and step the loop so that it takes
 * effect. Screen and scene are read again from the session after each action, because a key may
 * have replaced both. Played levels are handed to KeyBot, which queues its keys through the same
 * ScriptedInput.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>
/// Every screen without the pointer, headless through the one game loop: Tab, Shift+Tab and the arrows reach the
/// buttons, which show the focus, and Enter presses the focused one; a newcomer goes from the title through the
/// goal card and a won level to the result's Next by keys alone, and again on a gamepad.
/// </summary>
public sealed class KeyboardWayThroughTheGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder and
    /// no progress or settings carry over from another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void FromTheTitleThroughAWonLevelByKeysAlone()
    {
        var game = Game(goalCards: true);

        Press(game, GameKeys.Tab);
        Assert.Equal("Play", Focused(game));
        Press(game, GameKeys.Enter);
        // Play leads a fresh profile to the chapter map and not straight into a level.
        Assert.Equal(LevelLinks.ChapterMap, game.Session.Screen.Name);

        TabTo(game, ChapterMapScreen.NodeName("01-first-steps"));
        Press(game, GameKeys.Enter);
        Assert.Equal(GoalCardScreen.ScreenName, game.Session.Screen.Name);
        // The goal card takes Enter at once, with no Tab to give one of its buttons the focus
        // first.
        Press(game, GameKeys.Enter);
        Assert.Equal("01-first-steps", game.Session.Screen.Name);

        // Held from before play, so that the outcome can still be read from this level once the
        // bot has finished.
        var level = game.Session.Screen.Level!;
        int chains = PlayToTheEnd(game, gamepad: false);
        Assert.True(level.WinningConditions.Won, $"not won after {chains} chains: score {level.GameManager.score}");
        // The bot counts a chain when it plans the keys and the game counts moves itself, so equal
        // numbers mean that no planned chain was lost, refused or split in two.
        Assert.Equal(chains, level.GameManager.moves);

        // On the result the arrows reach its buttons: Right from the first goes on to the next one.
        TabTo(game, "Result Levels");
        Press(game, GameKeys.Right);
        Assert.Equal("Result Next", Focused(game));
        Press(game, GameKeys.Enter);
        Assert.Equal(GoalCardScreen.ScreenName, game.Session.Screen.Name);
    }

    [Fact]
    public void FromTheTitleThroughAWonLevelOnAGamepad()
    {
        var game = Game(goalCards: true);

        // Without a focus the d-pad takes the first button; A presses it.
        Button(game, GamepadButtons.DpadDown);
        Assert.Equal("Play", Focused(game));
        Button(game, GamepadButtons.A);
        Assert.Equal(LevelLinks.ChapterMap, game.Session.Screen.Name);
        // The map's first focus is the level to play next, not its Back button.
        Button(game, GamepadButtons.DpadDown);
        Assert.Equal(ChapterMapScreen.NodeName("01-first-steps"), Focused(game));
        Button(game, GamepadButtons.A);
        // The first A opened the goal card for the map's focused level; this one starts the level
        // from the card.
        Button(game, GamepadButtons.A);
        Assert.Equal("01-first-steps", game.Session.Screen.Name);

        var level = game.Session.Screen.Level!;
        int chains = PlayToTheEnd(game, gamepad: true);
        Assert.True(level.WinningConditions.Won, $"not won after {chains} chains: score {level.GameManager.score}");
        // Down and Right take turns because the path to the button depends on how the result lays
        // out its row and where the focus starts. The loop stops as soon as the button is reached,
        // and the assertion after it catches eight presses that did not get there.
        for (int i = 0; i < 8 && Focused(game) != "Result Next"; i++)
        {
            Button(game, i % 2 == 0 ? GamepadButtons.DpadDown : GamepadButtons.DpadRight);
        }

        Assert.Equal("Result Next", Focused(game));
        Button(game, GamepadButtons.A);
        Assert.Equal(GoalCardScreen.ScreenName, game.Session.Screen.Name);
    }

    [Fact]
    public void TabAndShiftTabGoRoundEveryButtonOfTheLevelSelectInOrder()
    {
        var game = Game();
        Press(game, GameKeys.Tab);
        Press(game, GameKeys.Enter);
        TabTo(game, ChapterMapScreen.AllLevelsButton);
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.LevelSelect, game.Session.Screen.Name);
        // Disabled buttons are left out, since Tab is expected to pass over them.
        var order = ScreenButtons.Of(game.Session.Scene).Where(b => b.Enabled).Select(b => b.Name).ToList();

        // One Tab more than there are buttons, so the last one must come round to the first again.
        // ToList matters: Select is lazy, and without it the Tabs would be pressed only when the
        // list is compared, after the Shift+Tab below.
        var forward = Enumerable.Range(0, order.Count + 1).Select(_ =>
        {
            Press(game, GameKeys.Tab);
            return Focused(game);
        }).ToList();
        Press(game, GameKeys.ShiftTab);
        string back = Focused(game);

        // The first Tab takes the level to play next; from there Tab goes round in order and Shift+Tab steps back.
        int start = order.IndexOf("Level 01-first-steps");
        Assert.True(start >= 0);
        // With 5 buttons and start 2, the expected indexes are 2, 3, 4, 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, order.Count + 1).Select(i => order[(start + i) % order.Count]), forward);
        // Adding Count before taking 1 away keeps the index from going negative: with 5 buttons,
        // start 2 gives 1 and start 0 gives 4.
        string before = order[(start + order.Count - 1) % order.Count];
        Assert.Equal(before, back);
        var focused = Assert.Single(ScreenButtons.Of(game.Session.Scene), b => b.Focused);
        Assert.Equal(before, focused.Name);
    }

    [Fact]
    public void ThePauseMenuIsDrivenByKeysAndKeepsTheFocusOffTheButtonsUnderIt()
    {
        var game = Game();
        Open(game, "01-first-steps");
        Press(game, GameKeys.Escape);
        Assert.True(game.Session.Scene.Paused);

        var reached = new HashSet<string>();
        // The set keeps each name once, so it does no harm when twelve Tabs go round the menu more
        // than once.
        for (int i = 0; i < 12; i++)
        {
            Press(game, GameKeys.Tab);
            reached.Add(Focused(game));
        }

        Assert.Contains("Pause Resume", reached);
        Assert.DoesNotContain("Pause Button", reached);
        Assert.DoesNotContain("Restart Button", reached);

        TabTo(game, "Pause Resume");
        Press(game, GameKeys.Down);
        Assert.NotEqual("Pause Resume", Focused(game));
        TabTo(game, "Pause Resume");
        Press(game, GameKeys.Enter);
        Assert.False(game.Session.Scene.Paused);
    }

    [Fact]
    public void OnALevelTabReachesTheHudAndAnArrowGoesBackToTheBoard()
    {
        var game = Game();
        Open(game, "01-first-steps");
        var cursor = game.Session.Scene.Find(BoardCursor.Object)!.GetScript<BoardCursor>()!;

        TabTo(game, "Pause Button");
        Assert.Null(cursor.Cell);
        // One arrow does both: it takes the focus off the HUD and puts the cursor on a cell of the
        // board.
        Press(game, GameKeys.Right);
        Assert.Null(FocusNavigator.Of(game.Session.Scene)!.Focused);
        Assert.NotNull(cursor.Cell);

        TabTo(game, "Pause Button");
        Press(game, GameKeys.Enter);
        Assert.True(game.Session.Scene.Paused);
        // Enter also starts a chain when the board has the keys, so this checks that the press
        // went to the focused button alone.
        Assert.False(KRBSwipeManager.isSwiping);
    }

    [Fact]
    public void TheSettingsScreenIsReachedAndLeftByKeys()
    {
        var game = Game();
        TabTo(game, "Settings");
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.Settings, game.Session.Screen.Name);

        TabTo(game, "Settings Back");
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
    }

    [Fact]
    public void TheFocusRingSurroundsTheFocusedButton()
    {
        var game = Game();
        var ring = game.Session.Scene.Find(FocusNavigator.Object)!;
        // The ring's parts are in the scene from the start and stay switched off until something
        // has the focus.
        Assert.All(ring.Children, c => Assert.False(c.ActiveSelf));

        Press(game, GameKeys.Tab);

        var button = game.Session.Scene.Find(Focused(game))!.GetScript<BoxCollider>()!;
        Assert.All(ring.Children, c => Assert.True(c.ActiveInHierarchy));
        var bounds = ring.Children.Select(c => c.GetScript<SpriteRenderer>()!.WorldBounds).ToList();
        float left = bounds.Min(b => b.Min.X), right = bounds.Max(b => b.Max.X);
        Assert.InRange(button.WorldCenter.X, left, right);
        // Size is in the button's own units, so it is scaled to world units before it is compared:
        // a size of 4 at scale 1.5 is 6 wide.
        Assert.True(right - left > button.Size.X * button.Owner.LossyScale.X, "the ring is wider than its button");
    }

    [Fact]
    public void BackspaceOrBStepsBackFromTheMapTheLevelSelectAndTheSettings()
    {
        var game = Game();
        Press(game, GameKeys.Tab);
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.ChapterMap, game.Session.Screen.Name);
        Button(game, GamepadButtons.B);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);

        Press(game, GameKeys.Tab);
        Press(game, GameKeys.Enter);
        TabTo(game, ChapterMapScreen.AllLevelsButton);
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.LevelSelect, game.Session.Screen.Name);

        Press(game, GameKeys.Backspace);
        // The level select was opened from the map, yet stepping back from it goes to the title.
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);

        TabTo(game, "Settings");
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.Settings, game.Session.Screen.Name);
        Button(game, GamepadButtons.B);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
        // The title has nothing behind it, so Backspace there must neither change the screen nor
        // end the game.
        Press(game, GameKeys.Backspace);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
        Assert.False(game.Session.QuitRequested);
    }

    [Fact]
    public void EscStepsBackFromTheMenusAndAsksOnTheTitleBeforeTheGameEnds()
    {
        var game = Game();
        Press(game, GameKeys.Tab);
        Press(game, GameKeys.Enter);
        Assert.Equal(LevelLinks.ChapterMap, game.Session.Screen.Name);
        Press(game, GameKeys.Escape);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);

        game.Session.Scene.LoadScene(LevelLinks.LevelSelect);
        Step(game, 2);
        Assert.Equal(LevelLinks.LevelSelect, game.Session.Screen.Name);
        Press(game, GameKeys.Escape);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);

        TabTo(game, "Settings");
        Press(game, GameKeys.Enter);
        Press(game, GameKeys.Escape);
        Assert.Equal(LevelLinks.Title, game.Session.Screen.Name);
        Assert.False(game.Session.QuitRequested);

        // On the title Esc asks; while it asks only its own buttons are reached, and Esc again keeps the game.
        var question = game.Session.Scene.Find(TitleScene.QuitQuestionObject)!;
        Press(game, GameKeys.Escape);
        Assert.True(question.ActiveSelf);
        var reached = new HashSet<string>();
        // Six Tabs are enough to go round two buttons several times. SetEquals then asks for both
        // names and no other, so a moment without focus, seen as "(none)", would fail too.
        for (int i = 0; i < 6; i++)
        {
            Press(game, GameKeys.Tab);
            reached.Add(Focused(game));
        }

        Assert.True(reached.SetEquals(["Quit Yes", "Quit No"]), string.Join(", ", reached));
        Press(game, GameKeys.Escape);
        Assert.False(question.ActiveSelf);
        Assert.False(game.Session.QuitRequested);

        Press(game, GameKeys.Escape);
        TabTo(game, "Quit No");
        Press(game, GameKeys.Enter);
        Assert.False(question.ActiveSelf);
        Assert.False(game.Session.QuitRequested);

        Press(game, GameKeys.Escape);
        TabTo(game, "Quit Yes");
        // Queued by hand because Press drops what Step returns, and here that result is what tells
        // the last frame.
        game.Input.Add([new PointerStep(game.Session.Scene.Time, PointerAction.Key, Keys: GameKeys.Enter)]);
        bool last = false;
        for (int i = 0; i < 4 && !last; i++)
        {
            last = game.Session.Step();
        }

        Assert.True(last);
        Assert.True(game.Session.QuitRequested);
    }

    [Fact]
    public void ThePointerMovingDropsTheFocus()
    {
        var game = Game();
        Press(game, GameKeys.Tab);
        Assert.Equal("Play", Focused(game));

        game.Input.Add([new PointerStep(game.Session.Scene.Time, PointerAction.Move, new System.Numerics.Vector2(3f, 3f))]);
        Step(game, 2);

        Assert.Equal("(none)", Focused(game));
    }

    private (GameSession Session, ScriptedInput Input) Game(bool goalCards = false)
    {
        // With a fresh profile the first level is the one to play next, which the tests on the map
        // and the level select rely on.
        var profile = PlayerProfile.Fresh(data, new Log());
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1) { Profile = profile, GoalCards = goalCards };
        // The title has to be added before ByName asks for it below.
        screens.Add(LevelLinks.Title, scene => TitleScene.Build(scene, text: screens.Text));
        var input = new ScriptedInput();
        var session = new GameSession(screens, screens.ByName(LevelLinks.Title, 1280, 720, out _)!, input);
        session.Step();
        return (session, input);
    }

    /// <summary>Lets the key bot play the level on screen until its result shows and settles; the chains it drew.</summary>
    private static int PlayToTheEnd((GameSession Session, ScriptedInput Input) game, bool gamepad)
    {
        var level = game.Session.Screen.Level!;
        var bot = new KeyBot(game.Session, game.Input, gamepad);
        // The limit of 36,000 frames, ten minutes at 60 a second, keeps a stuck level from hanging
        // the run; the caller's check for a win then fails. Act comes before Step so that its key
        // is there for that frame.
        for (int i = 0; i < 60 * 600 && level.WinningConditions.ResultMessage is null; i++)
        {
            bot.Act();
            game.Session.Step();
        }

        Step(game, 240);
        return bot.Chains;
    }

    /// <summary>
    /// Goes straight to a level, past title and map. It needs a game made without goal cards, since
    /// with them the card would be the screen shown and the name check would fail.
    /// </summary>
    private static void Open((GameSession Session, ScriptedInput Input) game, string level)
    {
        game.Session.Scene.LoadScene(level);
        Step(game, 2);
        Assert.Equal(level, game.Session.Screen.Name);
        Step(game, 60);
    }

    private static string Focused((GameSession Session, ScriptedInput Input) game) =>
        FocusNavigator.Of(game.Session.Scene)?.Focused?.Name ?? "(none)";

    /// <summary>
    /// Presses nothing if the button already has the focus. A button that 40 Tabs do not reach
    /// fails the test here, not at some later step.
    /// </summary>
    private static void TabTo((GameSession Session, ScriptedInput Input) game, string name)
    {
        for (int i = 0; i < 40 && Focused(game) != name; i++)
        {
            Press(game, GameKeys.Tab);
        }

        Assert.Equal(name, Focused(game));
    }

    /// <summary>Presses the keys in the next frame and steps a few frames (a new screen settles in them).</summary>
    private static void Press((GameSession Session, ScriptedInput Input) game, GameKeys keys)
    {
        game.Input.Add([new PointerStep(game.Session.Scene.Time, PointerAction.Key, Keys: keys)]);
        Step(game, 3);
    }

    /// <summary>
    /// The gamepad's counterpart of Press: the same kind of step, carrying buttons in place of
    /// keys.
    /// </summary>
    private static void Button((GameSession Session, ScriptedInput Input) game, GamepadButtons buttons)
    {
        game.Input.Add([new PointerStep(game.Session.Scene.Time, PointerAction.Key, Buttons: buttons)]);
        Step(game, 3);
    }

    private static void Step((GameSession Session, ScriptedInput Input) game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Session.Step();
        }
    }
}
