using Chainfall.Content.Themes;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Themes;

/// <summary>Reduced motion: beams shrink to a few cells and fade fast, the wide bursts stay near their cell, and a
/// piece's own pop stays as it is; without the setting every effect is the theme's own.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData("fx.lineH")]
    [InlineData("fx.lineV")]
    [InlineData("fx.diagTLBR")]
    public void BeamsAreShortAndBrief(string name)
    {
        var (calm, full) = Both(name);
        float Length(SceneObject t) => MathF.Max(Beam(t).Size.X, Beam(t).Size.Y);
        Assert.True(Length(calm) <= Length(full) / 5f, $"{Length(calm)} vs {Length(full)}");
        Assert.True(calm.GetScript<ParticleEffect>()!.StartLifetime < full.GetScript<ParticleEffect>()!.StartLifetime);
    }

    [Theory]
    [InlineData("fx.bomb")]
    [InlineData("fx.star")]
    [InlineData("fx.rainbow")]
    public void WideBurstsStayNearTheirCell(string name)
    {
        var (calm, full) = Both(name);
        Assert.True(calm.GetScript<ParticleEffect>()!.StartSpeed < full.GetScript<ParticleEffect>()!.StartSpeed);
    }

    [Fact]
    public void APiecesOwnPopIsUnchanged()
    {
        var (calm, full) = Both("fx.destroy");
        var (c, f) = (calm.GetScript<ParticleEffect>()!, full.GetScript<ParticleEffect>()!);
        Assert.Equal((f.Count, f.StartSpeed, f.StartSize, f.StartLifetime), (c.Count, c.StartSpeed, c.StartSize, c.StartLifetime));
    }

    private static (SceneObject Calm, SceneObject Full) Both(string name) =>
        (new ThemeAssets { ReducedMotion = true }.Template(name), new ThemeAssets().Template(name));

    private static SpriteRenderer Beam(SceneObject template) => template.FindChild("beam")!.GetScript<SpriteRenderer>()!;
}
