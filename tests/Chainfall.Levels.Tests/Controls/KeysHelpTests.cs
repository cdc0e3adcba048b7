using Chainfall.Engine;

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
        play.Game.Run(0.4);
        Assert.False(help.ActiveInHierarchy);

        play.Press("Right", until: 0.6);

        Assert.True(help.ActiveInHierarchy);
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
        var scene = new Scene { TextMeasurer = HeadlessGame.TextMeasurer };
        new LevelStart("keys", 0, new PlayerSettings { Keys = keys }).Build(LevelReader.Parse(KeyPlay.OneColour(5), "keys.json"), scene, LevelLinks.For("keys"), text);

        string Said(string key) => scene.Find($"{KeysHelp.Object} {key} Words")!.GetScript<TextLabel>()!.Text;
        Assert.Equal(
            [text.KeysChain, text.KeysTakeBack, text.KeysHint, text.KeysButtons],
            new[] { "Enter", "Escape", "H", "Tab" }.Select(Said));
        string? Arrow(string cap) => scene.Find($"{KeysHelp.Object} {cap} Arrow")?.GetScript<TextLabel>()?.Text;
        Assert.Equal(["↓", "←", "→", null, null], new[] { "S", "A", "D", "I", "Q" }.Select(Arrow));
    }
}
