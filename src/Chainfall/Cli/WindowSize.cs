namespace Chainfall.Cli;

/// <summary>A window size given as WIDTHxHEIGHT; written back the same way so that help shows the default.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}
