namespace Chainfall.Play.Screens;

/// <summary>What the chapter map shows of the player: the stars per level, which levels are won and open, whether
/// every level is open (the player's setting), and the level to play next, where the map starts.</summary>
internal sealed record MapProgress(Func<string, int> Stars, Func<string, bool> Won, Func<string, bool> Open, bool OpenEvery = false, string? Next = null);
