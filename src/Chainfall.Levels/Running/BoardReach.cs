using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Which cells a piece can still reach, so that a soak does not call a cell empty that nothing can ever fill. A
/// deliberately simple reading of gravity, from the board as it is now: a cell that holds pieces (a fillable
/// panel with a starting piece) is fed when it is an entry cell (nothing upstream of it against gravity), or its
/// upstream neighbour is fed and lets pieces pass, or that neighbour blocks and one of the neighbour's two side
/// cells (the landslide lanes) is fed and lets pieces pass. Holes and portal exits pass pieces on; a portal exit
/// is fed when the cell above its entrance is. Solid panels (rocks, frost, portal entrances), locked panels and
/// pieces that do not fall pass nothing. It asks the panels only questions that change nothing.
/// </summary>
public static class BoardReach
{
    /// <summary>Fed cells, [x, y]; a cell that is false can never be refilled while the board stays as it is.</summary>
    public static bool[,] Fed(KRBGameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        int w = gm.boardWidth;
        int h = gm.boardHeight;
        var fed = new bool[w, h];
        var (upstream, sides) = Lanes(gm);

        // Each pass only adds cells, so there are at most as many passes as cells.
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    if (fed[x, y])
                    {
                        continue;
                    }

                    var cell = gm.board[x, y];
                    bool now = cell.panel?.pnd is KRBPortalB
                        ? ExitFed(gm, cell, fed, upstream)
                        : FedFrom(cell, fed, upstream, sides);
                    if (now)
                    {
                        fed[x, y] = true;
                        changed = true;
                    }
                }
            }
        }

        return fed;
    }

    /// <summary>Whether a settled cell should hold a piece: a fillable panel that starts with one and takes
    /// gravity (holes and portals are never asked, their gravity answer moves pieces).</summary>
    public static bool HoldsPiece(KRBBoard cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var panel = cell.panel;
        var pnd = panel?.pnd;
        return pnd is not null and not KRBEmptyPanel and not KRBPortalA and not KRBPortalB
            && pnd.hasStartingPiece && pnd.isFillable(panel!) && pnd.allowsGravity(panel!);
    }

    private static bool FedFrom(KRBBoard cell, bool[,] fed, KRBBoardDirection[] upstream, KRBBoardDirection[] sides)
    {
        if (cell.panel?.pnd is KRBPortalA or null)
        {
            return false;
        }

        bool anyUpstream = false;
        foreach (var d in upstream)
        {
            if (cell.boardEnumToReference(d) is not { } up)
            {
                continue;
            }

            anyUpstream = true;
            if (Passes(up))
            {
                if (IsFed(up, fed))
                {
                    return true;
                }

                continue;
            }

            foreach (var s in sides)
            {
                if (up.boardEnumToReference(s) is { } side && Passes(side) && IsFed(side, fed))
                {
                    return true;
                }
            }
        }

        return !anyUpstream;
    }

    private static bool ExitFed(KRBGameManager gm, KRBBoard exit, bool[,] fed, KRBBoardDirection[] upstream)
    {
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var entrance = gm.board[x, y];
                if (entrance.panel?.pnd is not KRBPortalA || entrance.panel.durability != exit.panel.durability)
                {
                    continue;
                }

                bool anyUpstream = false;
                foreach (var d in upstream)
                {
                    if (entrance.boardEnumToReference(d) is { } up)
                    {
                        anyUpstream = true;
                        if (Passes(up) && IsFed(up, fed))
                        {
                            return true;
                        }
                    }
                }

                if (!anyUpstream)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsFed(KRBBoard cell, bool[,] fed) => fed[cell.arrayRef[0], cell.arrayRef[1]];

    private static bool Passes(KRBBoard cell)
    {
        var panel = cell.panel;
        if (panel?.pnd is not { } pnd || pnd.isSolid(panel) || !pnd.isStealable(panel))
        {
            return false;
        }

        return cell.piece?.pd is not { allowGravity: false };
    }

    /// <summary>The directions upstream of a cell (against gravity) and the landslide sides of that neighbour; a
    /// sideways fall on a hexagonal board comes along either slanted neighbour.</summary>
    private static (KRBBoardDirection[] Upstream, KRBBoardDirection[] Sides) Lanes(KRBGameManager gm)
    {
        bool hex = gm.boardType == KRBBoardType.Hexagon;
        return gm.currentGravity switch
        {
            KRBGravity.UP => ([KRBBoardDirection.Bottom], hex ? [KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight] : [KRBBoardDirection.Left, KRBBoardDirection.Right]),
            KRBGravity.LEFT => (hex ? [KRBBoardDirection.TopRight, KRBBoardDirection.BottomRight] : [KRBBoardDirection.Right], [KRBBoardDirection.Top, KRBBoardDirection.Bottom]),
            KRBGravity.RIGHT => (hex ? [KRBBoardDirection.TopLeft, KRBBoardDirection.BottomLeft] : [KRBBoardDirection.Left], [KRBBoardDirection.Top, KRBBoardDirection.Bottom]),
            _ => ([KRBBoardDirection.Top], hex ? [KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight] : [KRBBoardDirection.Left, KRBBoardDirection.Right]),
        };
    }
}
