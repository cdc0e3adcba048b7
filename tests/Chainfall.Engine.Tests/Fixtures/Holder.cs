namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>A script with values and references to copy: the references are mended in <see cref="OnCopied"/>.</summary>
public sealed class Holder : Script
{
    public int Number { get; set; }

    public string? Label { get; set; }

    public SceneObject? Link { get; set; }

    public Holder? Partner { get; set; }

    public List<int> Items { get; set; } = [];

    public int CopiedCalls { get; private set; }

    /// <summary>Called first when a copy is mended: a copy made from inside another.</summary>
    public Action? WhenCopied { get; set; }

    protected override void OnCopied(CopyContext context)
    {
        WhenCopied?.Invoke();
        CopiedCalls++;
        Link = context.Map(Link);
        Partner = context.Map(Partner);
        Items = [.. Items];
    }
}
