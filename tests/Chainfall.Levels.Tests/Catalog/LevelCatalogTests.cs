namespace Chainfall.Levels.Tests.Catalog;

public class LevelCatalogTests
{
    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("levels/01-first-steps")]
    [InlineData("..\\01-first-steps")]
    [InlineData("C:01-first-steps")]
    [InlineData("SceneNameHere")]
    [InlineData("")]
    public void Scene_names_never_reach_a_file_outside_the_levels(string name)
    {
        Assert.Null(LevelCatalog.BuiltIn.ResolveSceneName(name));
    }

    [Theory]
    [InlineData("01-first-steps")]
    [InlineData("01-first-steps.json")]
    public void A_built_in_level_is_found_by_its_name(string name)
    {
        var path = LevelCatalog.BuiltIn.ResolveSceneName(name);

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(LevelCatalog.BuiltIn.Folder, "01-first-steps.json"), path);
    }

    [Fact]
    public void Levels_come_in_file_name_order_and_each_has_a_next()
    {
        var ids = LevelCatalog.BuiltIn.Ids;

        Assert.Equal("01-first-steps", ids[0]);
        Assert.Equal(ids.Order(StringComparer.Ordinal), ids);
        Assert.Equal(ids[1], LevelCatalog.BuiltIn.Next(ids[0]));
        Assert.Null(LevelCatalog.BuiltIn.Next(ids[^1]));
    }

    [Fact]
    public void Every_built_in_level_loads_and_plays_without_an_error()
    {
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 1);
            game.Run(10);

            Assert.DoesNotContain(game.Scene.Log.Lines, l => l.Level == Engine.LogLevel.Error);
            Assert.Equal(Game.KRBGameState.GameActive, game.Level.GameManager.gameState);
        }
    }

    [Fact]
    public void Built_in_levels_draw_in_front_the_panel_types_the_theme_means_for_the_front()
    {
        // A level chooses isInFront itself; the built-in ones follow the registry's advice (frost and locks).
        foreach (var id in LevelCatalog.BuiltIn.Ids)
        {
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 1);

            Assert.All(game.Level.GameManager.panelManager!.GetScripts<Game.KRBPanelDefinition>(), panel =>
                Assert.True(panel.isInFront == DefaultTheme.PanelInFront(panel.GetType()), $"{id}: {panel.GetType().Name} is drawn {(panel.isInFront ? "in front" : "behind")}"));
        }
    }
}
