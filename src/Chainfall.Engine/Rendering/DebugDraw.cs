using System.Numerics;

namespace Chainfall.Engine;

/// <summary>Lines and wire boxes that scripts draw for the debug overlay, collected anew each time it is shown.</summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> lines = [];

    /// <summary>The lines drawn since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<DebugLine> Lines => lines;

    /// <summary>Draws a line in world units.</summary>
    public void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new DebugLine(from, to, color));

    /// <summary>The twelve edges of a box; flat boxes (size.z = 0) come out as four lines twice.</summary>
    public void WireBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Line(c[i], c[i | bit], color);
                }
            }
        }
    }

    /// <summary>Forgets the lines drawn.</summary>
    public void Clear() => lines.Clear();
}
