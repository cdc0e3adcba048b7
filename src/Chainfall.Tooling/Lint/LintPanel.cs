using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Lint;

/// <summary>What the lint needs to know of a panel type (and of a piece type's reach), asked of a fresh instance
/// of the type. A question the type cannot answer without a live board gets the answer that lets the lint find
/// nothing.</summary>
internal sealed class LintPanel
{
    private LintPanel(bool swipeable, bool stealable, bool entrance, bool exit, int defaultStrength)
    {
        Swipeable = swipeable;
        Stealable = stealable;
        Entrance = entrance;
        Exit = exit;
        DefaultStrength = defaultStrength;
    }

    /// <summary>A piece on it can be chained (holes, rocks and portals cannot).</summary>
    public bool Swipeable { get; }

    /// <summary>A fall passes through it on the way to the cells beyond.</summary>
    public bool Stealable { get; }

    public bool Entrance { get; }

    public bool Exit { get; }

    public int DefaultStrength { get; }

    public static LintPanel Of(TypeEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var type = entry.CreatePanel();
        var stand = new KRBBoardPanel(type, 0, null!);
        return new LintPanel(
            Ask(() => type.isSwippable(stand), unknown: true),
            Ask(() => type.isStealable(stand), unknown: false),
            type is KRBPortalA,
            type is KRBPortalB,
            entry.Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength)));
    }

    /// <summary>Whether a piece type's chain steps are one cell long, as the ordinary pieces' are.</summary>
    public static bool ReachesOneCell(TypeEntry piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var type = piece.CreatePiece();
        return Ask(() => type.maxSwipeDistance(null!) <= 1, unknown: false);
    }

    private static bool Ask(Func<bool> question, bool unknown)
    {
        try
        {
            return question();
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentNullException or InvalidOperationException)
        {
            // The type looks at the board it lies on, and there is none here.
            return unknown;
        }
    }
}
