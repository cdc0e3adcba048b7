namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>Small helpers shared by the timing tests.</summary>
public static class Frames
{
    /// <summary>A live object with a recorder that records nothing, to own routines and tweens.</summary>
    public static Recorder Host(Scene scene, string name = "host")
    {
        var rec = scene.CreateObject(name).AddScript(new Recorder([], name));
        rec.RecordUpdates = false;
        return rec;
    }

    /// <summary>The scene of a script that is known to be live.</summary>
    public static Scene LiveSceneOf(this Script script) => script.Scene ?? throw new InvalidOperationException("script is not in a scene");

    public static void Step(this Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step();
        }
    }
}
