using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Running;

/// <summary>What a game shows now: a scene under its name, and for a level its built scene, the recorder that
/// dumps read and what it was built from; a screen with a dump of its own (the editor) writes it with
/// <paramref name="Dump"/>. <paramref name="Life"/> hears of the screens pushed over it and popped (see
/// <see cref="ScreenStack"/>).</summary>
public sealed record GameScreen(Scene Scene, string Name, LevelScene? Level = null, SoundsAndEffects? Played = null, LevelStart? Start = null, Action<Stream>? Dump = null, IScreenLifecycle? Life = null);
