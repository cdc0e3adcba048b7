/*
 * Turns a board event into effect objects. doAnim picks the template or templates for the event
 * type, and Place makes one at the cell's world position and then raises EffectPlayed. A template
 * left null is skipped without raising the event. Objects come from KRBUtils.MakeObject, so the
 * game manager's pooling switch decides between spawning and copying.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>Plays the effect template of a game event at a cell.</summary>
public class KRBDefaultAnimations : Script
{
    public SceneObject? PieceDestroyEffect;
    public SceneObject? noMoreMoves;
    public SceneObject? horizontalAnim;
    public SceneObject? verticalAnim;
    public SceneObject? topRBottomLAnim;
    public SceneObject? topLBottomRAnim;
    public SceneObject? starAnim;
    public SceneObject? rainbowAnim;
    public SceneObject? bombAnim;
    public SceneObject? rockAnim;
    public SceneObject? lockAnim;
    public SceneObject? iceAnim;
    public SceneObject? shadedAnim;
    public SceneObject? convertingAnim;
    public SceneObject? treasureCollectedAnim;

    private static KRBGameManager gm => KRBUtils.gm;

    private static string animPoolName => KRBUtils.particlePoolName;

    /// <summary>Raised for every effect placed: its type and cell (the headless dump lists them).</summary>
    public event Action<KRBanimType, int, int>? EffectPlayed;

    public void doAnim(KRBanimType animType, int[] arrayRef)
    {
        // Index 0 is x and index 1 is y. A shorter array throws when indexed, and further elements
        // are ignored.
        ArgumentNullException.ThrowIfNull(arrayRef);
        doAnim(animType, arrayRef[0], arrayRef[1]);
    }

    public void doAnim(KRBanimType animType, int x, int y)
    {
        // There is no default case, so a type not listed places nothing and raises no event.
        switch (animType)
        {
            case KRBanimType.GLOBALDESTROY: Place(PieceDestroyEffect, animType, x, y); break;
            case KRBanimType.NOMOREMOVES:
                if (noMoreMoves is not null)
                {
                    // The banner belongs to no cell: it is made without a position, and x and y
                    // only reach the event, so they are not used to index the board.
                    KRBUtils.MakeObject(animPoolName, noMoreMoves);
                    EffectPlayed?.Invoke(animType, x, y);
                }

                break;
            case KRBanimType.ARROWH: Place(horizontalAnim, animType, x, y); break;
            case KRBanimType.ARROWV: Place(verticalAnim, animType, x, y); break;
            case KRBanimType.ARROWVH:
                // Needs both templates, since with just one set neither arrow is placed. A full
                // cross raises EffectPlayed twice for the same cell.
                if (verticalAnim is not null && horizontalAnim is not null)
                {
                    Place(verticalAnim, animType, x, y);
                    Place(horizontalAnim, animType, x, y);
                }

                break;
            case KRBanimType.ARROWTRBL: Place(topRBottomLAnim, animType, x, y); break;
            case KRBanimType.ARROWTLBR: Place(topLBottomRAnim, animType, x, y); break;
            case KRBanimType.ARROWTX:
                // Draws a cross three lines thick: vertical effects in columns x - 1 to x + 1 and
                // horizontal ones in rows y - 1 to y + 1. The edge tests drop neighbours outside
                // the board, as Place does no range check of its own. On a 9 by 9 board, cell (4,
                // 4) gives six effects, while (0, 4) gives five because column -1 is left out.
                if (verticalAnim is not null && horizontalAnim is not null)
                {
                    Place(verticalAnim, animType, x, y);
                    Place(horizontalAnim, animType, x, y);
                    if (x + 1 < gm.boardWidth)
                    {
                        Place(verticalAnim, animType, x + 1, y);
                    }

                    if (x >= 1)
                    {
                        Place(verticalAnim, animType, x - 1, y);
                    }

                    if (y + 1 < gm.boardHeight)
                    {
                        Place(horizontalAnim, animType, x, y + 1);
                    }

                    if (y >= 1)
                    {
                        Place(horizontalAnim, animType, x, y - 1);
                    }
                }

                break;
            // Field names do not follow the event names here: BOMB uses starAnim, while bombAnim
            // is played for Special6.
            case KRBanimType.BOMB: Place(starAnim, animType, x, y); break;
            case KRBanimType.Special5: Place(rainbowAnim, animType, x, y); break;
            case KRBanimType.Special6: Place(bombAnim, animType, x, y); break;
            case KRBanimType.ROCKHIT: Place(rockAnim, animType, x, y); break;
            case KRBanimType.LOCKHIT: Place(lockAnim, animType, x, y); break;
            case KRBanimType.ICEHIT: Place(iceAnim, animType, x, y); break;
            case KRBanimType.SHADEHIT: Place(shadedAnim, animType, x, y); break;
            case KRBanimType.CONVERTSPEC: Place(convertingAnim, animType, x, y); break;
            case KRBanimType.TREASURECOLLECTED: Place(treasureCollectedAnim, animType, x, y); break;
        }
    }

    private void Place(SceneObject? template, KRBanimType animType, int x, int y)
    {
        if (template is null)
        {
            return;
        }

        // The cell must lie on the board, as its position is read from there. The event follows
        // the creation, so listeners hear of an effect only once its object exists.
        KRBUtils.MakeObject(animPoolName, template, gm.board[x, y].position, Vector3.Zero);
        EffectPlayed?.Invoke(animType, x, y);
    }
}
