using System.Security.Cryptography;
using System.Text;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Play.Replays;

/// <summary>The hashes a replay is checked by: a small one of the board after each move, and the SHA-256 of the
/// final dump.</summary>
internal static class ReplayHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Each cell's piece (type and colour) and panel (type and strength), in board order.</summary>
    public static ulong Board(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var gm = level.GameManager;
        ulong h = Offset;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                h = Mix(h, cell.isFilled ? cell.pd?.GetType().Name : null);
                h = Mix(h, cell.piece?.slotNum ?? -1);
                h = Mix(h, cell.panel?.pnd?.GetType().Name);
                h = Mix(h, cell.panel?.durability ?? -1);
            }
        }

        return h;
    }

    /// <summary>The SHA-256 of the level's dump (without screen positions), in lower-case hex.</summary>
    public static string FinalDump(SoundsAndEffects played)
    {
        ArgumentNullException.ThrowIfNull(played);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(StateDump.ToJson(played))));
    }

    private static ulong Mix(ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(value >> (8 * i))) * Prime;
        }

        return h;
    }

    private static ulong Mix(ulong h, string? text)
    {
        if (text is null)
        {
            return (h ^ 0xFF) * Prime;
        }

        foreach (char c in text)
        {
            h = (h ^ c) * Prime;
        }

        return (h ^ 0xFE) * Prime;
    }
}
