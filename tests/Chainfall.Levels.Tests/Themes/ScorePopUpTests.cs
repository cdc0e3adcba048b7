using Chainfall.Content.Themes;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Themes;

/// <summary>A score pop-up's digits read over the cell's sparkle: a dark backing wider than any score sits between
/// every effect and the digits.</summary>
public sealed class ScorePopUpTests
{
    [Fact]
    public void TheDigitsSitOnABackingThatIsOverEveryEffect()
    {
        var assets = new ThemeAssets();
        var popUp = assets.Template("scorePopUp");
        var digits = popUp.GetScript<TextLabel>()!;
        var backing = Assert.Single(popUp.Children).GetScript<SpriteRenderer>()!;
        var effects = new[] { "fx.destroy", "fx.star", "fx.rainbow", "fx.bomb", "fx.lineH", "fx.lineV", "fx.treasure" }
            .SelectMany(n => assets.Template(n).GetScripts<Renderer>().Concat(assets.Template(n).Children.SelectMany(c => c.GetScripts<Renderer>())));

        Assert.All(effects, e => Assert.True(e.SortingOrder < backing.SortingOrder, $"{e.Owner.Name} ({e.SortingOrder}) is drawn over the backing"));
        Assert.True(backing.SortingOrder < digits.SortingOrder);
        Assert.True(backing.Color.A >= 160 && backing.Color.R + backing.Color.G + backing.Color.B < 120, $"the backing {backing.Color} does not darken the sparkle");

        // The widest score the board shows still has the backing under all of it.
        digits.Text = "+12345";
        var text = digits.LocalSize;
        Assert.True(backing.Size.X >= text.X && backing.Size.Y >= text.Y, $"the backing {backing.Size} is smaller than the digits {text}");
    }
}
