using Chainfall.Engine;

namespace Chainfall.Play.Screens;

/// <summary>Builds its screen again when the window turns from wide to tall or back, so the screen's layout follows
/// the shape (a menu is cheap to build and keeps nothing of its own).</summary>
public sealed class ShapeReload : Script
{
    private bool tall;

    /// <summary>The scene name that builds the screen again, when it is not the screen's own (a level's goal card
    /// comes back by its level's name).</summary>
    public string? Screen { get; init; }

    /// <summary>Notes whether the window is tall now.</summary>
    protected override void Start() => tall = IsTall(LiveScene);

    /// <summary>Builds the screen again once the window turned from wide to tall or back.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        if (IsTall(scene) != tall)
        {
            tall = !tall;
            scene.LoadScene(Screen ?? scene.Name);
        }
    }

    private static bool IsTall(Scene scene) => scene.ScreenHeight > scene.ScreenWidth;
}
