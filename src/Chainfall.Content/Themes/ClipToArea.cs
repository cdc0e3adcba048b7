using Chainfall.Engine;

namespace Chainfall.Content.Themes;

/// <summary>An effect placed anywhere (a line beam) that is drawn only inside the scene's <see cref="ClipArea"/>
/// grown by <see cref="Margin"/> world units.</summary>
public sealed class ClipToArea : Script
{
    /// <summary>How far the effect may reach outside the area, in world units.</summary>
    public float Margin { get; set; }
}
