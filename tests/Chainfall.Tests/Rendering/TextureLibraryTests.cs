using Chainfall.Levels.Art;
using Chainfall.Rendering;
using Raylib_cs;

namespace Chainfall.Tests.Rendering;

public class TextureLibraryTests
{
    [Fact]
    public void EveryNameGetsItsOwnTextureAndUnknownNamesGetWhite()
    {
        var uploads = new List<PixelImage>();
        using var library = new TextureLibrary(image => Fake(uploads, image), static _ => { });

        var names = TextureBook.Names;
        Assert.Equal(names.Count, uploads.Count);
        var ids = names.Select(n => library.Get(n).Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(library.Get("white").Id, library.Get("no such texture").Id);
        Assert.Equal(library.White.Id, library.Get(null).Id);
        Assert.Equal([string.Empty, "no such texture"], library.MissingNames.Order());
    }

    [Fact]
    public void DisposeFreesEveryTexture()
    {
        var uploads = new List<PixelImage>();
        var freed = new List<uint>();
        var library = new TextureLibrary(image => Fake(uploads, image), t => freed.Add(t.Id));

        library.Dispose();

        Assert.Equal(Enumerable.Range(1, uploads.Count).Select(i => (uint)i), freed.Order());
    }

    private static Texture2D Fake(List<PixelImage> uploads, PixelImage image)
    {
        uploads.Add(image);
        return new Texture2D { Id = (uint)uploads.Count, Width = image.Width, Height = image.Height };
    }
}
