namespace Chainfall.Content.Format;

/// <summary>How a generated level was made and measured, so that anyone can measure it again: the generator's
/// version and seed, the bot and target it was made for, and its verification (games from <c>FirstSeed</c> on, the
/// win rate and its 95% interval).</summary>
public sealed record GeneratedInfo(int Version, int Seed, string Bot, double Target, double Tolerance, int FirstSeed, int Games, int Won, double WinRate, double WinLow, double WinHigh);
