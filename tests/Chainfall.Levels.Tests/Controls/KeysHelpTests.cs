/*
 * Checks that the key help appears with the board cursor, names the letters that suit the board
 * type, and goes away on pausing.
 */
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
        // No key has been pressed by 0.4, so there is no cursor to help with.
        Assert.False(help.ActiveInHierarchy);

        play.Press("Right", until: 0.6);

        Assert.True(help.ActiveInHierarchy);
        // Cuts the common prefix from the child names and keeps one-letter caps, so longer names
        // do not count. Sorting makes the order of the children irrelevant.
        var caps = help.Children.Select(c => c.Name["Keys Help ".Length..]).Where(n => n.Length == 1).Order(StringComparer.Ordinal);
        Assert.Equal(letters, string.Join(' ', caps));

        play.Press("Escape", until: 0.8, from: 0.7);
        Assert.True(play.Game.Level.Scene.Paused);
        Assert.False(help.ActiveInHierarchy);
    }
}
