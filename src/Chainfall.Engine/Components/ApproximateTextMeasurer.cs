using System.Numerics;
using System.Text;

namespace Chainfall.Engine;

/// <summary>Measures text without a font: 0.6 em a Latin character, 1 em a wide (CJK) one, 1.2 em a line.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The one instance.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <summary>The size of <paramref name="text"/> at a font size of 1, in em.</summary>
    public Vector2 Measure(string text)
    {
        float widest = 0f;
        float line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += IsWide(rune) ? 1f : 0.6f;
        }

        // The last line has no newline to close it, so it is compared here; empty text gives (0,
        // 1.2).
        return new Vector2(MathF.Max(widest, line), lines * 1.2f);
    }

    private static bool IsWide(Rune r) => r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xFF00 and <= 0xFF60;
}
