/*
 * Builds the title screen once in English and once in Chinese on a headless runner, steps it, and
 * compares the labels' text with the expected words.
 */
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>The title screen's words in each language; the game's name is the same in all.</summary>
public class TitleTextTests
{
    [Theory]
    [InlineData("en", "a swipe-chain puzzle", "hold and swipe across the tiles", "Esc  quit", "Play")]
    [InlineData("zh", "滑动连线消除游戏", "按住并划过这些方块", "Esc  退出", "开始")]
    public void TheTitleSpeaksItsLanguage(string code, string subtitle, string hint, string footer, string play)
    {
        var runner = new HeadlessRunner();
        var title = TitleScene.Build(runner.Scene, text: new GameText(Language.Parse(code)!));
        runner.Step();

        // A missing object or label makes this throw, so a renamed scene object fails the test
        // too. Play's label is looked up under its button, the others by name in the scene.
        string Text(SceneObject? o) => o!.GetScript<TextLabel>()!.Text;
        Assert.Equal(
            [subtitle, hint, footer, play, TitleScene.TitleText],
            new[] { Text(runner.Scene.Find("Subtitle")), Text(runner.Scene.Find("Hint")), Text(runner.Scene.Find("Footer")), Text(title.Play.Owner.FindChild("Label")), Text(runner.Scene.Find("Title Shadow")) });
    }
}
