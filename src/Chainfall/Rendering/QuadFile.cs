using System.Globalization;
using EngineColor = Chainfall.Engine.Color;

namespace Chainfall.Rendering;

/// <summary>
/// A frame's submitted quads as text, for the drawing floor benchmark (bench/DrawFloor) to draw the same
/// quads with bare raylib: a header line, the screen size, the background, then one line per quad
/// (texture name, the four corners, the texture rectangle, the tint), in painting order.
/// </summary>
internal static class QuadFile
{
    public const string Header = "chainfall-quads 1";

    public static void Write(string path, int screenWidth, int screenHeight, EngineColor background, IReadOnlyList<SubmittedQuad> quads)
    {
        ArgumentNullException.ThrowIfNull(quads);
        using var writer = new StreamWriter(path) { NewLine = "\n" };
        var inv = CultureInfo.InvariantCulture;
        writer.WriteLine(Header);
        writer.WriteLine(string.Create(inv, $"screen {screenWidth} {screenHeight}"));
        writer.WriteLine(string.Create(inv, $"background {background.R} {background.G} {background.B} {background.A}"));
        foreach (var q in quads)
        {
            writer.WriteLine(string.Create(
                inv,
                $"{q.Texture} {q.TopLeft.X:R} {q.TopLeft.Y:R} {q.BottomLeft.X:R} {q.BottomLeft.Y:R} {q.BottomRight.X:R} {q.BottomRight.Y:R} {q.TopRight.X:R} {q.TopRight.Y:R} {q.U0:R} {q.V0:R} {q.U1:R} {q.V1:R} {q.Color.R} {q.Color.G} {q.Color.B} {q.Color.A}"));
        }
    }
}
