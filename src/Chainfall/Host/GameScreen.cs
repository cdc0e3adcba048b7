using Chainfall.Engine;
using Chainfall.Levels;

namespace Chainfall.Host;

/// <summary>What the window shows now: a scene on its own real clock, and for a level its built scene and the
/// recorder that dumps read.</summary>
internal sealed record GameScreen(Scene Scene, RealClock Clock, LevelScene? Level, GameRecorder? Recorder, string Name);
