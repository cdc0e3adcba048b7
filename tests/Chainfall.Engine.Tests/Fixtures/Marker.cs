namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>A script that does nothing, to tell objects apart in look-ups.</summary>
public sealed class Marker : Script
{
    public int Value { get; set; }
}
