namespace Chainfall.Content.Achievements;

/// <summary>Which merge two power pieces make, in either order.</summary>
internal static class MergeKinds
{
    /// <summary>The merge of <paramref name="a"/> and <paramref name="b"/>, or null for a pair the list does not
    /// name (a board clearer, or a level's own merge).</summary>
    public static MergeKind? Of(PowerKind? a, PowerKind? b)
    {
        if (a is not { } x || b is not { } y)
        {
            return null;
        }

        var (low, high) = x <= y ? (x, y) : (y, x);
        return (low, high) switch
        {
            (PowerKind.Line, PowerKind.Line) => MergeKind.LineLine,
            (PowerKind.Line, PowerKind.Bomb) => MergeKind.LineBomb,
            (PowerKind.Bomb, PowerKind.Bomb) => MergeKind.BombBomb,
            (PowerKind.Line, PowerKind.ColourClearer) => MergeKind.ColourLine,
            (PowerKind.Bomb, PowerKind.ColourClearer) => MergeKind.ColourBomb,
            (PowerKind.ColourClearer, PowerKind.ColourClearer) => MergeKind.ColourColour,
            _ => null,
        };
    }

    /// <summary>The counter's name for a kind.</summary>
    public static string Name(MergeKind kind) => kind switch
    {
        MergeKind.LineLine => "lineLine",
        MergeKind.LineBomb => "lineBomb",
        MergeKind.BombBomb => "bombBomb",
        MergeKind.ColourLine => "colourLine",
        MergeKind.ColourBomb => "colourBomb",
        _ => "colourColour",
    };
}
