using System.Numerics;

namespace Chainfall.Engine;

/// <summary>A line or lines of text; its size comes from the scene's text measurer.</summary>
public sealed class TextLabel : Renderer
{
    private string text = string.Empty;
    private Vector2 measured;
    private bool measuredValid;
    private ITextMeasurer? measuredWith;

    /// <summary>Rewrites every text given to the label before it is kept: a product shows the words of code it
    /// does not own in its player's language. Null keeps each text as given.</summary>
    public Func<string, string>? Translate { get; set; }

    /// <summary>The text shown; '\n' breaks lines.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (Translate is { } translate)
            {
                value = translate(value);
            }

            if (value != text)
            {
                text = value;
                measuredValid = false;
            }
        }
    }

    /// <summary>Height of one line in local units.</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>How the text stands against the object's position.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The text's size at a font size of 1 (em units), as the scene's measurer sees it.</summary>
    public Vector2 EmSize
    {
        get
        {
            var measurer = Scene?.TextMeasurer ?? ApproximateTextMeasurer.Instance;
            if (!measuredValid || measuredWith != measurer)
            {
                measured = measurer.Measure(text);
                measuredWith = measurer;
                measuredValid = true;
            }

            return measured;
        }
    }

    /// <summary>The text's size, in local units.</summary>
    public override Vector2 LocalSize => EmSize * FontSize;

    /// <summary>The text's centre, in local units, by its alignment.</summary>
    public override Vector2 LocalCenter => Alignment switch
    {
        TextAlignment.Left => new Vector2(LocalSize.X * 0.5f, 0f),
        TextAlignment.Right => new Vector2(-LocalSize.X * 0.5f, 0f),
        _ => Vector2.Zero,
    };
}
