using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// What the generator is asked for to make a variant of a level: its board (size, kind and holes), the mechanics its
/// cells and starting pieces use, its goals and its kind of limit, at the target the designer gives for one bot. One
/// level, from one seed, so the same level and target give the same variant.
/// </summary>
internal static class GenVariant
{
    /// <summary>Games per measurement: enough for a first look in the editor, in seconds.</summary>
    public const int Games = 100;

    private static readonly (Type Type, GenMechanics Mechanic)[] Panels =
    [
        (typeof(KRBRockPanel), GenMechanics.Rocks),
        (typeof(KRBBlockPanel), GenMechanics.Crates),
        (typeof(KRBFrostPanel), GenMechanics.Ice),
        (typeof(KRBLockedPanel), GenMechanics.Locks),
        (typeof(KRBShadedPanel), GenMechanics.Shaded),
        (typeof(KRBPortalA), GenMechanics.Portals),
        (typeof(KRBPortalB), GenMechanics.Portals),
    ];

    private static readonly (Type Type, GenMechanics Mechanic)[] Pieces =
    [
        (typeof(KRBRainbowPiece), GenMechanics.Rainbow),
        (typeof(KRBHorizontalPiece), GenMechanics.Powers),
        (typeof(KRBVerticalPiece), GenMechanics.Powers),
        (typeof(KRBBombPiece), GenMechanics.Powers),
        (typeof(KRBTreasurePiece), GenMechanics.Treasures),
    ];

    /// <summary>The settings of a variant of <paramref name="level"/>; null, with the reason, when the generator cannot
    /// draw its board.</summary>
    public static GenSettings? For(LevelDefinition level, double target, SimBot bot, int seed, out string? problem, int games = Games)
    {
        ArgumentNullException.ThrowIfNull(level);
        problem = null;
        var shape = GenShape.FromMask(level);
        if (shape.Width < GenShape.MinSide || shape.Height < GenShape.MinSide || shape.Width > GenShape.MaxSide || shape.Height > GenShape.MaxSide)
        {
            problem = $"a board of {shape.Width} x {shape.Height} cannot be generated; each side is {GenShape.MinSide} to {GenShape.MaxSide} cells";
            return null;
        }

        if (target is <= 0 or >= 1 || double.IsNaN(target))
        {
            problem = $"the target is a win rate above 0% and below 100%, not {target * 100:0.#}%";
            return null;
        }

        return new GenSettings(shape, GenSymmetry.None, MechanicsOf(level), GoalsOf(level), level.WinningConditions.Value<bool>(nameof(KRBWinningConditions.isTimerGame)), target, bot, GenSettings.DefaultTolerance, null, 1, seed, games);
    }

    /// <summary>The mechanics on <paramref name="level"/>'s board at the start, and a gravity that is not down.</summary>
    public static GenMechanics MechanicsOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var used = GenMechanics.None;
        var layout = level.Layout;
        for (int i = 0; i < layout.PanelArray.Length; i++)
        {
            int code = layout.PanelArray[i];
            if (code >= 0 && code < layout.PanelScripts.Count && level.PanelTypes.FirstOrDefault(t => t.Id == layout.PanelScripts[code]) is { } panel)
            {
                used |= Panels.Where(p => p.Type.IsAssignableFrom(panel.Type)).Aggregate(GenMechanics.None, (m, p) => m | p.Mechanic);
                used |= panel.Type == typeof(KRBEmptyPanel) ? GenMechanics.Holes : GenMechanics.None;
            }
        }

        for (int i = 0; i < layout.PieceArray.Length; i++)
        {
            int code = layout.PieceArray[i];
            if (code >= 0 && code < layout.PieceScripts.Count && layout.PieceScripts[code] is { } id && level.PieceTypes.FirstOrDefault(t => t.Id == id) is { } piece)
            {
                used |= Pieces.Where(p => p.Type.IsAssignableFrom(piece.Type)).Aggregate(GenMechanics.None, (m, p) => m | p.Mechanic);
            }
        }

        // Treasures come in during the game, so the piece type is enough.
        if (level.PieceTypes.Any(t => typeof(KRBTreasurePiece).IsAssignableFrom(t.Type)))
        {
            used |= GenMechanics.Treasures;
        }

        var gm = level.GameManager;
        if (gm.Has(nameof(KRBGameManager.currentGravity)) && gm.Value<KRBGravity>(nameof(KRBGameManager.currentGravity)) != KRBGravity.DOWN)
        {
            used |= GenMechanics.Gravity;
        }

        return used;
    }

    /// <summary>The goals <paramref name="level"/> asks for.</summary>
    public static GenGoals GoalsOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var wc = level.WinningConditions;
        var goals = GenGoals.None;
        goals |= wc.Value<bool>(nameof(KRBWinningConditions.isScoreGame)) ? GenGoals.Score : GenGoals.None;
        goals |= wc.Value<bool>(nameof(KRBWinningConditions.isClearShadedGame)) ? GenGoals.Shaded : GenGoals.None;
        goals |= wc.Value<bool>(nameof(KRBWinningConditions.isGetTypesGame)) ? GenGoals.Collect : GenGoals.None;
        goals |= wc.Value<bool>(nameof(KRBWinningConditions.isTreasureGame)) ? GenGoals.Treasure : GenGoals.None;
        return goals == GenGoals.None ? GenGoals.Score : goals;
    }
}
