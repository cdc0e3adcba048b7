using Chainfall.Game;

namespace GardenGame.Pieces;

/// <summary>
/// A piece of coloured glass: it chains like an ordinary piece of its colour, and shatters with a splash of
/// ice when it is destroyed. Its look is <see cref="GlassArt"/>, given when the type is registered.
/// </summary>
public sealed class GlassPiece : KRBNormalPiece
{
    /// <summary>Set in a level file: <c>{ "type": "glass", "shatter": false }</c> turns the splash off.</summary>
    public bool shatter = true;

    public override void onPieceDestroyed(KRBGamePiece gp)
    {
        base.onPieceDestroyed(gp);
        if (shatter)
        {
            gm.animScript?.doAnim(KRBanimType.ICEHIT, gp.master.arrayRef);
        }
    }
}
