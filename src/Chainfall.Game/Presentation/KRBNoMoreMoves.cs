using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The no-more-moves banner: grows to twice its width and height with a bounce.</summary>
public class KRBNoMoreMoves : Script
{
    /// <inheritdoc/>
    protected override void Start()
    {
        var s = Owner.LocalScale;
        LiveScene.Tweens.ScaleTo(Owner, new Vector3(2f * s.X, 2f * s.Y, s.Z), 0.5f, Ease.OutBounce);
    }
}
