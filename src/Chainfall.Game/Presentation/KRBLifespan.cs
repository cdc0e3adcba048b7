using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Removes an effect object once its last particle has lived out, each time it is enabled.</summary>
public class KRBLifespan : Script
{
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var p = Owner.GetScript<ParticleEffect>();
        if (p is null || Scene is not { } scene)
        {
            return;
        }

        float t = p.StartLifetime + p.Duration;
        if (KRBUtils.isPooling)
        {
            scene.Pools.Despawn(Owner, t);
        }
        else
        {
            scene.Destroy(Owner, t);
        }
    }
}
