using System.Numerics;

namespace Chainfall.Engine;

/// <summary>An object's world-to-local matrix and the transform version it was taken at; made only for the
/// objects asked for it, most often the parents of moving pieces.</summary>
internal sealed class KeptInverse
{
    public Matrix4x4 Inverse;
    public int Version = -1;
}
