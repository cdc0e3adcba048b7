using Chainfall.Levels.Art;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// The named textures, all generated at start-up by <see cref="TextureBook"/> (the registered types' skins
/// included, so register types before the window opens). A name it does not know gets "white", so a typo shows
/// as a plain rectangle instead of nothing; the names asked for in vain are kept for the debug overlay.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Action<Texture2D> unload;

    /// <param name="upload">Turns a picture into a texture (the GPU upload, or a stand-in in tests).</param>
    /// <param name="unload">Frees a texture made by <paramref name="upload"/>.</param>
    public TextureLibrary(Func<PixelImage, Texture2D> upload, Action<Texture2D> unload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        ArgumentNullException.ThrowIfNull(unload);
        this.unload = unload;
        foreach (string name in TextureBook.Names)
        {
            if (TextureBook.TryRender(name, out var image))
            {
                textures[name] = upload(image);
            }
        }

        White = textures["white"];
    }

    public Texture2D White { get; }

    public IReadOnlyCollection<string> MissingNames => missing;

    public Texture2D Get(string? name)
    {
        if (name is not null && textures.TryGetValue(name, out var texture))
        {
            return texture;
        }

        missing.Add(name ?? string.Empty);
        return White;
    }

    public bool Contains(string name) => textures.ContainsKey(name);

    /// <summary>Uploads a picture with mipmaps and trilinear filtering, so sprites stay smooth when drawn small.</summary>
    public static unsafe Texture2D Upload(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        fixed (byte* data = image.Rgba)
        {
            var raw = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raw);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            unload(texture);
        }

        textures.Clear();
    }
}
