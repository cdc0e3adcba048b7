using System.Numerics;

namespace Chainfall.Engine;

/// <summary>Measures text in em: width of the widest line, height of all lines.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of <paramref name="text"/> (lines split at '\n') at a font size of 1, in em.</summary>
    Vector2 Measure(string text);
}
