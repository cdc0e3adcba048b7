/*
 * Checks the default theme's tables against what they refer to: templates against the texture
 * book, registered piece and panel types against the template names, and single types against the
 * skins they should wear. Skins are looked up by type as arrays of template names, and ThemeAssets
 * turns such a name into a scene object whose renderers can be inspected. A new template or
 * registered type is covered by the first two tests without an edit here.
 */
using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Themes;

public class DefaultThemeTests
{
    /// <summary>
    /// Taken from the theme itself, so a template added there becomes a test case; ordinal sorting
    /// keeps the case order the same under any culture.
    /// </summary>
    public static TheoryData<string> TemplateNames => [.. DefaultTheme.Instance.TemplateNames.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EveryTemplateShowsOnlyTexturesTheBookDraws(string name)
    {
        var template = new ThemeAssets().Template(name);

        Assert.Equal(name, template.Name);
        // Only the success of the render counts here, so the image is discarded; the message names
        // both the template and the texture.
        Assert.All(Textures(template), t => Assert.True(TextureBook.TryRender(t, out _), $"'{name}' shows '{t}', which the book does not draw"));
    }

    [Fact]
    public void EveryRegisteredTypeWearsTemplatesTheThemeHas()
    {
        var names = DefaultTheme.Instance.TemplateNames;

        Assert.All(LevelTypes.Pieces, p => Assert.All(DefaultTheme.PieceSkins(p.Type), s => Assert.Contains(s, names)));
        Assert.All(LevelTypes.Panels, p => Assert.All(DefaultTheme.PanelSkins(p.Type), s => Assert.Contains(s, names)));
        // A piece type needs nine skins, one for each slot 0 to 8, even when its family has a
        // single look.
        Assert.All(LevelTypes.Pieces, p => Assert.Equal(9, DefaultTheme.PieceSkins(p.Type).Length));
    }

    // The skin names level files use (the README lists them), and which panels the theme draws over the piece.
    [Theory]
    [InlineData(typeof(KRBNormalPiece), "piece.0", "piece.8", 9)]
    [InlineData(typeof(aPieceTemplate), "piece.0", "piece.8", 9)]
    [InlineData(typeof(KRBBombPiece), "bomb.0", "bomb.8", 9)]
    [InlineData(typeof(KRBRainbowPiece), "rainbow", "rainbow", 9)]
    [InlineData(typeof(KRBSpecialSix), "six", "six", 9)]
    [InlineData(typeof(UnregisteredPiece), "piece.0", "piece.8", 9)]
    public void PieceTypesWearTheirFamiliesSkins(Type type, string first, string last, int count)
    {
        var skins = DefaultTheme.PieceSkins(type);

        // First, last and length pin the array down: the normal piece runs from piece.0 to
        // piece.8, while the rainbow repeats one name at both ends and still has nine entries.
        Assert.Equal((first, last, count), (skins[0], skins[^1], skins.Length));
    }

    [Theory]
    [InlineData(typeof(KRBBasicPanel), "panel.basic", "panel.basic", 1, false)]
    [InlineData(typeof(aPanelTemplate), "panel.basic", "panel.basic", 1, false)]
    [InlineData(typeof(KRBEmptyPanel), "panel.empty", "panel.empty", 1, false)]
    [InlineData(typeof(KRBRockPanel), "panel.rock.0", "panel.rock.2", 3, false)]
    [InlineData(typeof(KRBFrostPanel), "panel.frost.0", "panel.frost.2", 3, true)]
    [InlineData(typeof(KRBLockedPanel), "panel.locked.0", "panel.locked.2", 3, true)]
    [InlineData(typeof(KRBPortalA), "portal.in.0", "portal.in.4", 5, false)]
    [InlineData(typeof(KRBPortalB), "portal.out.0", "portal.out.4", 5, false)]
    [InlineData(typeof(UnregisteredPanel), "panel.basic", "panel.basic", 1, false)]
    public void PanelTypesWearASkinADurabilityAndOnlyFrostAndLocksGoInFront(Type type, string first, string last, int count, bool inFront)
    {
        var skins = DefaultTheme.PanelSkins(type);

        // The number of panel skins differs by type, unlike that of pieces: one for the basic
        // panel, three for rock, five for a portal.
        Assert.Equal((first, last, count), (skins[0], skins[^1], skins.Length));
        Assert.Equal(inFront, DefaultTheme.PanelInFront(type));
    }

    [Fact]
    public void PortalPairsAreToldApartByTintAndTheBasicPanelIsClear()
    {
        var assets = new ThemeAssets();
        var tints = Enumerable.Range(0, 5).Select(i => assets.Template($"portal.in.{i}").GetScript<SpriteRenderer>()!.Color).ToList();

        // Five portal tints must stay five after removing duplicates; two equal ones would leave
        // four and fail.
        Assert.Equal(tints.Count, tints.Distinct().Count());
        Assert.Equal(Color.White, assets.Template("portal.in").GetScript<SpriteRenderer>()!.Color);
        // The basic panel still has a sprite renderer, but with alpha 0 it shows nothing.
        Assert.Equal(0, assets.Template("panel.basic").GetScript<SpriteRenderer>()!.Color.A);
    }

    /// <summary>
    /// Walks the object and its descendants; scripts that are neither sprite nor particle effect
    /// give null, which OfType drops.
    /// </summary>
    private static IEnumerable<string> Textures(SceneObject o) =>
        o.Scripts.Select(s => s switch { SpriteRenderer r => r.Texture, ParticleEffect p => p.Texture, _ => null })
            .OfType<string>()
            .Concat(o.Children.SelectMany(Textures));

    // Skins go by the registered class itself: a subclass nobody registered wears the default skin.
    private sealed class UnregisteredPiece : KRBRainbowPiece;

    private sealed class UnregisteredPanel : KRBRockPanel;
}
