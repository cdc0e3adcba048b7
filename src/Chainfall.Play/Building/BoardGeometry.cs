using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>The board's size in the world before it exists, from the game manager's settings.</summary>
internal readonly record struct BoardGeometry(int Width, int Height, float Size, KRBBoardType Kind)
{
    public int Cells => Width * Height;

    /// <summary>Half the board's extent around its centre, cells included.</summary>
    public Vector2 HalfExtent => Kind == KRBBoardType.Hexagon
        ? new Vector2((((Width - 1) * HexGeometry.RowFactor) + 1f) * Size * 0.5f, (Height + 0.5f) * Size * 0.5f)
        : new Vector2(Width * Size * 0.5f, Height * Size * 0.5f);

    /// <summary>The room kept round the cells on the screen.</summary>
    public float Margin => Size * 0.15f;

    public static BoardGeometry Of(ScriptSettings gm) => new(
        gm.Value<int>(nameof(KRBGameManager.boardWidth)),
        gm.Value<int>(nameof(KRBGameManager.boardHeight)),
        gm.Value<float>(nameof(KRBGameManager.size)),
        gm.Value<KRBBoardType>(nameof(KRBGameManager.boardType)));
}
