/*
 * Tests the parent and child links between scene objects: their order, moving between parents, the
 * joins that are refused, and how active state passes down. Links must stay consistent on both
 * sides, within one scene and free of cycles.
 */
namespace Chainfall.Engine.Tests.Scenes;

public class HierarchyTests
{
    [Fact]
    public void ChildrenAreListedInOrderAndKnowTheirParent()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var a = scene.CreateObject("a", parent);
        // The constructor is given no scene, so the object must take it from its parent and be
        // listed there.
        var b = new SceneObject("b", parent);

        Assert.Equal([a, b], parent.Children);
        Assert.Same(parent, a.Parent);
        Assert.Same(scene, b.Scene);
        Assert.Contains(b, scene.Objects);
    }

    [Fact]
    public void SetParentMovesTheChildBetweenLists()
    {
        var scene = new Scene();
        var first = scene.CreateObject("first");
        var second = scene.CreateObject("second");
        var child = scene.CreateObject("child", first);

        child.SetParent(second);
        Assert.Empty(first.Children);
        Assert.Equal([child], second.Children);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root);
        var grandchild = scene.CreateObject("grandchild", child);

        Assert.Throws<InvalidOperationException>(() => root.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        // A refused call must leave the tree as it was, with the root still without a parent.
        Assert.Null(root.Parent);
    }

    [Fact]
    public void ObjectsOfTwoScenesCannotBeJoined()
    {
        var one = new Scene().CreateObject("one");
        var other = new Scene().CreateObject("other");
        Assert.Throws<InvalidOperationException>(() => one.SetParent(other));
        // The same rule holds at creation: a parent from another scene is refused.
        Assert.Throws<InvalidOperationException>(() => new Scene().CreateObject("x", one));
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryParent()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root);
        var grandchild = scene.CreateObject("grandchild", child);

        root.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        // From here the middle object blocks the grandchild although the root is active again.
        // Moving the grandchild directly under the root takes that block out of its chain, with
        // its own flag untouched throughout.
        child.SetActive(false);
        root.SetActive(true);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        grandchild.SetParent(root);
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void FindChildSearchesDepthFirst()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root);
        var deep = scene.CreateObject("target", a);
        // A shallower namesake: a breadth-first search would return this one instead of `deep`.
        scene.CreateObject("target", root);

        Assert.Same(deep, root.FindChild("target"));
        // The search covers descendants, not the object it starts from.
        Assert.Null(root.FindChild("root"));
        Assert.Null(root.FindChild("missing"));
    }
}
