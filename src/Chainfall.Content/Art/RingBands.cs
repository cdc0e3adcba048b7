namespace Chainfall.Content.Art;

/// <summary>The bands of a pill ring's end pictures: the art draws one picture per band and the ring control picks
/// the one nearest the band its height asks for.</summary>
public static class RingBands
{
    // Each end picture's band is a fixed part of its height; a ring's straight sides take the same width, so the
    // band is even all round and within a few per cent of its pixels on any button.
    private const float WidestBand = 0.45f;
    private const float BandStep = 0.88f;
    private const int BandCount = 32;

    /// <summary>The band of each end picture, as a part of the ring's height, widest first.</summary>
    public static IReadOnlyList<float> Bands { get; } = [.. Enumerable.Range(0, BandCount).Select(i => WidestBand * MathF.Pow(BandStep, i))];

    /// <summary>The name of the end picture whose band is <see cref="Bands"/>[<paramref name="index"/>].</summary>
    public static string EndTexture(int index) => "ui/ring-end-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The end picture nearest a band of <paramref name="band"/> of the height (the narrowest or widest
    /// beyond them).</summary>
    public static int Nearest(float band)
    {
        if (!(band > 0f))
        {
            return BandCount - 1;
        }

        int i = (int)MathF.Round(MathF.Log(band / WidestBand) / MathF.Log(BandStep));
        return Math.Clamp(i, 0, BandCount - 1);
    }
}
