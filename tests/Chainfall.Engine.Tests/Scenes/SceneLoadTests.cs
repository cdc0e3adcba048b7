/*
 * Checks that LoadScene raises an event and keeps the latest name until it is taken, and that
 * Scene.Current follows the scene last created, stepped or given an object.
 */
namespace Chainfall.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void LoadSceneRaisesTheRequestAndLeavesItPending()
    {
        var scene = new Scene();
        var requested = new List<string>();
        scene.SceneLoadRequested += requested.Add;
        Assert.Null(scene.PendingSceneLoad);

        scene.LoadScene("Level2");
        Assert.Equal(["Level2"], requested);
        Assert.Equal("Level2", scene.PendingSceneLoad);

        scene.LoadScene("Menu");
        Assert.Equal("Menu", scene.PendingSceneLoad);
        // Taking the name also clears it, so a request is handed over once.
        Assert.Equal("Menu", scene.TakePendingSceneLoad());
        Assert.Null(scene.PendingSceneLoad);
        Assert.Equal(["Level2", "Menu"], requested);
    }

    [Fact]
    public void EachSceneIsCurrentWhileItSteps()
    {
        var first = new Scene();
        var second = new Scene();
        Assert.Same(second, Scene.Current);
        first.Step();
        Assert.Same(first, Scene.Current);
        second.CreateObject("x");
        Assert.Same(second, Scene.Current);
    }
}
