/*
 * Checks when TextureLibrary makes, uploads and frees textures, with no window or graphics card.
 * The constructor takes the upload and free actions as delegates, so the tests pass Fake, which
 * records each picture and returns a numbered texture. A texture can arrive in two ways: Get
 * uploads a wanted one at once, while StartPreparing readies the pictures and UploadReady then
 * uploads a limited number per call.
 */
using Chainfall.Content.Art;
using Chainfall.Rendering;
using Raylib_cs;

namespace Chainfall.Tests.Rendering;

public class TextureLibraryTests
{
    [Fact]
    public void NothingIsMadeUntilAskedForAndEveryNameGetsItsOwnTextureAndUnknownNamesGetWhite()
    {
        var uploads = new List<MipChain>();
        using var library = new TextureLibrary(picture => Fake(uploads, picture), static _ => { });
        Assert.Empty(uploads);

        var names = TextureBook.Names;
        var ids = names.Select(n => library.Get(n).Id).ToList();

        // One upload per name, and distinct ids show that no two names share a texture. Asking
        // again below must return the same ids.
        Assert.Equal(names.Count, uploads.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(ids, names.Select(n => library.Get(n).Id));
        Assert.Equal(library.Get("white").Id, library.Get("no such texture").Id);
        Assert.Equal(library.White.Id, library.Get(null).Id);
        // Sorted before comparing, so the test does not depend on the order in which missing names
        // are kept.
        Assert.Equal([string.Empty, "no such texture"], library.MissingNames.Order());
        Assert.True(library.AllUploaded);
    }

    [Fact]
    public async Task PreparedPicturesAreUploadedAFewAtATimeAndEachOnceThoughOneWasWantedEarly()
    {
        var uploads = new List<MipChain>();
        using var library = new TextureLibrary(picture => Fake(uploads, picture), static _ => { });

        library.StartPreparing();
        // Wanted before the preparation is awaited, so it is uploaded right away whether or not
        // its picture was ready.
        uint early = library.Get("ui/button").Id;
        await library.Prepared;

        // Preparing alone uploads nothing; the single upload is the early one.
        Assert.Single(uploads);
        Assert.Equal(3, library.UploadReady(3));
        // One early texture and the three just uploaded make 4, which is why the next call has
        // Count - 4 left to do.
        Assert.Equal(4, library.Uploaded);
        Assert.False(library.AllUploaded);
        Assert.Equal(library.Count - 4, library.UploadReady(int.MaxValue));
        Assert.True(library.AllUploaded);
        Assert.Equal(0, library.UploadReady(int.MaxValue));
        // The total equals the number of names, so the early texture was not uploaded a second
        // time when its prepared picture came up.
        Assert.Equal(TextureBook.Names.Count, uploads.Count);
        Assert.Equal(early, library.Get("ui/button").Id);
    }

    [Theory]
    [InlineData("piece/0")]
    [InlineData("ui/banner")]
    public void TheUploadIsTheBooksPictureWithItsMipmaps(string name)
    {
        var uploads = new List<MipChain>();
        using var library = new TextureLibrary(picture => Fake(uploads, picture), static _ => { });

        library.Get(name);

        Assert.True(TextureBook.TryRender(name, out var image));
        var chain = Assert.Single(uploads);
        // Compares the uploaded bytes with a chain built here from the book's picture, so a change
        // in either the picture or its mipmaps would show.
        Assert.Equal(MipChain.Build(image).Rgba, chain.Rgba);
        Assert.Equal((image.Width, image.Height), (chain.Width, chain.Height));
        Assert.True(chain.Levels > 1);
    }

    [Fact]
    public void DisposeFreesEveryTexture()
    {
        var uploads = new List<MipChain>();
        var freed = new List<uint>();
        var library = new TextureLibrary(picture => Fake(uploads, picture), t => freed.Add(t.Id));
        foreach (string name in TextureBook.Names.Take(5))
        {
            library.Get(name);
        }

        library.Dispose();

        // Fake numbers textures from 1, so five requests give the ids 1 to 5, and each must be
        // freed exactly once. Sorting leaves the order of freeing open.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => (uint)i), freed.Order());
    }

    /// <summary>
    /// The id is the count after adding, so ids start at 1 and differ for each upload, even when
    /// the same picture comes twice.
    /// </summary>
    private static Texture2D Fake(List<MipChain> uploads, MipChain picture)
    {
        uploads.Add(picture);
        return new Texture2D { Id = (uint)uploads.Count, Width = picture.Width, Height = picture.Height, Mipmaps = picture.Levels };
    }
}
