using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>What a game shows now: a scene under its name, and for a level its built scene and the recorder that
/// dumps read; a screen with a dump of its own (the editor) writes it with <paramref name="Dump"/>.</summary>
public sealed record GameScreen(Scene Scene, string Name, LevelScene? Level = null, GameRecorder? Recorder = null, Action<Stream>? Dump = null);
