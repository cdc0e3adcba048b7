using System.Collections.Concurrent;
using Chainfall.Content.Art;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// The named textures of <see cref="TextureBook"/> (the registered types' skins included, so register types before
/// the window opens). <see cref="StartPreparing"/> draws every picture and its mipmaps on worker threads;
/// <see cref="UploadReady"/> sends the finished ones to the GPU on the window's thread, a few at a time, so the
/// window keeps drawing meanwhile. A texture asked for before it was uploaded is drawn (or waited for) and uploaded
/// then. A name it does not know gets "white", so a typo shows as a plain rectangle instead of nothing; the names
/// asked for in vain are kept for the debug overlay.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<MipChain>> pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> prepared = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Func<MipChain, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private Texture2D? white;
    private volatile bool stopping;

    /// <param name="upload">Turns a picture into a texture (the GPU upload, or a stand-in in tests); called on the
    /// thread that calls <see cref="Get"/> and <see cref="UploadReady"/>.</param>
    /// <param name="unload">Frees a texture made by <paramref name="upload"/>.</param>
    public TextureLibrary(Func<MipChain, Texture2D> upload, Action<Texture2D> unload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        ArgumentNullException.ThrowIfNull(unload);
        this.upload = upload;
        this.unload = unload;
        foreach (string name in TextureBook.Names)
        {
            pictures[name] = new Lazy<MipChain>(() => Draw(name), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        Prepared = Task.CompletedTask;
    }

    public Texture2D White => white ??= Get("white");

    public IReadOnlyCollection<string> MissingNames => missing;

    /// <summary>How many textures there are.</summary>
    public int Count => pictures.Count;

    /// <summary>How many are on the GPU.</summary>
    public int Uploaded => textures.Count;

    public bool AllUploaded => textures.Count == pictures.Count;

    /// <summary>Done when <see cref="StartPreparing"/>'s workers have drawn every picture.</summary>
    public Task Prepared { get; private set; }

    /// <summary>Draws every picture on worker threads, several at once; <see cref="UploadReady"/> takes them as they finish.</summary>
    public void StartPreparing()
    {
        if (Prepared != Task.CompletedTask)
        {
            return;
        }

        var names = pictures.Keys.ToList();
        Prepared = Task.Run(() =>
            // One picture at a time to whichever worker is free: their costs differ by ten times.
            Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering), (name, loop) =>
            {
                if (stopping)
                {
                    loop.Stop();
                    return;
                }

                _ = pictures[name].Value;
                prepared.Enqueue(name);
            }));
    }

    /// <summary>Uploads up to <paramref name="max"/> of the pictures the workers have finished; returns how many it uploaded.</summary>
    public int UploadReady(int max)
    {
        int done = 0;
        while (done < max && prepared.TryDequeue(out var name))
        {
            if (!textures.ContainsKey(name))
            {
                textures[name] = upload(pictures[name].Value);
                done++;
            }
        }

        return done;
    }

    public Texture2D Get(string? name)
    {
        if (name is not null)
        {
            if (textures.TryGetValue(name, out var texture))
            {
                return texture;
            }

            if (pictures.TryGetValue(name, out var picture))
            {
                // Wanted before its turn: drawn here, or waited for when a worker has it in hand.
                texture = upload(picture.Value);
                textures[name] = texture;
                return texture;
            }
        }

        missing.Add(name ?? string.Empty);
        return White;
    }

    public bool Contains(string name) => pictures.ContainsKey(name);

    /// <summary>Uploads a picture with its mipmaps and trilinear filtering, so sprites stay smooth when drawn small.</summary>
    public static unsafe Texture2D Upload(MipChain picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        fixed (byte* data = picture.Rgba)
        {
            var raw = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raw);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        stopping = true;
        foreach (var texture in textures.Values)
        {
            unload(texture);
        }

        textures.Clear();
    }

    private static MipChain Draw(string name) => TextureBook.TryRender(name, out var image)
        ? MipChain.Build(image)
        : throw new InvalidOperationException($"texture '{name}' is named but not drawn");
}
