namespace Chainfall.Content.Audio;

/// <summary>Table look-ups for the oscillators: sine and the softened square, by phase in turns.</summary>
internal static class SineTable
{
    private const int Size = 4096;

    private static readonly double[] SineValues = Build(p => Math.Sin(Math.Tau * p));

    private static readonly double[] SoftSquareValues = Build(p => Math.Tanh(3 * Math.Sin(Math.Tau * p)) / Math.Tanh(3));

    /// <summary>sin(2π · turns), linearly interpolated; accurate to about 1e-6.</summary>
    public static double Sin(double turns) => Lookup(SineValues, turns);

    public static double SoftSquare(double turns) => Lookup(SoftSquareValues, turns);

    private static double Lookup(double[] table, double turns)
    {
        double p = (turns - Math.Floor(turns)) * Size;
        int i = (int)p;
        double f = p - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }

    private static double[] Build(Func<double, double> wave)
    {
        var t = new double[Size + 1];
        for (int i = 0; i <= Size; i++)
        {
            t[i] = wave(i / (double)Size);
        }

        return t;
    }
}
