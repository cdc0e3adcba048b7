using Chainfall.Game;
using Chainfall.Play.Running;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// Sees which of a level's mechanics one game used: an obstacle worn down (rock, crate, ice, lock, shaded cell), a
/// piece through a portal, a treasure collected, a rainbow or power piece placed at start spent. Holes and a turned
/// gravity shape every game, so they always count.
/// </summary>
internal sealed class GenWatch(Action<GenMechanics> finished) : ISimWatch
{
    private static readonly (GenMechanics Mechanic, Type Panel)[] Obstacles =
    [
        (GenMechanics.Rocks, typeof(KRBRockPanel)),
        (GenMechanics.Crates, typeof(KRBBlockPanel)),
        (GenMechanics.Ice, typeof(KRBFrostPanel)),
        (GenMechanics.Locks, typeof(KRBLockedPanel)),
        (GenMechanics.Shaded, typeof(KRBShadedPanel)),
    ];

    private readonly List<(GenMechanics Mechanic, KRBBoard Cell, int Durability)> obstacles = [];
    private readonly List<(KRBBoard Exit, KRBGamePiece? Piece)> exits = [];
    private readonly List<(GenMechanics Mechanic, KRBGamePiece Piece, Type Type)> placed = [];
    private GenMechanics used = GenMechanics.Holes | GenMechanics.Gravity;
    private bool started;

    /// <summary>Notes the obstacles, portal exits and placed pieces before the first frame; after each frame, whether a
    /// piece came through a portal.</summary>
    public void Frame(HeadlessGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var board = game.Level.GameManager.board;
        if (!started)
        {
            started = true;
            foreach (var cell in board)
            {
                var type = cell.panel.pnd.GetType();
                foreach (var (mechanic, panel) in Obstacles)
                {
                    if (panel.IsAssignableFrom(type))
                    {
                        obstacles.Add((mechanic, cell, cell.panel.durability));
                    }
                }

                if (cell.panel.pnd is KRBPortalB)
                {
                    exits.Add((cell, cell.piece));
                }

                if (cell.piece is { pd: { } pd } piece)
                {
                    if (pd is KRBRainbowPiece)
                    {
                        placed.Add((GenMechanics.Rainbow, piece, pd.GetType()));
                    }
                    else if (pd is KRBLinePiece or KRBBombPiece)
                    {
                        placed.Add((GenMechanics.Powers, piece, pd.GetType()));
                    }
                }
            }

            return;
        }

        if ((used & GenMechanics.Portals) == 0)
        {
            foreach (var (exit, before) in exits)
            {
                if (exit.piece is { pd: not null } now && !ReferenceEquals(now, before))
                {
                    used |= GenMechanics.Portals;
                }
            }
        }
    }

    /// <summary>Adds the obstacles worn down, the placed pieces spent and a treasure collected, and hands on the
    /// mechanics the game used.</summary>
    public void Finish(HeadlessGame game, SimGameResult result)
    {
        ArgumentNullException.ThrowIfNull(game);
        foreach (var (mechanic, cell, durability) in obstacles)
        {
            var type = cell.panel.pnd.GetType();
            bool same = Obstacles.Any(o => o.Mechanic == mechanic && o.Panel.IsAssignableFrom(type));
            if (!same || cell.panel.durability < durability)
            {
                used |= mechanic;
            }
        }

        foreach (var (mechanic, piece, type) in placed)
        {
            if (piece.pd?.GetType() != type)
            {
                used |= mechanic;
            }
        }

        if (game.Level.WinningConditions.treasuresCollected > 0)
        {
            used |= GenMechanics.Treasures;
        }

        finished(used);
    }
}
