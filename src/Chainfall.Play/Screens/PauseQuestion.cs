namespace Chainfall.Play.Screens;

/// <summary>A question the pause menu asks before a step that loses the game in progress.</summary>
/// <param name="Text">The question.</param>
/// <param name="Yes">The caption of the button that does it.</param>
/// <param name="Scene">The scene its yes loads (a level, the title, the level select, or the end of the game).</param>
internal sealed record PauseQuestion(string Text, string Yes, string Scene);
