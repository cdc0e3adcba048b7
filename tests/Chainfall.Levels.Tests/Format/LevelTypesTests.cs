/*
 * Exercises the process-wide registry LevelTypes, which maps a name to a factory and a skin for
 * pieces and for panels. The tests look up the game's own types, register small probe classes, and
 * try skins whose names clash with those of other skins or of the theme. One test registers from
 * many threads while others read. Because nothing is unregistered, checks on the whole registry
 * must allow for probes left by earlier tests.
 */
using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Format;

/// <summary>The type registry. Registrations last for the process, so every test here uses names of its own.</summary>
[Collection(TypeRegistryGroup.Name)]
public class LevelTypesTests
{
    [Fact]
    public void TheGamesOwnTypesAreNamedAfterTheirClassesAndMakeFreshInstances()
    {
        // The assembly filter keeps out probe types registered by tests, whose ids are not their
        // class names.
        Assert.All(LevelTypes.Pieces.Where(p => p.Type.Assembly == typeof(KRBGameManager).Assembly), p =>
        {
            Assert.Equal(p.Type.Name, p.Id);
            var made = LevelTypes.FindPiece(p.Id)!();
            Assert.IsType(p.Type, made);
            // Each call of the factory must make a new object, so two callers never get the same
            // instance.
            Assert.NotSame(made, LevelTypes.FindPiece(p.Id)!());
        });
        Assert.All(LevelTypes.Panels.Where(p => p.Type.Assembly == typeof(KRBGameManager).Assembly), p =>
        {
            Assert.Equal(p.Type.Name, p.Id);
            Assert.IsType(p.Type, LevelTypes.FindPanel(p.Id)!());
        });
        Assert.Contains(nameof(aPieceTemplate), LevelTypes.PieceNames);
        Assert.Contains(nameof(KRBPortalB), LevelTypes.PanelNames);
    }

    /// <summary>
    /// The names differ from a real piece name by case, by a trailing space, by being a panel's
    /// name, and by being empty.
    /// </summary>
    [Theory]
    [InlineData("krbnormalpiece")]
    [InlineData("KRBNormalPiece ")]
    [InlineData("KRBBasicPanel")]
    [InlineData("")]
    public void NamesAreExactAndPiecesAndPanelsApart(string name)
    {
        Assert.Null(LevelTypes.FindPiece(name));
        Assert.Null(LevelTypes.Piece(name));
    }

    [Fact]
    public void RegisteringANameAgainReplacesItAndNamesStayInOrder()
    {
        LevelTypes.RegisterPiece<ProbePiece>("LevelTypesTests.Replaced");
        // The second registration under the same name wins: the lookup makes the new type, and the
        // name is listed once, not twice.
        LevelTypes.RegisterPiece<OtherProbePiece>("LevelTypesTests.Replaced");
        LevelTypes.RegisterPanel<ProbePanel>("LevelTypesTests.Panel");

        Assert.IsType<OtherProbePiece>(LevelTypes.FindPiece("LevelTypesTests.Replaced")!());
        Assert.Single(LevelTypes.Pieces, p => p.Id == "LevelTypesTests.Replaced");
        // No skin was passed, so the shared default skin is used, one for pieces and another for
        // panels.
        Assert.Same(LevelTypes.DefaultPieceSkin, LevelTypes.Piece("LevelTypesTests.Replaced")!.Skin);
        Assert.Same(LevelTypes.DefaultPanelSkin, LevelTypes.Panel("LevelTypesTests.Panel")!.Skin);
        Assert.False(LevelTypes.Panel("LevelTypesTests.Panel")!.InFront);
        Assert.Equal(LevelTypes.PieceNames.Order(StringComparer.Ordinal), LevelTypes.PieceNames);
    }

    /// <summary>
    /// The skins are given as functions so that each is built inside the test that expects the
    /// failure. The rows cover a skin family, a theme template, a theme texture and a texture drawn
    /// by another skin.
    /// </summary>
    public static TheoryData<string, Func<Skin>, string> Clashes => new()
    {
        { "a family another skin has", () => Skin.PerColour("piece", _ => Blank()), "belongs to skin \"piece\"" },
        { "a theme template", () => Skin.Single("tile.square", Blank, texture: "clash/tile"), "the theme already has a template named \"tile.square\"" },
        { "a theme texture", () => Skin.Single("clash.white", Blank, texture: "white"), "the theme already has a texture named \"white\"" },
        { "a texture another skin draws", () => Skin.Single("clash.bomb", Blank, texture: "power/bomb/0"), "texture \"power/bomb/0\" belongs to skin \"bomb\"" },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void ASkinThatTakesAnotherOnesNamesIsRefusedAndNothingChanges(string what, Func<Skin> skin, string message)
    {
        var before = LevelTypes.PieceNames;

        // Building the skin and registering it both happen inside the lambda, so a refusal from
        // either step is caught.
        var e = Assert.Throws<ArgumentException>(() => LevelTypes.RegisterPiece<ProbePiece>("LevelTypesTests.Clash", skin()));

        // The row's description is used only here, to tell which clash failed.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.Equal(before, LevelTypes.PieceNames);
        Assert.Null(LevelTypes.FindPiece("LevelTypesTests.Clash"));
    }

    [Theory]
    [InlineData(" ")]
    [InlineData("")]
    public void ABlankNameOrFamilyIsRefused(string blank)
    {
        Assert.ThrowsAny<ArgumentException>(() => LevelTypes.RegisterPiece<ProbePiece>(blank));
        Assert.ThrowsAny<ArgumentException>(() => Skin.Single(blank, Blank));
        Assert.ThrowsAny<ArgumentException>(() => Skin.Clear(blank));
    }

    [Fact]
    public async Task RegisteringFromManyThreadsWhileGamesReadLosesNothing()
    {
        const int count = 200;
        var names = Enumerable.Range(0, count).Select(i => $"LevelTypesTests.Race{i}").ToList();
        // ToArray starts the four readers now. Without it the lazy Select would not create them
        // until WhenAll, after the registrations are over.
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // A name that was there from the start must be found at every moment, also while
                // an entry is being added.
                Assert.NotNull(LevelTypes.FindPiece(nameof(KRBNormalPiece)));
                Assert.Contains("piece.3", DefaultTheme.Instance.TemplateNames);
                _ = LevelTypes.PanelNames.Count;
            }
        })).ToArray();

        Parallel.ForEach(names, name => LevelTypes.RegisterPiece<ProbePiece>(name));
        // Awaiting the readers brings a failed assertion inside them out into the test.
        await Task.WhenAll(readers);

        Assert.All(names, n => Assert.IsType<ProbePiece>(LevelTypes.FindPiece(n)!()));
        // A lost registration would make the count fall below 200, and an entry added twice would
        // push it above.
        Assert.Equal(count, LevelTypes.Pieces.Count(p => names.Contains(p.Id)));
    }

    private static PixelImage Blank() => new(4, 4);

    private sealed class ProbePiece : KRBPieceDefinition;

    private sealed class OtherProbePiece : KRBPieceDefinition;

    private sealed class ProbePanel : KRBBasicPanel;
}
