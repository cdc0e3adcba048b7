namespace Chainfall.Engine;

/// <summary>
/// The frame loop that every host and every headless run share. A frame takes the input source's input (the
/// screen's size, the pointer, the frame's length), maps a pointer given in screen pixels into the world, steps
/// the scene on its clock, and, when the scene asked for another by name and there is a scene source, replaces it.
/// A host that shows the game adds only drawing, its real input and its audio around this.
/// </summary>
public sealed class GameLoop
{
    /// <summary>A loop stepping <paramref name="scene"/> with the input of <paramref name="input"/>;
    /// <paramref name="scenes"/> makes the scenes it asks for.</summary>
    public GameLoop(Scene scene, IInputSource input, ISceneSource? scenes = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(input);
        Scene = scene;
        Input = input;
        Scenes = scenes;
    }

    /// <summary>The scene the next frame steps.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Where each frame's input comes from.</summary>
    public IInputSource Input { get; set; }

    /// <summary>Makes the scenes that a scene asks for; without one a request stays pending on its scene.</summary>
    public ISceneSource? Scenes { get; }

    /// <summary>Frames stepped, over every scene.</summary>
    public long Frame { get; private set; }

    /// <summary>After a scene's step, before it may be replaced.</summary>
    public event Action<Scene>? Stepped;

    /// <summary>A new scene has replaced the old one; it steps from the next frame.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>One frame: the input, the scene's step, then the scene it asked for, if any.</summary>
    public void Step()
    {
        var scene = Scene;
        Apply(scene, Input.Next(scene));
        scene.Step();
        Frame++;
        Stepped?.Invoke(scene);
        if (Scenes is null || scene.TakePendingSceneLoad() is not { } name)
        {
            return;
        }

        if (Scenes.Open(name, out var problem) is { } next)
        {
            Scene = next;
            SceneChanged?.Invoke(next);
        }
        else
        {
            scene.Log.Error(problem ?? $"Scene \"{name}\" not found");
        }
    }

    /// <summary><paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    private static void Apply(Scene scene, FrameInput input)
    {
        scene.ButtonsPressed = input.Buttons;
        scene.KeysPressed = input.Keys | GamepadKeys.Of(input.Buttons);
        scene.FocusLost = input.FocusLost;
        scene.Wheel = input.Wheel;
        if (input.Screen is { } screen)
        {
            scene.ScreenWidth = screen.Width;
            scene.ScreenHeight = screen.Height;
        }

        if (input.Pointer is { } pointer)
        {
            var world = pointer.Space == PointerSpace.Screen ? PointerMapping.ToWorld(scene, pointer.Position) : pointer.Position;
            scene.Pointer.Set(world, pointer.Held);
        }

        if (input.DeltaTime is { } seconds && scene.Clock is RealClock clock)
        {
            clock.Feed(seconds);
        }
    }
}
