using Chainfall.Content.Art;
using Chainfall.Engine;

namespace Chainfall.Content.Themes;

/// <summary>
/// How a piece or panel type looks in the default theme: the templates it wears (the names a level file may
/// give as skins), the texture each template shows, and the recipe that draws those textures. Types may share
/// one skin; a skin's names are its family followed by the variant's number.
/// </summary>
public sealed class Skin
{
    private readonly (string Template, string Texture, Color Tint)[] sprites;
    private readonly (string Name, Func<PixelImage> Draw)[] textures;

    private Skin(string family, string[] names, (string, string, Color)[] sprites, (string, Func<PixelImage>)[] textures)
    {
        Family = family;
        Names = names;
        this.sprites = sprites;
        this.textures = textures;
    }

    /// <summary>The first part of every template name of this skin.</summary>
    public string Family { get; }

    /// <summary>The templates a type wears, one a variant (a colour slot or a durability).</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The textures the skin draws.</summary>
    public IReadOnlyList<string> TextureNames => [.. textures.Select(t => t.Name)];

    /// <summary>Every template of the skin: its name, the texture it shows and the tint it shows it in.</summary>
    public IReadOnlyList<(string Template, string Texture, Color Tint)> Sprites => sprites;

    /// <summary>Every texture the skin draws, with its recipe.</summary>
    internal IReadOnlyList<(string Name, Func<PixelImage> Draw)> Textures => textures;

    /// <summary>The skin list of a piece type: one template a colour slot.</summary>
    public IReadOnlyList<string> PieceSkins => Names.Count == 1 ? [.. Enumerable.Repeat(Names[0], Palette.PieceCount)] : Names;

    /// <summary>One look a colour slot: templates <c>family.0</c> to <c>family.8</c> show textures
    /// <c>texture/0</c> to <c>texture/8</c>, drawn by <paramref name="art"/> from the slot.</summary>
    public static Skin PerColour(string family, Func<int, PixelImage> art, string? texture = null) =>
        Numbered(family, Palette.PieceCount, art, texture);

    /// <summary>One look a durability, 0 to <paramref name="count"/> - 1, named as in <see cref="PerColour"/>.</summary>
    public static Skin PerDurability(string family, Func<int, PixelImage> art, int count = 3, string? texture = null) =>
        Numbered(family, count, art, texture);

    /// <summary>One look for everything: template <paramref name="family"/> shows one texture.</summary>
    public static Skin Single(string family, Func<PixelImage> art, string? texture = null)
    {
        ArgumentNullException.ThrowIfNull(art);
        string tex = TextureOf(family, texture);
        return new Skin(family, [family], [(family, tex, Color.White)], [(tex, art)]);
    }

    /// <summary>One texture in several tints, a variant each (<c>family.0</c>, …), and untinted as <c>family</c>.</summary>
    public static Skin Tinted(string family, Func<PixelImage> art, IReadOnlyList<Color> tints, string? texture = null)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(tints);
        ArgumentOutOfRangeException.ThrowIfZero(tints.Count);
        string tex = TextureOf(family, texture);
        var names = tints.Select((_, i) => $"{family}.{i}").ToArray();
        return new Skin(family, names, [(family, tex, Color.White), .. names.Select((n, i) => (n, tex, tints[i]))], [(tex, art)]);
    }

    /// <summary>Nothing drawn: template <paramref name="family"/> is a clear sprite that still takes pointer presses.</summary>
    public static Skin Clear(string family)
    {
        CheckFamily(family);
        return new Skin(family, [family], [(family, "white", new Color(255, 255, 255, 0))], []);
    }

    private static Skin Numbered(string family, int count, Func<int, PixelImage> art, string? texture)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        string tex = TextureOf(family, texture);
        var names = Enumerable.Range(0, count).Select(i => $"{family}.{i}").ToArray();
        return new Skin(
            family,
            names,
            [.. names.Select((n, i) => (n, $"{tex}/{i}", Color.White))],
            [.. Enumerable.Range(0, count).Select(i => ($"{tex}/{i}", (Func<PixelImage>)(() => art(i))))]);
    }

    /// <summary>Textures are named like their templates with slashes for dots, unless a skin says otherwise.</summary>
    private static string TextureOf(string family, string? texture)
    {
        CheckFamily(family);
        if (texture is not null && string.IsNullOrWhiteSpace(texture))
        {
            throw new ArgumentException("a texture name needs at least one visible character", nameof(texture));
        }

        return texture ?? family.Replace('.', '/');
    }

    private static void CheckFamily(string family)
    {
        ArgumentNullException.ThrowIfNull(family);
        if (string.IsNullOrWhiteSpace(family))
        {
            throw new ArgumentException("a skin family needs at least one visible character", nameof(family));
        }
    }
}
