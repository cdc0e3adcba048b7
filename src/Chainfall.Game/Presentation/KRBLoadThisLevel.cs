using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A button that loads the scene named <see cref="sceneName"/> when clicked.</summary>
public class KRBLoadThisLevel : Script
{
    /// <summary>The scene loaded when the object is clicked.</summary>
    public string sceneName = "SceneNameHere";

    /// <inheritdoc/>
    protected override void OnPointerReleased() => Scene?.LoadScene(sceneName);
}
