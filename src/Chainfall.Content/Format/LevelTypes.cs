using Chainfall.Content.Art;
using Chainfall.Content.Themes;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// The type registry: every piece and panel type a level file may name, the game's own and those a level
/// programmer registers in code, each with its skin, and the level scripts a level may run. A type name in a file is looked up here only, never
/// handed to reflection; the theme, the texture book and the tests ask here for the types and their looks.
/// Registering is safe from any thread and replaces a type of the same name; a reader sees the registry as it
/// stood before or after a registration, never halfway.
/// </summary>
public static class LevelTypes
{
    private static readonly object Gate = new();

    // Skins that several types wear.
    private static readonly Skin NormalPieces = Skin.PerColour("piece", PieceArt.Piece);
    private static readonly Skin BasicPanels = Skin.Clear("panel.basic");

    private static TypeTable table = TypeTable.Empty
        .With(Piece<KRBNormalPiece>(NormalPieces))
        .With(Piece<KRBHorizontalPiece>(Skin.PerColour("line-h", slot => PieceArt.Line(slot, horizontal: true), texture: "power/line-h")))
        .With(Piece<KRBVerticalPiece>(Skin.PerColour("line-v", slot => PieceArt.Line(slot, horizontal: false), texture: "power/line-v")))
        .With(Piece<KRBBombPiece>(Skin.PerColour("bomb", PieceArt.Bomb, texture: "power/bomb")))
        .With(Piece<KRBSpecialFive>(Skin.Single("five", PieceArt.Five, texture: "power/five")))
        .With(Piece<KRBSpecialSix>(Skin.Single("six", PieceArt.Six, texture: "power/six")))
        .With(Piece<KRBRainbowPiece>(Skin.Single("rainbow", PieceArt.Rainbow)))
        .With(Piece<KRBTreasurePiece>(Skin.Single("treasure", PieceArt.Treasure)))
        .With(Piece<aPieceTemplate>(NormalPieces))
        .With(Panel<KRBBasicPanel>(BasicPanels))
        .With(Panel<KRBBlockPanel>(Skin.PerDurability("panel.block", BoardArt.Block)))
        .With(Panel<KRBFrostPanel>(Skin.PerDurability("panel.frost", BoardArt.Frost), inFront: true))
        .With(Panel<KRBLockedPanel>(Skin.PerDurability("panel.locked", BoardArt.Locked), inFront: true))
        .With(Panel<KRBRockPanel>(Skin.PerDurability("panel.rock", BoardArt.Rock)))
        .With(Panel<KRBShadedPanel>(Skin.PerDurability("panel.shaded", BoardArt.Shaded)))
        .With(Panel<KRBEmptyPanel>(Skin.Single("panel.empty", BoardArt.Empty)))

        // A pair's number is its durability: each number has its own tint.
        .With(Panel<KRBPortalA>(Skin.Tinted("portal.in", () => BoardArt.Portal(entry: true), Palette.PortalTints, texture: "panel/portal-in")))
        .With(Panel<KRBPortalB>(Skin.Tinted("portal.out", () => BoardArt.Portal(entry: false), Palette.PortalTints, texture: "panel/portal-out")))
        .With(Panel<aPanelTemplate>(BasicPanels));

    /// <summary>Lets level files name a piece type of the level programmer's; it wears the ordinary pieces' skin.</summary>
    public static void RegisterPiece<T>(string name)
        where T : KRBPieceDefinition, new() => RegisterPiece<T>(name, NormalPieces);

    /// <summary>Lets level files name a piece type of the level programmer's, in a skin of its own.</summary>
    public static void RegisterPiece<T>(string name, Skin skin)
        where T : KRBPieceDefinition, new() => Update(t => t.With(Piece<T>(skin, name)));

    /// <summary>Lets level files name a panel type of the level programmer's; it draws nothing over the tile.</summary>
    public static void RegisterPanel<T>(string name)
        where T : KRBPanelDefinition, new() => RegisterPanel<T>(name, BasicPanels);

    /// <summary>Lets level files name a panel type of the level programmer's, in a skin of its own;
    /// <paramref name="inFront"/> says that the skin is meant to be drawn over the piece.</summary>
    public static void RegisterPanel<T>(string name, Skin skin, bool inFront = false)
        where T : KRBPanelDefinition, new() => Update(t => t.With(Panel<T>(skin, inFront, name)));

    /// <summary>Lets level files name a level script of the level programmer's in their <c>levelScripts</c>; its
    /// public fields are the fields an entry may set, as for every other section.</summary>
    public static void RegisterScript<T>(string name)
        where T : LevelScript, new() => Update(t => t.With(new ScriptRegistration(CheckName(name), typeof(T), static () => new T())));

    /// <summary>The ordinary pieces' skin, which a piece type registered without a skin wears.</summary>
    public static Skin DefaultPieceSkin => NormalPieces;

    /// <summary>The basic panel's skin (nothing drawn), which a panel type registered without a skin wears.</summary>
    public static Skin DefaultPanelSkin => BasicPanels;

    /// <summary>Piece type names, in ordinal order.</summary>
    public static IReadOnlyList<string> PieceNames => [.. Current.Pieces.Select(p => p.Id).Order(StringComparer.Ordinal)];

    /// <summary>Panel type names, in ordinal order.</summary>
    public static IReadOnlyList<string> PanelNames => [.. Current.Panels.Select(p => p.Id).Order(StringComparer.Ordinal)];

    /// <summary>Level script names, in ordinal order.</summary>
    public static IReadOnlyList<string> ScriptNames => [.. Current.Scripts.Select(s => s.Id).Order(StringComparer.Ordinal)];

    /// <summary>Every level script, in registration order.</summary>
    public static IReadOnlyList<ScriptRegistration> Scripts => Current.Scripts;

    /// <summary>Every piece type, in registration order (the game's own first).</summary>
    public static IReadOnlyList<TypeRegistration<KRBPieceDefinition>> Pieces => Current.Pieces;

    /// <summary>Every panel type, in registration order (the game's own first).</summary>
    public static IReadOnlyList<TypeRegistration<KRBPanelDefinition>> Panels => Current.Panels;

    /// <summary>The state of the registry now; it never changes once read.</summary>
    internal static TypeTable Current => Volatile.Read(ref table);

    /// <summary>The piece type level files name <paramref name="name"/>, or null.</summary>
    public static TypeRegistration<KRBPieceDefinition>? Piece(string name) => Current.Piece(name);

    /// <summary>The panel type level files name <paramref name="name"/>, or null.</summary>
    public static TypeRegistration<KRBPanelDefinition>? Panel(string name) => Current.Panel(name);

    /// <summary>The level script level files name <paramref name="name"/>, or null.</summary>
    public static ScriptRegistration? Script(string name) => Current.Script(name);

    /// <summary>How to make the piece type level files name <paramref name="name"/>, or null when none is
    /// registered.</summary>
    public static Func<KRBPieceDefinition>? FindPiece(string name) => Current.Piece(name)?.Create;

    /// <summary>How to make the panel type level files name <paramref name="name"/>, or null when none is
    /// registered.</summary>
    public static Func<KRBPanelDefinition>? FindPanel(string name) => Current.Panel(name)?.Create;

    private static TypeRegistration<KRBPieceDefinition> Piece<T>(Skin skin, string? name = null)
        where T : KRBPieceDefinition, new()
    {
        ArgumentNullException.ThrowIfNull(skin);
        return new(CheckName(name ?? typeof(T).Name), typeof(T), static () => new T(), skin, InFront: false);
    }

    private static TypeRegistration<KRBPanelDefinition> Panel<T>(Skin skin, bool inFront = false, string? name = null)
        where T : KRBPanelDefinition, new()
    {
        ArgumentNullException.ThrowIfNull(skin);
        return new(CheckName(name ?? typeof(T).Name), typeof(T), static () => new T(), skin, inFront);
    }

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return name;
    }

    /// <summary>Swaps in a new table; games already built keep reading the one they started with.</summary>
    private static void Update(Func<TypeTable, TypeTable> change)
    {
        lock (Gate)
        {
            Volatile.Write(ref table, change(table));
        }
    }
}
