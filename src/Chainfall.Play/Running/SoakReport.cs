namespace Chainfall.Play.Running;

/// <summary>What a long run found: whether the board settled after the input stopped, the most scene objects
/// seen, and any broken rule (a piece in two cells, a cell that lost its piece).</summary>
public sealed record SoakReport(bool Settled, int PeakObjects, IReadOnlyList<string> Problems, double SimulatedSeconds, long Frames);
