using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// The piece and panel types a level file may name: the game's own and those a level programmer registers in
/// code. A type name in a file is looked up here only, never handed to reflection.
/// </summary>
public static class LevelTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<KRBPieceDefinition>> Pieces = new(StringComparer.Ordinal)
    {
        [nameof(KRBNormalPiece)] = () => new KRBNormalPiece(),
        [nameof(KRBRainbowPiece)] = () => new KRBRainbowPiece(),
        [nameof(KRBTreasurePiece)] = () => new KRBTreasurePiece(),
        [nameof(aPieceTemplate)] = () => new aPieceTemplate(),
        [nameof(KRBHorizontalPiece)] = () => new KRBHorizontalPiece(),
        [nameof(KRBVerticalPiece)] = () => new KRBVerticalPiece(),
        [nameof(KRBBombPiece)] = () => new KRBBombPiece(),
        [nameof(KRBSpecialFive)] = () => new KRBSpecialFive(),
        [nameof(KRBSpecialSix)] = () => new KRBSpecialSix(),
    };

    private static readonly Dictionary<string, Func<KRBPanelDefinition>> Panels = new(StringComparer.Ordinal)
    {
        [nameof(KRBBasicPanel)] = () => new KRBBasicPanel(),
        [nameof(KRBBlockPanel)] = () => new KRBBlockPanel(),
        [nameof(KRBEmptyPanel)] = () => new KRBEmptyPanel(),
        [nameof(KRBFrostPanel)] = () => new KRBFrostPanel(),
        [nameof(KRBLockedPanel)] = () => new KRBLockedPanel(),
        [nameof(KRBRockPanel)] = () => new KRBRockPanel(),
        [nameof(KRBShadedPanel)] = () => new KRBShadedPanel(),
        [nameof(KRBPortalA)] = () => new KRBPortalA(),
        [nameof(KRBPortalB)] = () => new KRBPortalB(),
        [nameof(aPanelTemplate)] = () => new aPanelTemplate(),
    };

    /// <summary>Lets level files name a piece type of the level programmer's.</summary>
    public static void RegisterPiece<T>(string name)
        where T : KRBPieceDefinition, new()
    {
        lock (Gate)
        {
            Pieces[name] = () => new T();
        }
    }

    /// <summary>Lets level files name a panel type of the level programmer's.</summary>
    public static void RegisterPanel<T>(string name)
        where T : KRBPanelDefinition, new()
    {
        lock (Gate)
        {
            Panels[name] = () => new T();
        }
    }

    public static IReadOnlyList<string> PieceNames
    {
        get
        {
            lock (Gate)
            {
                return [.. Pieces.Keys.Order(StringComparer.Ordinal)];
            }
        }
    }

    public static IReadOnlyList<string> PanelNames
    {
        get
        {
            lock (Gate)
            {
                return [.. Panels.Keys.Order(StringComparer.Ordinal)];
            }
        }
    }

    public static Func<KRBPieceDefinition>? FindPiece(string name)
    {
        lock (Gate)
        {
            return Pieces.GetValueOrDefault(name);
        }
    }

    public static Func<KRBPanelDefinition>? FindPanel(string name)
    {
        lock (Gate)
        {
            return Panels.GetValueOrDefault(name);
        }
    }
}
