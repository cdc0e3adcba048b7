using Chainfall.Content.Format;

namespace Chainfall.Tooling.Simulation;

/// <summary>What a simulation plays: game i of each level has seed <c>Seed</c> + i, for i from 0 to
/// <c>Games</c> − 1, of those the shard holds.</summary>
public sealed record SimSettings(SimBot Bot, int Games, int Seed, SimShard Shard);
