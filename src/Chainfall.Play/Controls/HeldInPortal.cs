using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Controls;

/// <summary>
/// Makes a piece resting on a portal's entrance or exit look held, since no chain may take it: a veil in the pair's
/// tint, with the swirl's arms turning across it, is drawn over the piece. Only drawing; the game never reads it.
/// </summary>
internal sealed class HeldInPortal : Script
{
    /// <summary>The object under which the veils are drawn.</summary>
    public const string Object = "Held In Portal";

    private readonly Dictionary<KRBBoard, SpriteRenderer> veils = [];

    /// <summary>The level's game manager, whose board is watched; nothing is drawn without it.</summary>
    public KRBGameManager? GameManager { get; set; }

    /// <summary>The cells whose piece shows held now.</summary>
    public IEnumerable<(int X, int Y)> Held => veils.Where(v => v.Value.Owner.ActiveSelf).Select(v => (v.Key.arrayRef[0], v.Key.arrayRef[1]));

    /// <summary>Veils each piece resting on a portal's entrance or exit, and lifts the veil while the piece falls
    /// or once it is gone.</summary>
    protected override void Update()
    {
        if (GameManager is not { board: { } board } gm)
        {
            return;
        }

        float size = gm.boardWidth > 1 ? Vector3.Distance(board[0, 0].position, board[1, 0].position) : 1f;
        float turn = (float)(LiveScene.Time % 9.0) * -40f;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = board[x, y];
                bool portal = cell.panel?.pnd is KRBPortalA or KRBPortalB;
                bool held = portal && cell.isFilled && !cell.isFalling;

                // Most boards have no portal: no veil to look up every frame for every cell.
                if (!held && veils.Count == 0)
                {
                    continue;
                }

                if (!veils.TryGetValue(cell, out var veil))
                {
                    if (!held)
                    {
                        continue;
                    }

                    veil = Make(cell);
                    veils[cell] = veil;
                }

                veil.Owner.SetActive(held);
                if (held)
                {
                    veil.Size = new Vector2(size * 0.95f);
                    veil.Color = Tint(cell);
                    veil.Owner.Position = cell.position + new Vector3(0f, 0f, -1f);
                    veil.Owner.LocalEulerAngles = new Vector3(0f, 0f, turn);
                }
            }
        }
    }

    private SpriteRenderer Make(KRBBoard cell)
    {
        var o = new SceneObject($"{Object} {cell.arrayRef[0]} {cell.arrayRef[1]}", Owner);
        var sprite = o.AddScript<SpriteRenderer>();
        sprite.Texture = "fx/portal-veil";
        sprite.SortingOrder = 5;
        return sprite;
    }

    /// <summary>The tint the portal itself is drawn in, so the veil always matches its swirl.</summary>
    private static Color Tint(KRBBoard cell) =>
        cell.panel.backPanel?.GetScript<SpriteRenderer>()?.Color ?? cell.panel.frontPanel?.GetScript<SpriteRenderer>()?.Color ?? Color.White;
}
