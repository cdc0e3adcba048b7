/*
 * Checks the card of key caps shown beside the board: when it is visible, which keys and words it
 * carries, and where it lies in the window. The tests reach it in three ways: by playing a level
 * with KeyPlay, by building a level straight into a bare scene with remapped keys, and by running
 * a full session at a given window size. They find its objects by names that start with
 * KeysHelp.Object, so renaming those objects breaks the lookups.
 */
using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

public class KeysHelpTests
{
    // The one-letter caps: the board's directions and H for the hint.
    [Theory]
    [InlineData("Square", "A C D E H Q S W Z")]
    [InlineData("Hexagon", "A D E H Q S W")]
    public void TheHelpShowsTheKeysOfTheBoardsDirectionsWhileTheCursorShows(string boardType, string letters)
    {
        var play = new KeyPlay(KeyPlay.OneColour(5, boardType));
        var help = play.Game.Level.Scene.Find(KeysHelp.Object + " Keys")!;
        // The first key comes at 0.5 s, so at 0.4 s the cursor has not shown yet and the card must
        // still be hidden.
        play.Game.Run(0.4);
        Assert.False(help.ActiveInHierarchy);

        play.Press("Right", until: 0.6);

        Assert.True(help.ActiveInHierarchy);
        // Cuts the common prefix off the children's names and keeps what is one character long,
        // which leaves out longer caps such as Enter and the objects for words and arrows.
        var caps = help.Children.Select(c => c.Name["Keys Help ".Length..]).Where(n => n.Length == 1).Order(StringComparer.Ordinal);
        Assert.Equal(letters, string.Join(' ', caps));

        play.Press("Escape", until: 0.8, from: 0.7);
        Assert.True(play.Game.Level.Scene.Paused);
        Assert.False(help.ActiveInHierarchy);
    }

    // Each action key says what it does in the player's language; a direction shows its arrow while an arrow key
    // is bound to it, and only then (Up remapped to I alone has none).
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void TheActionKeysSayWhatTheyDoAndTheDirectionsShowTheirArrows(string language)
    {
        var text = language == "zh" ? GameText.Chinese : GameText.English;
        var keys = KeyBindings.Default.With(GameKeys.Up, ["I"]);
        // This scene is built but never stepped, so the labels are read as the build leaves them.
        var scene = new Scene { TextMeasurer = HeadlessGame.TextMeasurer };
        new LevelStart("keys", 0, new PlayerSettings { Keys = keys }).Build(LevelReader.Parse(KeyPlay.OneColour(5), "keys.json"), scene, LevelLinks.For("keys"), text);

        string Said(string key) => scene.Find($"{KeysHelp.Object} {key} Words")!.GetScript<TextLabel>()!.Text;
        Assert.Equal(
            [text.KeysChain, text.KeysTakeBack, text.KeysHint, text.KeysButtons],
            new[] { "Enter", "Escape", "H", "Tab" }.Select(Said));
        string? Arrow(string cap) => scene.Find($"{KeysHelp.Object} {cap} Arrow")?.GetScript<TextLabel>()?.Text;
        Assert.Equal(["↓", "←", "→", null, null], new[] { "S", "A", "D", "I", "Q" }.Select(Arrow));
    }

    // The card keeps to the HUD's side of the window, in both languages and on the widest built-in board; a tall
    // window has no room beside the board and shows none.
    [Theory]
    [InlineData(1280, 720, "en", "01-first-steps")]
    [InlineData(1280, 720, "zh", "10-westward-wind")]
    [InlineData(900, 600, "en", "16-deep-vault")]
    [InlineData(900, 600, "zh", "02-honeycomb")]
    [InlineData(720, 1280, "en", "01-first-steps")]
    public void TheCardCoversNoPartOfTheBoardAndStaysInTheWindow(int width, int height, string language, string id)
    {
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 3);
        // The language is set before the level's screen is made, so that the card is laid out with
        // that language's words.
        screens.ChangeSettings(PlayerSettings.Default with { Language = language });
        var input = new ScriptedInput();
        var game = new GameSession(screens, screens.ByName(id, width, height, out _)!, input);
        game.Step();
        input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: GameKeys.Right)]);
        // The condition is never true, so this simply runs to its limit and gives the key time to
        // bring the card up.
        game.StepUntil(() => false, 30);
        var level = game.Screen.Level!;
        var card = level.Scene.Find(KeysHelp.Object + " Keys")!;
        // The tall window expects no card; the loop below then has nothing visible to check.
        Assert.Equal(width > height, card.ActiveInHierarchy);

        var camera = level.Camera;
        float ppu = 1f / camera.UnitsPerPixel(height);
        var gm = level.GameManager;
        float half = gm.size * 0.5f * ppu;
        var cells = Enumerable.Range(0, gm.boardWidth).SelectMany(x => Enumerable.Range(0, gm.boardHeight).Select(y => level.CellScreen(x, y))).ToList();
        // Cell positions are centres, so the rectangle grows by half a cell on each side: centres
        // from 100 to 400 with a half of 30 give a left edge of 70 and a width of 360.
        var board = new ScreenRect(cells.Min(c => c.X) - half, cells.Min(c => c.Y) - half, cells.Max(c => c.X) - cells.Min(c => c.X) + (2 * half), cells.Max(c => c.Y) - cells.Min(c => c.Y) + (2 * half));
        foreach (var r in level.Scene.Renderers.Where(r => r.IsActiveAndEnabled && Under(r.Owner, card)))
        {
            var b = r.WorldBounds;
            var a = camera.WorldToScreen(b.Min);
            var c = camera.WorldToScreen(b.Max);
            // Projection may swap which corner is lower, so the rectangle takes the smaller
            // coordinates and absolute sizes.
            var rect = new ScreenRect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
            Assert.False(rect.Overlaps(board), $"{r.Owner.Name} at {rect} covers the board {board}");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"{r.Owner.Name} at {rect} leaves the window");
        }
    }

    private static bool Under(SceneObject o, SceneObject root)
    {
        // The walk starts at the object itself, so the root counts as being under itself.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
