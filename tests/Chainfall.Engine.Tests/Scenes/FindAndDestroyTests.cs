/*
 * Tests looking up objects by name and removing them from a scene. `Find` must stop returning an
 * object as soon as it is destroyed, without waiting for a step. The destroy tests use `Recorder`
 * scripts writing to one shared list, which is cleared after a first step so that just the
 * teardown calls remain to be compared.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

public class FindAndDestroyTests
{
    [Fact]
    public void FindPrefersAnActiveObjectButFindsAnInactiveOne()
    {
        var scene = new Scene();
        // The inactive panel is created first, so a search that took the first match would still
        // return it once the active one exists.
        var hidden = scene.CreateObject("Panel");
        hidden.SetActive(false);
        Assert.Same(hidden, scene.Find("Panel"));

        var shown = scene.CreateObject("Panel");
        Assert.Same(shown, scene.Find("Panel"));
        Assert.Null(scene.Find("Nothing"));
    }

    [Fact]
    public void FindSeesChildrenAndObjectsUnderAnInactiveParent()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root);
        // The child is itself active but its parent is not; it must be found all the same.
        root.SetActive(false);
        Assert.Same(child, scene.Find("child"));
    }

    [Fact]
    public void FindDoesNotSeeDestroyedObjects()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        scene.CreateObject("child", root);
        var other = scene.CreateObject("child");
        // An inactive namesake outside the tree: once the root is destroyed, finding this one
        // shows that the root's child went with it.
        other.SetActive(false);

        scene.Destroy(root);
        Assert.Null(scene.Find("root"));
        Assert.Same(other, scene.Find("child"));

        scene.Destroy(other);
        Assert.Null(scene.Find("child"));
        scene.Step();
        Assert.Null(scene.Find("child"));
    }

    [Fact]
    public void DestroyTellsEveryScriptOfTheTreeAndDetachesIt()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var obj = scene.CreateObject("obj", parent);
        obj.AddScript(new Recorder(calls, "obj") { RecordUpdates = false });
        var child = scene.CreateObject("child", obj);
        child.AddScript(new Recorder(calls, "child") { RecordUpdates = false });
        // The scripts must have been awoken and enabled, or there would be no disable to report.
        scene.Step();
        calls.Clear();

        scene.Destroy(obj);

        // The whole tree is disabled before the first OnDestroy, parent before child in both
        // passes.
        Assert.Equal(["obj.OnDisable", "child.OnDisable", "obj.OnDestroy", "child.OnDestroy"], calls);
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(obj.Scene);
        Assert.Empty(parent.Children);
        Assert.Equal(1, scene.ObjectCount);
        Assert.DoesNotContain(child, scene.Objects);
    }

    [Fact]
    public void ADestroyedObjectGetsNoMoreCallsAndASecondDestroyDoesNothing()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.AddScript(new Recorder(calls, "o"));
        scene.Step();
        obj.Destroy();
        calls.Clear();

        scene.Destroy(obj);
        scene.Step(3);
        Assert.Empty(calls);
    }

    [Fact]
    public void AnObjectDestroyedDuringAnUpdateIsNotUpdatedAfterwards()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var killer = scene.CreateObject("killer").AddScript(new Recorder(calls, "killer"));
        var victim = scene.CreateObject("victim");
        victim.AddScript(new Recorder(calls, "victim"));
        scene.Step();
        calls.Clear();

        // The killer was created first and updates first, so the victim dies before its turn in
        // the same frame. It gets its teardown calls but no Update.
        killer.WhenUpdated = r => r.LiveSceneOf().Destroy(victim);
        scene.Step();

        Assert.Equal(["killer.Update", "victim.OnDisable", "victim.OnDestroy"], calls);
    }

    [Fact]
    public void ADelayedDestroyHappensAtTheFirstFrameAtOrAfterTheDelay()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        scene.Destroy(obj, 0.2f);

        // 0.2 s at 60 frames a second is 12 frames, so after 11 the object must still be there.
        scene.Step(11);
        Assert.False(obj.IsDestroyed);
        scene.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(12L, scene.Frame);
    }

    [Fact]
    public void DestroyingATemplateMarksItWithoutCallingItsScripts()
    {
        var calls = new List<string>();
        var template = new SceneObject("template");
        var child = new SceneObject("child", template);
        template.AddScript(new Recorder(calls, "t"));

        // The template belongs to no scene and its scripts never awoke, so there is nothing to
        // disable or tear down. The mark still reaches the child and blocks later copies.
        new Scene().Destroy(template);
        Assert.True(template.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(calls);
        Assert.Throws<InvalidOperationException>(() => new Scene().Instantiate(template));
    }
}
