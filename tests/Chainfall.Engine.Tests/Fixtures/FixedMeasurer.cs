using System.Numerics;

namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>A text measurer that gives every text the same size.</summary>
public sealed class FixedMeasurer(Vector2 size) : ITextMeasurer
{
    public Vector2 Measure(string text) => size;
}
