namespace Chainfall.Engine;

/// <summary>The standard easing equations, on t in [0, 1].</summary>
public static class Easing
{
    /// <summary>How far along a tween of <paramref name="ease"/> is at <paramref name="t"/> (0 to 1) of its
    /// time.</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutElastic => OutElastic(t),
        Ease.OutBounce => OutBounce(t),
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        _ => t,
    };

    /// <summary>The elastic ease-out at <paramref name="t"/>.</summary>
    public static float OutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float c4 = 2f * MathF.PI / 3f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * c4)) + 1f;
    }

    /// <summary>The bounce ease-out at <paramref name="t"/>.</summary>
    public static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            // Centres t on this arc: at 1.5 / 2.75 the result bottoms out at 0.75, and at both
            // ends it is 1.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
