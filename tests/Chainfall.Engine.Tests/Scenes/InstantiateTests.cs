/*
 * Checks how a scene copies an object tree: which values, children and scripts come across, where
 * the copy lands and when its hooks run. Templates are mostly built outside a scene, so they stay
 * inert while their copies live in one. Holder carries the references: its OnCopied passes Link
 * and Partner through the copy context, which swaps objects inside the copied tree for their
 * copies and leaves others alone. Recorder writes its hooks into a list that the test reads to see
 * the order of calls.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

public class InstantiateTests
{
    [Fact]
    public void CopiesTheTemplateWithItsChildrenNamesTransformsAndScriptValues()
    {
        var template = new SceneObject("Piece");
        template.LocalScale = new Vector3(2, 2, 1);
        template.AddScript(new Holder { Number = 7, Label = "red" });
        var glow = new SceneObject("Glow", template) { LocalPosition = new Vector3(0, 1, 0) };
        glow.AddScript(new Marker { Value = 3 });
        var scene = new Scene();

        var copy = scene.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("Piece", copy.Name);
        Assert.Same(scene, copy.Scene);
        Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
        var holder = Assert.IsType<Holder>(Assert.Single(copy.Scripts));
        Assert.NotSame(template.Scripts[0], holder);
        Assert.Same(copy, holder.Owner);
        Assert.Equal(7, holder.Number);
        Assert.Equal("red", holder.Label);
        var copiedGlow = Assert.Single(copy.Children);
        Assert.Equal("Glow", copiedGlow.Name);
        Assert.NotSame(glow, copiedGlow);
        Assert.Same(copy, copiedGlow.Parent);
        Assert.Equal(3, copiedGlow.GetScript<Marker>()!.Value);
        // The child's local offset of (0, 1, 0) is scaled by the copied root's (2, 2, 1), which
        // gives y = 2 in the world. This shows that the copy hangs under its new parent with the
        // scale applied.
        Assert.Equal(new Vector3(0, 2, 0), copiedGlow.Position);
        Assert.Null(template.Scene);
        // Only the copied root and its child count; the template was never added to the scene.
        Assert.Equal(2, scene.ObjectCount);
    }

    [Fact]
    public void AValueSetOnTheTemplateShowsOnLaterCopiesAndCopiesAreIndependent()
    {
        var template = new SceneObject("T");
        var holder = template.AddScript(new Holder { Number = 1, Items = [1, 2] });
        var scene = new Scene();

        // Changed after the script was added, to show that a copy takes the values the template
        // has when Instantiate is called.
        holder.Number = 42;
        var copy = scene.Instantiate(template).GetScript<Holder>()!;
        Assert.Equal(42, copy.Number);

        copy.Number = 5;
        // The template's list stays [1, 2] because Holder.OnCopied gives the copy a new list.
        // Without that step both scripts could share one list, and this Add would show on the
        // template.
        copy.Items.Add(3);
        copy.Owner.Name = "renamed";
        copy.Owner.LocalPosition = new Vector3(9, 9, 9);

        Assert.Equal(42, holder.Number);
        Assert.Equal([1, 2], holder.Items);
        Assert.Equal("T", template.Name);
        Assert.Equal(Vector3.Zero, template.LocalPosition);
    }

    [Fact]
    public void OnCopiedRemapsReferencesInsideTheCopyAndKeepsOutsideOnes()
    {
        var scene = new Scene();
        var outside = scene.CreateObject("Board");
        var template = new SceneObject("T");
        var child = new SceneObject("Child", template);
        var childHolder = child.AddScript(new Holder());
        var rootHolder = template.AddScript(new Holder { Link = child, Partner = childHolder });
        // The board is not part of the template's tree, so the map has no copy for it and must
        // hand back the same object.
        childHolder.Link = outside;

        var copy = scene.Instantiate(template);
        var copiedRoot = copy.GetScript<Holder>()!;
        var copiedChild = copy.Children[0];

        Assert.Same(copiedChild, copiedRoot.Link);
        Assert.Same(copiedChild.GetScript<Holder>(), copiedRoot.Partner);
        Assert.Same(outside, copiedChild.GetScript<Holder>()!.Link);
        // OnCopied runs once, on the copied script. The template's own count stays 0 and its Link
        // still points to its own child.
        Assert.Equal(1, copiedRoot.CopiedCalls);
        Assert.Same(child, rootHolder.Link);
        Assert.Equal(0, rootHolder.CopiedCalls);
    }

    [Fact]
    public void OnlyTheCopysScriptsRun()
    {
        var calls = new List<string>();
        var template = new SceneObject("T");
        template.AddScript(new Recorder(calls, "t") { RecordUpdates = false });
        var scene = new Scene();
        scene.Step();
        // The template belongs to no scene, so stepping one reaches none of its hooks.
        Assert.Empty(calls);

        scene.Instantiate(template);
        scene.Step();
        // The copied recorder writes into the same list as the template's, since Recorder does not
        // replace Calls when copied. Update is missing because RecordUpdates is off, a setting the
        // copy takes over too.
        Assert.Equal(["t.Awake", "t.OnEnable", "t.Start"], calls);
    }

    [Fact]
    public void PlacesTheCopyAtAWorldPositionAndRotation()
    {
        var template = new SceneObject("T") { LocalPosition = new Vector3(1, 1, 1) };
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);

        var placed = scene.Instantiate(template, new Vector3(3, 4, 0), new Vector3(0, 0, 45));
        Assert.Equal(new Vector3(3, 4, 0), placed.Position);
        Assert.Equal(45f, placed.EulerAngles.Z);

        // The position is a world position even with a parent: the parent stands at x = 10, yet
        // the copy ends at x = 3, not 13.
        var underParent = scene.Instantiate(template, parent, new Vector3(3, 4, 0), null);
        Assert.Same(parent, underParent.Parent);
        Assert.Equal(new Vector3(3, 4, 0), underParent.Position);

        // With no position given, the template's local (1, 1, 1) is kept under the parent, so the
        // world position is (10 + 1, 1, 1).
        var keepsLocal = scene.Instantiate(template, parent);
        Assert.Equal(new Vector3(11, 1, 1), keepsLocal.Position);
    }

    [Fact]
    public void ACopyMadeAtAPlaceAwakensAlreadyThere()
    {
        var seen = new List<Vector3>();
        var template = new SceneObject("T");
        // Reads the position from inside Awake, so a copy that was placed only after waking would
        // record the wrong point. The action is carried over to the copies, and both report into
        // this one list.
        template.AddScript(new Recorder { WhenAwoken = r => seen.Add(r.Owner.Position) });
        var scene = new Scene();

        scene.Instantiate(template, new Vector3(5, 6, 0), Vector3.Zero);
        scene.Pools.Spawn("p", template, new Vector3(-1, 2, 0), Vector3.Zero);
        Assert.Equal([new Vector3(5, 6, 0), new Vector3(-1, 2, 0)], seen);
    }

    [Fact]
    public void ALiveObjectCanBeCopiedToo()
    {
        var scene = new Scene();
        var live = scene.CreateObject("Live");
        live.AddScript(new Holder { Number = 3 });
        scene.CreateObject("Kid", live);
        scene.Step();

        var copy = scene.Instantiate(live);
        Assert.Equal("Live", copy.Name);
        Assert.Equal(3, copy.GetScript<Holder>()!.Number);
        Assert.Equal("Kid", copy.Children[0].Name);
        // Two live objects and their two copies.
        Assert.Equal(4, scene.ObjectCount);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatAwakensWhenActivated()
    {
        var calls = new List<string>();
        var template = new SceneObject("T");
        template.AddScript(new Recorder(calls, "c") { RecordUpdates = false });
        template.SetActive(false);
        var scene = new Scene();

        var copy = scene.Instantiate(template);
        scene.Step();
        // The copy takes over the inactive state, and a step wakes nothing. The hooks run only
        // after SetActive(true), in the usual order.
        Assert.False(copy.ActiveSelf);
        Assert.Empty(calls);

        copy.SetActive(true);
        scene.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start"], calls);
    }

    [Fact]
    public void EachCopyMapsOnlyItsOwnHierarchyAfterAnotherCopy()
    {
        // Copies reuse their maps: the second copy's reference to the first template's child is outside its own
        // hierarchy and stays the original, not the first copy's child.
        var scene = new Scene();
        var first = new SceneObject("A");
        var firstChild = new SceneObject("A child", first);
        first.AddScript(new Holder { Link = firstChild });
        var second = new SceneObject("B");
        // Points into the first template's tree on purpose, so a map entry left over from the
        // first copy would turn this link into the first copy's child.
        second.AddScript(new Holder { Link = firstChild });

        var firstCopy = scene.Instantiate(first);
        var secondCopy = scene.Instantiate(second);

        Assert.Same(firstCopy.Children[0], firstCopy.GetScript<Holder>()!.Link);
        Assert.Same(firstChild, secondCopy.GetScript<Holder>()!.Link);
    }

    [Fact]
    public void ACopyMadeWhileAnotherIsMendedLeavesTheOuterMapsWhole()
    {
        var scene = new Scene();
        var inner = new SceneObject("Inner");
        var innerChild = new SceneObject("Inner child", inner);
        inner.AddScript(new Holder { Link = innerChild });
        SceneObject? innerCopy = null;
        var outer = new SceneObject("Outer");
        var outerChild = new SceneObject("Outer child", outer);
        // Holder calls WhenCopied at the start of OnCopied, so the inner copy is made while the
        // outer one is still being mended. The ??= keeps it to a single inner copy.
        outer.AddScript(new Holder { WhenCopied = () => innerCopy ??= scene.Instantiate(inner) });
        outerChild.AddScript(new Holder { Link = outerChild });

        var outerCopy = scene.Instantiate(outer);

        Assert.NotNull(innerCopy);
        Assert.Same(innerCopy.Children[0], innerCopy.GetScript<Holder>()!.Link);
        // The outer child's link to itself must lead to its own copy, which needs the outer map to
        // have survived the nested Instantiate.
        Assert.Same(outerCopy.Children[0], outerCopy.Children[0].GetScript<Holder>()!.Link);
        Assert.Same(outerChild, outerChild.GetScript<Holder>()!.Link);
    }

    [Fact]
    public void ADestroyedObjectCannotBeCopied()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("gone");
        scene.Destroy(obj);
        // No step runs in between, so the refusal must hold as soon as Destroy has returned.
        Assert.Throws<InvalidOperationException>(() => scene.Instantiate(obj));
    }
}
