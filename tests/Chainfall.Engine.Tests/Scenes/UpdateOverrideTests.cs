/*
 * Checks which script types count as overriding Update, and that passing over the others leaves
 * the update order intact. The first test asks UpdateOverrides about each type directly, while the
 * second watches the order in a running scene.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

public class UpdateOverrideTests
{
    [Theory]
    [InlineData(typeof(Marker), false)]
    [InlineData(typeof(BoxCollider), false)]
    [InlineData(typeof(Recorder), true)]
    [InlineData(typeof(DerivedRecorder), true)]   // inherits the override
    [InlineData(typeof(HidesUpdate), true)]       // a `new Update()` below an override hides nothing from the engine
    [InlineData(typeof(OnlyNewUpdate), false)]    // a method merely named Update is not the hook
    public void OnlyTypesThatOverrideUpdateAreUpdated(Type type, bool updates) =>
        Assert.Equal(updates, UpdateOverrides.Of(type));

    [Fact]
    public void UpdatesKeepTheirOrderAmongScriptsThatDoNotUpdate()
    {
        var calls = new List<string>();
        var scene = new Scene();
        var a = scene.CreateObject("a");
        a.AddScript<Marker>();
        a.AddScript(new Recorder(calls, "a1"));
        var b = scene.CreateObject("b");
        b.AddScript(new Recorder(calls, "b"));
        // Sits between the recorders without updating, so a position counted over all scripts
        // would differ from one counted over updating scripts only.
        a.AddScript<BoxCollider>();
        a.AddScript(new Recorder(calls, "a2"));
        scene.Step();
        calls.Clear();
        // Turning b off and on must put it back between a1 and a2, not after them.
        b.GetScript<Recorder>()!.Enabled = false;
        b.GetScript<Recorder>()!.Enabled = true;
        scene.Step();

        Assert.Equal(["b.OnDisable", "b.OnEnable", "a1.Update", "b.Update", "a2.Update"], calls);
    }

    private sealed class HidesUpdate : Recorder
    {
        public new void Update()
        {
        }
    }

    private sealed class OnlyNewUpdate : Script
    {
        public new void Update()
        {
        }
    }
}
