/*
 * Maps texture names to the code that draws them. The table is built once, when the class is first
 * used, and holds only delegates, so nothing is drawn until TryRender looks a name up and runs its
 * recipe. No image is kept: asking twice draws twice, so a caller that needs a texture again
 * should hold on to it. A new texture needs just an entry in BuildRecipes, since Names is taken
 * from the table's keys.
 */
using System.Collections.ObjectModel;

namespace Chainfall.Levels.Art;

/// <summary>Every texture of the game by name, drawn by code on request.</summary>
public static class TextureBook
{
    /// <summary>Side of piece and tile textures, in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// Must stay above Names: static initialisers run from top to bottom, and Names reads the keys
    /// of this table.
    /// </summary>
    private static readonly Dictionary<string, Func<PixelImage>> Recipes = BuildRecipes();

    /// <summary>All texture names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = new ReadOnlyCollection<string>([.. Recipes.Keys]);

    /// <summary>Draws the named texture afresh; false for a name that is not in <see cref="Names"/>.</summary>
    public static bool TryRender(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PixelImage? image)
    {
        // A null name throws, while an unknown one is an ordinary false with a null image.
        ArgumentNullException.ThrowIfNull(name);
        if (Recipes.TryGetValue(name, out var recipe))
        {
            image = recipe();
            return true;
        }

        image = null;
        return false;
    }

    private static Dictionary<string, Func<PixelImage>> BuildRecipes()
    {
        // Ordinal comparison makes names case-sensitive: "Piece/0" does not find "piece/0".
        var r = new Dictionary<string, Func<PixelImage>>(StringComparer.Ordinal);
        for (int i = 0; i < Palette.PieceCount; i++)
        {
            // The copy is needed because lambdas capture the variable, not its value, and a for
            // loop has a single i. Without it each recipe would see the final 9, one past the last
            // palette slot, 8.
            int slot = i;
            r[$"piece/{slot}"] = () => PieceArt.Piece(slot);
        }

        // Each kind has its own loop, so Names lists all nine colours of one kind before the next
        // kind starts.
        for (int i = 0; i < Palette.PieceCount; i++)
        {
            int slot = i;
            r[$"power/line-h/{slot}"] = () => PieceArt.Line(slot, horizontal: true);
        }

        for (int i = 0; i < Palette.PieceCount; i++)
        {
            int slot = i;
            r[$"power/line-v/{slot}"] = () => PieceArt.Line(slot, horizontal: false);
        }

        for (int i = 0; i < Palette.PieceCount; i++)
        {
            int slot = i;
            r[$"power/bomb/{slot}"] = () => PieceArt.Bomb(slot);
        }

        r["power/five"] = PieceArt.Five;
        r["power/six"] = PieceArt.Six;
        r["rainbow"] = PieceArt.Rainbow;
        r["treasure"] = PieceArt.Treasure;

        r["tile/square"] = () => BoardArt.SquareTile(alternate: false);
        r["tile/square-alt"] = () => BoardArt.SquareTile(alternate: true);
        r["tile/hex"] = BoardArt.HexTile;

        for (int i = 0; i < 3; i++)
        {
            // Copied for the same reason as slot above; the five recipes of one pass share it,
            // giving names that end in 0, 1 and 2.
            int durability = i;
            r[$"panel/block/{durability}"] = () => BoardArt.Block(durability);
            r[$"panel/frost/{durability}"] = () => BoardArt.Frost(durability);
            r[$"panel/locked/{durability}"] = () => BoardArt.Locked(durability);
            r[$"panel/rock/{durability}"] = () => BoardArt.Rock(durability);
            r[$"panel/shaded/{durability}"] = () => BoardArt.Shaded(durability);
        }

        r["panel/empty"] = BoardArt.Empty;
        r["panel/portal-in"] = () => BoardArt.Portal(entry: true);
        r["panel/portal-out"] = () => BoardArt.Portal(entry: false);

        r["ui/marker"] = UiArt.Marker;
        r["ui/line"] = UiArt.Line;
        r["ui/button"] = () => UiArt.Button(0);
        r["ui/button-hover"] = () => UiArt.Button(1);
        r["ui/button-pressed"] = () => UiArt.Button(2);
        r["ui/sound-on"] = () => UiArt.Sound(on: true);
        r["ui/sound-off"] = () => UiArt.Sound(on: false);
        r["ui/music-on"] = () => UiArt.Music(on: true);
        r["ui/music-off"] = () => UiArt.Music(on: false);
        r["ui/banner"] = UiArt.Banner;
        r["ui/panel"] = UiArt.Panel;
        r["ui/star"] = () => UiArt.Star(filled: true);
        r["ui/star-empty"] = () => UiArt.Star(filled: false);
        r["ui/popup"] = UiArt.Popup;
        r["white"] = UiArt.White;

        r["fx/spark"] = FxArt.Spark;
        r["fx/ring"] = FxArt.Ring;
        r["fx/beam-h"] = () => FxArt.Beam(horizontal: true);
        r["fx/beam-v"] = () => FxArt.Beam(horizontal: false);
        r["fx/glow"] = FxArt.Glow;
        r["fx/shard"] = FxArt.Shard;
        return r;
    }
}
