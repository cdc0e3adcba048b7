/*
 * Covers the rules for a program's display and command names, the defaults, and the choice of
 * title letters. Problem returns null for a good pair and otherwise one message quoting the bad
 * value. DrawableLetters takes the glyph test as a function, so the last theory passes in the real
 * font and its results depend on which glyphs that font holds.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Naming;
using Chainfall.Engine.Text;

namespace Chainfall.Levels.Tests.Naming;

/// <summary>A program's names: what may name it, and which letters of it the title screen can draw in the game's
/// font.</summary>
public class ProgramNameTests
{
    /// <summary>
    /// Spaces inside the display name and letters beyond ASCII are fine. A line break is quoted as
    /// a backslash and an n, so the message itself stays on one line.
    /// </summary>
    [Theory]
    [InlineData("Chainfall", "chainfall", null)]
    [InlineData("Garden Game", "garden-game", null)]
    [InlineData("花园 Garden", "garden", null)]
    [InlineData("", "garden-game", "a program's name is one line of text without spaces around it, got \"\"")]
    [InlineData(" Garden", "garden-game", "a program's name is one line of text without spaces around it, got \" Garden\"")]
    [InlineData("Garden\nGame", "garden-game", "a program's name is one line of text without spaces around it, got \"Garden\\nGame\"")]
    [InlineData("Garden Game", "", "a program's command name is one word without a colon, got \"\"")]
    [InlineData("Garden Game", "garden game", "a program's command name is one word without a colon, got \"garden game\"")]
    [InlineData("Garden Game", "garden:game", "a program's command name is one word without a colon, got \"garden:game\"")]
    public void ANameIsOneLineAndTheCommandOneWord(string display, string command, string? problem) =>
        Assert.Equal(problem, ProgramName.Problem(display, command));

    [Fact]
    public void TheGamesOwnNamesAreTheDefault() =>
        Assert.Equal(("Chainfall", "chainfall", "chainfall: "), (ProgramName.Display, ProgramName.Command, ProgramName.ErrorPrefix));

    /// <summary>
    /// Letters are strings because one may take two chars. Repeats and spaces stay in their order,
    /// and a name with nothing drawable gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("Garden Game", new[] { "G", "a", "r", "d", "e", "n", " ", "G", "a", "m", "e" })]
    [InlineData("Gärten", new[] { "G", "ä", "r", "t", "e", "n" })]
    // The emoji is a surrogate pair the font lacks: left out whole, never half of it.
    [InlineData("Bloom 🌸!", new[] { "B", "l", "o", "o", "m", " ", "!" })]
    [InlineData("🌸", new string[0])]
    public void TheTitleDrawsOnlyTheLettersOfTheNameThatTheFontHas(string name, string[] letters)
    {
        var font = FontFile.Load(ContentPaths.Font);

        Assert.Equal(letters, ProgramName.DrawableLetters(name, font.HasGlyph));
    }
}
