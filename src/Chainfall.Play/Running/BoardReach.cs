using Chainfall.Game;

namespace Chainfall.Play.Running;

/// <summary>
/// Which cells a piece can still reach, so that a soak does not call a cell empty that nothing can ever fill, and
/// the lint can name the cells nothing reaches. A deliberately simple reading of gravity, from the board as it is
/// now: a cell that takes pieces is fed when it is an entry cell (nothing upstream of it against gravity), or its
/// upstream neighbour is fed and lets pieces pass, or that neighbour is a wall (or stands in the column right
/// under one) and one of the neighbour's two side cells (the landslide lanes) is fed and lets pieces pass. Holes
/// and portal exits pass pieces on; a portal exit is fed when its entrance is, provided the entrance uses this
/// exit and the exit does not open onto the board's edge. Solid panels (rocks, frost, portal entrances), panels
/// that take no pieces (crates), locked panels and pieces that do not fall pass nothing. It asks the panels only
/// questions that change nothing.
/// </summary>
public static class BoardReach
{
    /// <summary>Fed cells, [x, y]; a cell that is false can never be refilled while the board stays as it is.</summary>
    public static bool[,] Fed(KRBGameManager gm) => Fed(gm, null);

    /// <summary>Fed cells as if the cells <paramref name="worn"/> marks had worn out (become the first panel type,
    /// as a rock, a crate or ice does once hit enough).</summary>
    public static bool[,] Fed(KRBGameManager gm, bool[,]? worn)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var view = new View(gm, worn);
        int w = gm.boardWidth;
        int h = gm.boardHeight;
        var fed = new bool[w, h];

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
                    bool now = view.Pnd(cell) switch
                    {
                        KRBPortalB => ExitFed(view, cell, fed),
                        KRBPortalA => FedFrom(view, cell, fed),
                        _ => view.Takes(cell) && FedFrom(view, cell, fed),
                    };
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
        return new View(cell.gm, null).Holds(cell);
    }

    /// <summary>The same, for the cell's panel as <paramref name="worn"/> reads it.</summary>
    public static bool HoldsPiece(KRBBoard cell, bool[,]? worn)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return new View(cell.gm, worn).Holds(cell);
    }

    /// <summary>The exit an entrance sends its pieces to (the first of its number, x outer, y inner), or null when
    /// it has none or the exit opens onto the board's edge, so the pair never works.</summary>
    public static KRBBoard? WorkingExit(KRBGameManager gm, KRBBoard entrance)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(entrance);
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var exit = gm.board[x, y];
                if (exit.panel?.pnd is KRBPortalB && exit.panel.durability == entrance.panel.durability)
                {
                    var (dx, dy) = Step(gm.currentGravity);
                    int bx = x + dx;
                    int by = y + dy;
                    return bx >= 0 && by >= 0 && bx < gm.boardWidth && by < gm.boardHeight ? exit : null;
                }
            }
        }

        return null;
    }

    /// <summary>One cell along gravity, as a portal exit opens.</summary>
    public static (int Dx, int Dy) Step(KRBGravity gravity) => gravity switch
    {
        KRBGravity.UP => (0, 1),
        KRBGravity.LEFT => (-1, 0),
        KRBGravity.RIGHT => (1, 0),
        _ => (0, -1),
    };

    private static bool FedFrom(View view, KRBBoard cell, bool[,] fed)
    {
        bool anyUpstream = false;
        foreach (var d in view.Upstream)
        {
            if (cell.boardEnumToReference(d) is not { } up)
            {
                continue;
            }

            anyUpstream = true;
            if (view.Passes(up))
            {
                if (IsFed(up, fed))
                {
                    return true;
                }

                if (!view.UnderWall(up, d))
                {
                    continue;
                }
            }
            else if (!view.Wall(up))
            {
                continue;
            }

            foreach (var s in view.Sides)
            {
                if (up.boardEnumToReference(s) is { } side && view.Slides(side) && IsFed(side, fed))
                {
                    return true;
                }
            }
        }

        return !anyUpstream;
    }

    private static bool ExitFed(View view, KRBBoard exit, bool[,] fed)
    {
        var gm = view.Gm;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var entrance = gm.board[x, y];
                if (entrance.panel?.pnd is KRBPortalA && fed[x, y] && WorkingExit(gm, entrance) == exit)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsFed(KRBBoard cell, bool[,] fed) => fed[cell.arrayRef[0], cell.arrayRef[1]];

    /// <summary>The board's panels, with worn cells read as the first panel type.</summary>
    private sealed class View
    {
        private readonly bool[,]? worn;
        private readonly KRBBoardPanel? first;

        public View(KRBGameManager gm, bool[,]? worn)
        {
            Gm = gm;
            this.worn = worn;
            if (worn is not null && gm.panelTypes.Length > 0)
            {
                first = new KRBBoardPanel(gm.panelTypes[0], 0, null!);
            }

            (Upstream, Sides) = Lanes(gm);
        }

        public KRBGameManager Gm { get; }

        public KRBBoardDirection[] Upstream { get; }

        public KRBBoardDirection[] Sides { get; }

        public KRBBoardPanel? Panel(KRBBoard cell) =>
            first is not null && worn![cell.arrayRef[0], cell.arrayRef[1]] ? first : cell.panel;

        public KRBPanelDefinition? Pnd(KRBBoard cell) => Panel(cell)?.pnd;

        /// <summary>The cell asks for pieces by gravity (a hole passes them on).</summary>
        public bool Takes(KRBBoard cell) =>
            Panel(cell) is { } panel && (panel.pnd is KRBEmptyPanel || (panel.pnd is not KRBPortalA and not KRBPortalB && panel.pnd.allowsGravity(panel)));

        public bool Holds(KRBBoard cell)
        {
            var panel = Panel(cell);
            var pnd = panel?.pnd;
            return pnd is not null and not KRBEmptyPanel and not KRBPortalA and not KRBPortalB
                && pnd.hasStartingPiece && pnd.isFillable(panel!) && pnd.allowsGravity(panel!);
        }

        /// <summary>A piece that reaches the cell may fall on out of it.</summary>
        public bool Passes(KRBBoard cell)
        {
            var panel = Panel(cell);
            if (panel?.pnd is not { } pnd || pnd.isSolid(panel) || !pnd.isStealable(panel) || !(pnd is KRBPortalB || Takes(cell)))
            {
                return false;
            }

            return cell.piece?.pd is not { allowGravity: false };
        }

        /// <summary>A landslide can take a piece out of the cell: it passes pieces on and keeps one at rest. Holes and
        /// portal exits hand a piece on only while a cell below them is empty, so on a full column they hold none to
        /// slide.</summary>
        public bool Slides(KRBBoard cell) => Passes(cell) && !Wall(cell) && Panel(cell) is { } panel && panel.pnd.isFillable(panel);

        /// <summary>A wall for the landslide: a solid panel, or a landslide piece its panel keeps.</summary>
        public bool Wall(KRBBoard cell)
        {
            var panel = Panel(cell);
            if (panel?.pnd is not { } pnd)
            {
                return false;
            }

            return pnd.isSolid(panel) || (panel == cell.panel && cell.causesLandslideEffect());
        }

        /// <summary>The cell stands in the column right under a wall, every cell up to the wall passing pieces on:
        /// there the landslide walks on from the cell under the wall to fill the cells below from beside.</summary>
        public bool UnderWall(KRBBoard cell, KRBBoardDirection upstream)
        {
            for (var c = cell; c is not null; c = c.boardEnumToReference(upstream))
            {
                if (c != cell && Wall(c))
                {
                    return true;
                }

                // The walk goes on only through cells that empty: a locked piece stops it.
                if (!Takes(c) || (c != cell && !Passes(c)))
                {
                    return false;
                }
            }

            return false;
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
}
