using Chainfall.Content.Format;

namespace Chainfall.Tooling.Simulation;

/// <summary>A level to simulate: the name to report it under, a way to read a fresh copy of it, and its lint
/// warnings.</summary>
public sealed record SimSource(string Name, Func<LevelDefinition> Load, IReadOnlyList<string> Warnings);
