/*
 * Drives a Scene frame by frame and checks the exact order in which scripts receive their hooks as
 * objects are activated, deactivated, moved and destroyed. Each test hands one list to its
 * Recorder scripts, which append entries such as "s.Awake", and then compares the list with the
 * expected sequence. Some hooks fire inside the call that causes them and others wait for Step, so
 * the place of an assert relative to Step is part of what is tested. Clearing the list halfway
 * limits the next assert to what happened since.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderOverAnObjectsLife()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.AddScript(new Recorder(calls, "s"));
        // No frame has run yet, so both entries come from AddScript itself.
        Assert.Equal(["s.Awake", "s.OnEnable"], calls);

        // Start comes once, ahead of the first Update, and both frames then update.
        scene.Step(2);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.Update"], calls);

        calls.Clear();
        obj.SetActive(false);
        // This frame adds nothing because the object is inactive. The one after reactivation adds
        // a single Update and no second Start.
        scene.Step();
        obj.SetActive(true);
        scene.Step();
        // Destroying an active object disables it first, hence OnDisable before OnDestroy, and the
        // Step that follows finds nothing left to call.
        scene.Destroy(obj);
        scene.Step();
        Assert.Equal(["s.OnDisable", "s.OnEnable", "s.Update", "s.OnDisable", "s.OnDestroy"], calls);
    }

    [Fact]
    public void EachReactivationEnablesAgainButStartsOnce()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.AddScript(new Recorder(calls, "s") { RecordUpdates = false });
        // Attaching gives the first OnEnable and each of the three rounds adds another, so 4
        // OnEnable stand against 3 OnDisable.
        for (int i = 0; i < 3; i++)
        {
            scene.Step();
            obj.SetActive(false);
            obj.SetActive(true);
        }

        Assert.Equal(1, calls.Count(c => c == "s.Awake"));
        Assert.Equal(1, calls.Count(c => c == "s.Start"));
        Assert.Equal(4, calls.Count(c => c == "s.OnEnable"));
        Assert.Equal(3, calls.Count(c => c == "s.OnDisable"));
    }

    [Fact]
    public void AScriptOnAnInactiveObjectWaitsUntilItIsFirstActivated()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var root = scene.CreateObject("root");
        root.SetActive(false);
        var child = scene.CreateObject("child", root);
        // The child gets its script before the root does, so the root-first order expected below
        // cannot come from attachment order.
        child.AddScript(new Recorder(calls, "child") { RecordUpdates = false });
        root.AddScript(new Recorder(calls, "root") { RecordUpdates = false });
        scene.Step(3);
        Assert.Empty(calls);

        root.SetActive(true);
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], calls);
        scene.Step();
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "root.Start", "child.Start"], calls);
    }

    [Fact]
    public void DeactivatingBeforeTheFirstFramePutsOffStart()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.AddScript(new Recorder(calls, "s") { RecordUpdates = false });
        // Awake and OnEnable have already run here, but Start is still waiting for a frame and
        // must go on waiting while the object is inactive.
        obj.SetActive(false);
        scene.Step(2);
        Assert.DoesNotContain("s.Start", calls);

        obj.SetActive(true);
        scene.Step();
        // Start arrives only after the second OnEnable, and Awake is not repeated.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.OnDisable", "s.OnEnable", "s.Start"], calls);
    }

    [Fact]
    public void ADisabledScriptIsNotUpdatedUntilEnabledAgain()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        var script = obj.AddScript(new Recorder(calls, "s"));
        var other = obj.AddScript(new Recorder(calls, "o"));
        scene.Step();
        calls.Clear();

        // Only this script is switched off. Its neighbour on the same object keeps updating, which
        // shows the flag is per script and not per object.
        script.Enabled = false;
        scene.Step(2);
        Assert.Equal(["s.OnDisable", "o.Update", "o.Update"], calls);
        Assert.False(script.IsActiveAndEnabled);

        calls.Clear();
        script.Enabled = true;
        scene.Step();
        // The script regains its place ahead of the other one, so disabling and enabling does not
        // send it to the back of the update order.
        Assert.Equal(["s.OnEnable", "s.Update", "o.Update"], calls);
        Assert.True(other.IsActiveAndEnabled);
    }

    [Fact]
    public void AScriptAddedDisabledAwakensButIsNotStartedUntilEnabled()
    {
        var calls = new List<string>();
        var scene = new Scene();
        // The initializer clears Enabled before the script is attached. Awake needs only an active
        // object, while OnEnable and Start also need the script enabled.
        var script = scene.CreateObject("obj").AddScript(new Recorder(calls, "s") { Enabled = false });
        scene.Step(2);
        Assert.Equal(["s.Awake"], calls);

        script.Enabled = true;
        scene.Step();
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update"], calls);
    }

    [Fact]
    public void ScriptsMadeDuringAnotherStartAreStartedInTheSameFrame()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var maker = scene.CreateObject("maker").AddScript(new Recorder(calls, "maker") { RecordUpdates = false });
        // Setting the callback after AddScript is early enough because Start does not run until
        // Step. The chain is two deep: the maker's Start creates "made", whose own Start adds
        // "grand", and both must start before the frame's first Update.
        maker.WhenStarted = r =>
        {
            var made = r.LiveSceneOf().CreateObject("made").AddScript(new Recorder(calls, "made"));
            made.WhenStarted = m => m.Owner.AddScript(new Recorder(calls, "grand"));
        };
        scene.Step();

        Assert.Equal(
            ["maker.Awake", "maker.OnEnable", "maker.Start", "made.Awake", "made.OnEnable", "made.Start", "grand.Awake", "grand.OnEnable", "grand.Start", "made.Update", "grand.Update"],
            calls);
    }

    [Fact]
    public void AScriptMadeDuringAnUpdateStartsAtTheNextFrame()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var maker = scene.CreateObject("maker").AddScript(new Recorder(calls, "maker") { RecordUpdates = false });
        scene.Step();
        maker.WhenUpdated = r =>
        {
            // The callback removes itself first, otherwise the second Step would create another
            // object and spoil the sequence.
            r.WhenUpdated = null;
            r.LiveSceneOf().CreateObject("made").AddScript(new Recorder(calls, "made"));
        };
        calls.Clear();

        scene.Step();
        // Created in the update phase, the script wakes at once but gets neither Start nor Update
        // in this frame.
        Assert.Equal(["made.Awake", "made.OnEnable"], calls);
        scene.Step();
        Assert.Equal(["made.Awake", "made.OnEnable", "made.Start", "made.Update"], calls);
    }

    [Fact]
    public void ScriptsRunInTheOrderTheyWereCreated()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var b = scene.CreateObject("b");
        var a = scene.CreateObject("a");
        // Attachment alternates between the two objects, so running all of b's scripts and then
        // a's would give a different order from the expected b1, a, b2.
        b.AddScript(new Recorder(calls, "b1"));
        a.AddScript(new Recorder(calls, "a"));
        b.AddScript(new Recorder(calls, "b2"));
        scene.Step();

        // Skips the three Awake and OnEnable pairs written while attaching, 3 x 2 = 6 entries.
        Assert.Equal(["b1.Start", "a.Start", "b2.Start", "b1.Update", "a.Update", "b2.Update"], calls.Skip(6));
    }

    [Fact]
    public void DestroyingAnObjectThatNeverAwokeSendsNoOnDestroy()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        // Deactivated before the script is attached, so Awake never runs and there is nothing for
        // OnDestroy to pair with.
        obj.SetActive(false);
        obj.AddScript(new Recorder(calls, "s"));
        scene.Destroy(obj);
        Assert.Empty(calls);
    }

    [Fact]
    public void DestroyingAnInactiveObjectSendsOnDestroyButNoSecondOnDisable()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.AddScript(new Recorder(calls, "s") { RecordUpdates = false });
        scene.Step();
        obj.SetActive(false);
        calls.Clear();

        // OnDisable was already sent by SetActive(false) and cleared from the list. OnDestroy is
        // sent by Destroy itself, with no Step needed.
        scene.Destroy(obj);
        Assert.Equal(["s.OnDestroy"], calls);
    }
    [Fact]
    public void MovingAnObjectOutFromUnderAnInactiveParentWakesIt()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var obj = scene.CreateObject("obj", hidden);
        obj.AddScript(new Recorder(calls, "s") { RecordUpdates = false });
        scene.Step();
        Assert.Empty(calls);

        // Leaving the hidden parent wakes the object, the next Step starts it, and going back
        // under that parent disables it without a further frame.
        obj.SetParent(null);
        scene.Step();
        obj.SetParent(hidden);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.OnDisable"], calls);
    }

    [Fact]
    public void AScriptAddedToALiveObjectWakesAtOnceAndStartsBeforeTheNextFrame()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        // Lets frames pass first, so the script joins a scene that is already running.
        scene.Step(5);

        obj.AddScript(new Recorder(calls, "late"));
        Assert.Equal(["late.Awake", "late.OnEnable"], calls);
        scene.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], calls);
    }
}
