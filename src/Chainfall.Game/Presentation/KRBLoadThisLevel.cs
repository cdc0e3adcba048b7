using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>A button that loads the scene named <see cref="sceneName"/> when clicked.</summary>
public class KRBLoadThisLevel : Script
{
    public string sceneName = "SceneNameHere";

    protected override void OnPointerReleased() => Scene?.LoadScene(sceneName);
}
