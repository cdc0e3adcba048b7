using Chainfall.Engine.Text;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// The game font as a raylib atlas holding every character the font maps. Pictures and offsets come from the
/// atlas; advances come from <see cref="FontTextMeasurer"/>, so drawn text is exactly as wide as measured text.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Atlas line height in pixels: big enough for titles, mipmapped for small labels.</summary>
    public const int BaseSize = 96;

    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallbackIndex = -1;
    private Font font;

    private GlyphAtlas(Font font, FontTextMeasurer measurer)
    {
        this.font = font;
        Measurer = measurer;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                glyphIndex[font.Glyphs[i].Value] = i;
            }
        }

        if (glyphIndex.TryGetValue('?', out int q))
        {
            fallbackIndex = q;
        }
    }

    public FontTextMeasurer Measurer { get; }

    public Font Font => font;

    public uint TextureId => font.Texture.Id;

    public int Padding => font.GlyphPadding;

    /// <summary>Loads the font file; throws <see cref="InvalidDataException"/> for a file that is not a usable font.</summary>
    public static GlyphAtlas Load(string path)
    {
        var file = FontFile.Load(path);
        int[] codepoints = [.. file.Codepoints];
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidDataException($"{path}: the renderer could not load this font");
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GlyphAtlas(font, new FontTextMeasurer(file));
    }

    /// <summary>The atlas rectangle and placement of a character; false when the font has nothing to draw for it.</summary>
    public unsafe bool TryGetGlyph(int codepoint, out Rectangle source, out float offsetX, out float offsetY)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i))
        {
            i = fallbackIndex;
        }

        if (i < 0)
        {
            source = default;
            offsetX = offsetY = 0f;
            return false;
        }

        source = font.Recs[i];
        offsetX = font.Glyphs[i].OffsetX;
        offsetY = font.Glyphs[i].OffsetY;
        return source.Width > 0f && source.Height > 0f;
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0)
        {
            Raylib.UnloadFont(font);
            font = default;
        }
    }
}
