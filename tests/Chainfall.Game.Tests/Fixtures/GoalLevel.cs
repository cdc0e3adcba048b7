using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A level for the winning conditions: the fixture's board with every goal text as a labelled object under the
/// root, a result template holding a child "GameOverMsg" with a text label, a placeholder panel and a text holder
/// template. The goals are set by <c>goals</c> before the scripts wake, and <c>setup</c>'s tweaks run after that.
/// Its recorder counts the game's seconds from the start-up frame.
/// </summary>
internal sealed class GoalLevel
{
    public GoalLevel(Action<KRBWinningConditions>? goals = null, Action<BoardBuilder>? setup = null)
    {
        var builder = new BoardBuilder().Square(4, 4);
        builder.Configure(f =>
        {
            var wc = f.Wc;
            wc.timeLabel = Label(f, "TimeLabel");
            wc.timeText = Label(f, "TimeText");
            wc.movesLabel = Label(f, "MovesLabel");
            wc.movesText = Label(f, "MovesGoalText");
            wc.treasureLabel = Label(f, "TreasureLabel");
            wc.treasureText = Label(f, "TreasureText");
            wc.placeholderPanel = new SceneObject("Placeholder", f.Root);
            var holder = new SceneObject("TextHolder");
            holder.AddScript<TextLabel>();
            wc.textHolder = holder;
            var message = new SceneObject("GameOverMessage");
            new SceneObject("GameOverMsg", new SceneObject("Panel", message)).AddScript<TextLabel>();
            wc.GameOverMessage = message;
            goals?.Invoke(wc);
        });
        setup?.Invoke(builder);
        Game = builder.Start();
        Events.CountFromNow();
    }

    public GameFixture Game { get; }

    public KRBWinningConditions Wc => Game.Wc;

    public KRBGameManager Gm => Game.Gm;

    /// <summary>Sounds, effects and the end, timed from the start-up frame.</summary>
    public EventRecorder Events => Game.Events;

    /// <summary>The scene time of the start-up frame; the game's seconds count from here.</summary>
    public double StartedAt => Events.Start;

    /// <summary>Scene times at which the end event was raised.</summary>
    public List<double> EndedAt => [.. Events.Entries.Where(e => e.What == "ended").Select(e => e.At)];

    public TextLabel Text(string name) => Game.Root.FindChild(name)!.GetScript<TextLabel>()!;

    public bool Shown(string name) => Game.Root.FindChild(name)!.ActiveSelf;

    /// <summary>Seconds since the start-up frame.</summary>
    public double Elapsed => Math.Round(Game.Runner.Time - StartedAt, 4);

    /// <summary>Runs until <paramref name="seconds"/> after the start-up frame.</summary>
    public void RunTo(double seconds) => Game.RunTo(seconds);

    /// <summary>Runs to the last frame before <paramref name="seconds"/> after the start-up frame.</summary>
    public void RunToJustBefore(double seconds) => Game.Runner.RunUntil(StartedAt + seconds - (1.0 / Game.Runner.Clock.FramesPerSecond));

    /// <summary>Runs until the game is over (and the result is known), at most <paramref name="limit"/> seconds.</summary>
    public bool RunToEnd(double limit = 120) => Game.Runner.RunUntil(() => Wc.ResultMessage is not null, limit);

    /// <summary>The shown result: the text of the copied template's "GameOverMsg", or null when none was made.</summary>
    public string? ShownMessage =>
        Game.Scene.Objects.Where(o => o.Name == "GameOverMsg" && !o.IsDestroyed && o.Scene is not null)
            .Select(o => o.GetScript<TextLabel>()?.Text).FirstOrDefault();

    public int ShownMessages => Game.Scene.Objects.Count(o => o.Name == "GameOverMessage" && !o.IsDestroyed);

    private static TextLabel Label(GameFixture f, string name) => new SceneObject(name, f.Root).AddScript<TextLabel>();
}
