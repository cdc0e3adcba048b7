/*
 * Checks the translation of the framework's fixed phrases twice: as a plain function on strings,
 * and on the labels of a running game. The second way starts a level in a given language, steps it
 * so that the labels are filled, and reads their text from the scene.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Text;

/// <summary>The framework's own words ("Combo\nN", "N left"), which its code writes in English, shown in the
/// level's language as the labels take them; English keeps them exactly.</summary>
public sealed class FrameworkWordsTests
{
    /// <summary>
    /// A phrase is translated only when it is complete with its number. Text already in Chinese
    /// comes back unchanged, so translating twice does no harm.
    /// </summary>
    [Theory]
    [InlineData("Combo\n3", "连击\n3")]
    [InlineData("Combo\n12", "连击\n12")]
    [InlineData("18 left", "还需 18 个")]
    [InlineData("0 left", "还需 0 个")]
    [InlineData("Combo\n", "Combo\n")]
    [InlineData("Combo\nx", "Combo\nx")]
    [InlineData(" left", " left")]
    [InlineData("many left", "many left")]
    [InlineData("1000", "1000")]
    [InlineData("还需 18 个", "还需 18 个")]
    public void ChineseTranslatesTheFrameworksWordsAndNothingElse(string written, string shown)
    {
        Assert.Equal(shown, GameText.Chinese.FrameworkWords(written));
        Assert.Equal(written, GameText.English.FrameworkWords(written));
    }

    [Theory]
    [InlineData("en", "18 left", "Combo\n4")]
    [InlineData("zh", "还需 18 个", "连击\n4")]
    public void ALevelsCollectCountsAndComboShowInItsLanguage(string code, string left, string combo)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("08-gathering")), seed: 1, language: Language.Parse(code));
        game.Runner.Step(3);
        // Inactive goal labels are left out; the level's two collect goals each show 18 to go.
        var counts = game.Scene.Renderers.OfType<TextLabel>().Where(l => l.Owner.Name.StartsWith("goalText", StringComparison.Ordinal) && l.Owner.ActiveInHierarchy).Select(l => l.Text).ToList();
        Assert.Equal([left, left], counts);

        var popUp = game.Scene.Find(Hud.ComboText)!;
        popUp.GetScript<KRBComboPopUp>()!.executeCombo(4);
        // The label is read only after stepping, once the pop-up has had frames to run.
        game.Runner.Step(2);
        Assert.Equal(combo, popUp.GetScript<TextLabel>()!.Text);
    }
}
