using Chainfall.Content.Art;
using Chainfall.Content.Catalog;
using Chainfall.Engine.Text;
using Raylib_cs;

namespace Chainfall.DrawFloor;

/// <summary>The textures a frame names, made and uploaded as the game makes them: the theme's pictures with
/// mipmaps and trilinear filtering, and the font atlas ("@glyphs") at the game's size.</summary>
internal sealed class FloorTextures : IDisposable
{
    public const string GlyphsName = "@glyphs";

    /// <summary>The game's atlas line height.</summary>
    private const int GlyphSize = 96;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private Font? font;

    public uint Get(string name)
    {
        if (textures.TryGetValue(name, out var texture))
        {
            return texture.Id;
        }

        texture = name == GlyphsName ? LoadGlyphs() : Upload(name);
        textures[name] = texture;
        return texture.Id;
    }

    public void Dispose()
    {
        foreach (var (name, texture) in textures)
        {
            if (name != GlyphsName)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        if (font is { } f)
        {
            Raylib.UnloadFont(f);
        }
    }

    private static unsafe Texture2D Upload(string name)
    {
        if (!TextureBook.TryRender(name, out var image))
        {
            throw new InvalidDataException($"no texture named \"{name}\"");
        }

        // Mipmaps built on the CPU as the game builds them, so both draw the same pixels.
        var picture = MipChain.Build(image);
        fixed (byte* data = picture.Rgba)
        {
            var raw = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = picture.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(raw);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private Texture2D LoadGlyphs()
    {
        string path = ContentPaths.Font;
        int[] codepoints = [.. FontFile.Load(path).Codepoints];
        var loaded = Raylib.LoadFontEx(path, GlyphSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        font = loaded;
        return loaded.Texture;
    }
}
