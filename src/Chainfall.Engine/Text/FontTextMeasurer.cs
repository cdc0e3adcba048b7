using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Engine.Text;

/// <summary>
/// Measures labels with the game font's own advances, so a headless run and the window agree on text sizes.
/// Sizes are in line heights (a label's <see cref="TextLabel.FontSize"/>): a line is ascender to descender tall,
/// which is also the height the glyph atlas is rendered at, and lines follow each other without extra gap.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Measures with <paramref name="font"/>'s advances.</summary>
    public FontTextMeasurer(FontFile font)
    {
        ArgumentNullException.ThrowIfNull(font);
        Font = font;
        float line = font.Ascender - font.Descender;
        EmPerLine = line > 0f ? line : 1f;
    }

    /// <summary>The font measured with.</summary>
    public FontFile Font { get; }

    /// <summary>Font em units in one line height.</summary>
    public float EmPerLine { get; }

    /// <summary>The size of <paramref name="text"/> at a font size of 1, in em.</summary>
    public Vector2 Measure(string text)
    {
        var (width, lines) = Font.Measure(text ?? string.Empty);
        return new Vector2(width / EmPerLine, lines);
    }

    /// <summary>Advance of one character in line heights.</summary>
    public float Advance(int codepoint) => Font.Advance(codepoint) / EmPerLine;

    /// <summary>Width of one line (no line breaks expected) in line heights.</summary>
    public float LineWidth(ReadOnlySpan<char> line)
    {
        float width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value != '\r')
            {
                width += Font.Advance(rune.Value);
            }
        }

        return width / EmPerLine;
    }
}
