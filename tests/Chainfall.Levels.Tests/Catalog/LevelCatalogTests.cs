/*
 * Checks the catalog of built-in levels against the folder it reads: which names resolve to a
 * file, in what order the ids come, and whether each level loads and runs. The later tests walk
 * the catalog's ids and build a headless game from each, with a fixed seed so a failure repeats.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Catalog;

public class LevelCatalogTests
{
    /// <summary>
    /// Covers parent folders, rooted paths, both kinds of separator, a drive prefix, an unknown
    /// name and an empty one. Each gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("levels/01-first-steps")]
    [InlineData("..\\01-first-steps")]
    [InlineData("C:01-first-steps")]
    [InlineData("SceneNameHere")]
    [InlineData("")]
    public void SceneNamesNeverReachAFileOutsideTheLevels(string name)
    {
        Assert.Null(LevelCatalog.BuiltIn.ResolveSceneName(name));
    }

    [Theory]
    [InlineData("01-first-steps")]
    [InlineData("01-first-steps.json")]
    public void ABuiltInLevelIsFoundByItsName(string name)
    {
        var path = LevelCatalog.BuiltIn.ResolveSceneName(name);

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(LevelCatalog.BuiltIn.Folder, "01-first-steps.json"), path);
    }

    [Fact]
    public void LevelsComeInTheOrderFilesOrderAndEachHasANext()
    {
        var ids = LevelCatalog.BuiltIn.Ids;

        Assert.Equal("01-first-steps", ids[0]);
        // Lines are compared untrimmed, so the built-in order file may hold only comments, empty
        // lines and exact ids.
        Assert.Equal(File.ReadAllLines(Path.Combine(LevelCatalog.BuiltIn.Folder, LevelOrder.FileName)).Where(l => l.Length > 0 && l[0] != '#'), ids);
        // Sorting both sides compares them as sets: no level file is left out and no id lacks a
        // file. The chapters file sits in the same folder but is not a level.
        Assert.Equal(
            Directory.EnumerateFiles(LevelCatalog.BuiltIn.Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Where(id => id != "chapters").Order(StringComparer.Ordinal),
            ids.Order(StringComparer.Ordinal));
        Assert.Equal(ids[1], LevelCatalog.BuiltIn.Next(ids[0]));
        Assert.Null(LevelCatalog.BuiltIn.Next(ids[^1]));
    }

    [Fact]
    public void EveryBuiltInLevelLoadsAndPlaysWithoutAnError()
    {
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 1);
            // No input is given, so after this run the level must still be active: it may neither
            // end by itself nor log an error.
            game.Run(10);

            Assert.DoesNotContain(game.Scene.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal(Game.KRBGameState.GameActive, game.Level.GameManager.gameState);
        }
    }

    [Fact]
    public void BuiltInLevelsDrawInFrontThePanelTypesTheThemeMeansForTheFront()
    {
        // A level chooses isInFront itself; the built-in ones follow the registry's advice (frost and locks).
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 1);

            // Fails in both directions, for a front panel drawn behind and for a back panel drawn
            // in front.
            Assert.All(game.Level.GameManager.panelManager!.GetScripts<Game.KRBPanelDefinition>(), panel =>
                Assert.True(panel.isInFront == DefaultTheme.PanelInFront(panel.GetType()), $"{id}: {panel.GetType().Name} is drawn {(panel.isInFront ? "in front" : "behind")}"));
        }
    }
}
