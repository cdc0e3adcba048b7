using System.Numerics;

namespace Chainfall.Engine;

/// <summary>Measures text in em: width of the widest line, height of all lines.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text);
}
