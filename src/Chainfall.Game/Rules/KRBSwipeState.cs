using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The one swipe chain of a scene, behind <see cref="KRBSwipeManager"/>'s static names.</summary>
public sealed class KRBSwipeState
{
    public bool rainbowSwipe;
    public bool limitedSwipe;
    public bool isSwiping;
    public bool hasPowerMerge;
    public readonly List<KRBBoard> swipeChain = [];
    public readonly List<SceneObject> swipeIndicatorChain = [];
    public readonly List<SceneObject> swipeLineChain = [];
    public int swipeColor;

    // Whether the pointer was held when the last frame's input had been handled.
    public bool pointerWasHeld;
}
