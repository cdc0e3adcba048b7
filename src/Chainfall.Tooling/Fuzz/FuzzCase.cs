namespace Chainfall.Tooling.Fuzz;

/// <summary>One run of one mutated file: which file and mutation, the command's words (the file under its temporary
/// name), and how it went.</summary>
public sealed record FuzzCase(int Index, FuzzSeedFile Seed, string Mutation, byte[] Bytes, IReadOnlyList<string> Arguments, FuzzExecution Execution, FuzzOutcome Outcome, string Reason);
