using System.Numerics;
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>A title scene on a headless runner with a recording audio backend.</summary>
internal sealed class TitleFixture
{
    public TitleFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Audio = new HeadlessAudioBackend();
        Runner = new HeadlessRunner(audio: Audio);
        Runner.Scene.ScreenWidth = screenWidth;
        Runner.Scene.ScreenHeight = screenHeight;
        Title = TitleScene.Build(Runner.Scene);
    }

    public HeadlessRunner Runner { get; }

    public HeadlessAudioBackend Audio { get; }

    public TitleScene Title { get; }

    public Scene Scene => Runner.Scene;

    public static Vector2 Tile(int number) => TitleScene.TilePosition(number - 1);

    public static Vector2 Button => new(0f, TitleScene.ButtonY);

    /// <summary>The pointer lines of the log, in order.</summary>
    public List<string> PointerLines() =>
        [.. Scene.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("pointer ", StringComparison.Ordinal))];
}
