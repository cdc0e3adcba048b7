/*
 * Checks how scripts are found by type on an object and its descendants, and how attaching and
 * removing them affects ownership and hooks. Lookups accept subclasses and go by attachment order,
 * so the tests mix Marker, Recorder and DerivedRecorder in orders where a wrong rule would return
 * a different script.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

public class ScriptLookupTests
{
    [Fact]
    public void ScriptsAreKeptInAttachmentOrder()
    {
        var obj = new Scene().CreateObject("obj");
        var a = obj.AddScript<Marker>();
        var b = obj.AddScript<Recorder>();
        var c = obj.AddScript<Marker>();
        // The type argument is needed because the three variables have different static types and
        // must be compared as their common base.
        Assert.Equal<Script>([a, b, c], obj.Scripts);
        Assert.Same(obj, b.Owner);
    }

    [Fact]
    public void GetScriptFindsSubclassesAndReturnsTheFirstAttached()
    {
        var obj = new Scene().CreateObject("obj");
        obj.AddScript<Marker>();
        var derived = obj.AddScript<DerivedRecorder>();
        obj.AddScript<Recorder>();

        Assert.Same(derived, obj.GetScript<Recorder>());
        // Every script matches the base type, so the first attached one wins.
        Assert.IsType<Marker>(obj.GetScript<Script>());
        Assert.Null(obj.GetScript<Holder>());
    }

    [Fact]
    public void GetScriptsReturnsEveryMatchInOrder()
    {
        var obj = new Scene().CreateObject("obj");
        var first = obj.AddScript<Recorder>();
        obj.AddScript<Marker>();
        var second = obj.AddScript<DerivedRecorder>();
        var third = obj.AddScript<Recorder>();

        Assert.Equal([first, second, third], obj.GetScripts<Recorder>());
        Assert.Equal([second], obj.GetScripts<DerivedRecorder>());
        Assert.Empty(obj.GetScripts<Holder>());
    }

    [Fact]
    public void GetScriptInChildrenLooksAtItselfThenDepthFirst()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root);
        var aa = scene.CreateObject("aa", a);
        var b = scene.CreateObject("b", root);
        // This marker lies two levels down and the one on b only one. Depth-first search goes
        // through a to aa before b, while a breadth-first search would return b's.
        var deep = aa.AddScript(new Marker { Value = 1 });
        b.AddScript(new Marker { Value = 2 });

        Assert.Same(deep, root.GetScriptInChildren<Marker>());

        // Attached last yet found first, since the object itself is searched before its children.
        var own = root.AddScript(new Marker { Value = 3 });
        Assert.Same(own, root.GetScriptInChildren<Marker>());
        Assert.Null(root.GetScriptInChildren<Holder>());
    }

    [Fact]
    public void AScriptBelongsToOneObject()
    {
        var scene = new Scene();
        var marker = scene.CreateObject("a").AddScript<Marker>();
        // The marker already has an owner, so a second AddScript throws instead of moving it.
        Assert.Throws<InvalidOperationException>(() => scene.CreateObject("b").AddScript(marker));
    }

    [Fact]
    public void ARemovedScriptIsToldOnceAndNoLongerFound()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        var calls = new List<string>();
        var first = obj.AddScript(new Recorder(calls, "a"));
        var second = obj.AddScript<Marker>();
        scene.Step();
        calls.Clear();

        Assert.True(obj.RemoveScript(first));
        // The second removal returns false and sends no hooks, which the list below confirms.
        Assert.False(obj.RemoveScript(first));
        scene.Step();

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], calls);
        Assert.Same(second, obj.GetScript<Script>());
        Assert.Null(obj.GetScript<Recorder>());
        Assert.False(first.IsActiveAndEnabled);
    }
}
