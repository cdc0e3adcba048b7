using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>Fills an earned star on the result panel after its delay, so the stars appear one by one.</summary>
public sealed class StarReveal : Script
{
    private float waited;

    public float Delay { get; set; }

    public bool Shown { get; private set; }

    protected override void Update()
    {
        if (Shown)
        {
            return;
        }

        waited += LiveScene.DeltaTime;
        if (waited + 1e-4f >= Delay)
        {
            Shown = true;
            Owner.GetScript<SpriteRenderer>()!.Texture = "ui/star";
        }
    }
}
