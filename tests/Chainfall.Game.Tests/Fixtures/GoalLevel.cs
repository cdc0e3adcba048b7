using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A level for the winning conditions: the fixture's board with every goal text as a labelled object under the
/// root, a result template holding a child "GameOverMsg" with a text label, a placeholder panel and a text holder
/// template. The goals are set by <c>goals</c> before the scripts wake, and <c>setup</c>'s tweaks run after that; sounds, effects and the end event are
/// recorded with their scene time.
/// </summary>
internal sealed class GoalLevel
{
    public GoalLevel(Action<KRBWinningConditions>? goals = null, Action<BoardBuilder>? setup = null, bool start = true)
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
            f.Anims.EffectPlayed += (type, x, y) => Events.Add((f.Runner.Time, $"fx:{type} {x},{y}"));
            f.Audio.SlotPlayed += name => Events.Add((f.Runner.Time, "sound:" + name));
            wc.GameEnded += _ => EndedAt.Add(f.Runner.Time);
        });
        setup?.Invoke(builder);
        Game = start ? builder.Start() : builder.Compose();
        StartedAt = Game.Runner.Time;
    }

    public GameFixture Game { get; }

    public KRBWinningConditions Wc => Game.Wc;

    public KRBGameManager Gm => Game.Gm;

    /// <summary>The scene time of the start-up frame; the game's seconds count from here.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Sounds ("sound:slot") and effects ("fx:TYPE x,y") with the scene time they were played at.</summary>
    public List<(double At, string What)> Events { get; } = [];

    /// <summary>Scene times at which the end event was raised.</summary>
    public List<double> EndedAt { get; } = [];

    /// <summary>Activates and starts a level composed with <c>start: false</c>.</summary>
    public void Start()
    {
        Game.Activate().StartFrame();
        StartedAt = Game.Runner.Time;
    }

    public TextLabel Text(string name) => Game.Root.FindChild(name)!.GetScript<TextLabel>()!;

    public bool Shown(string name) => Game.Root.FindChild(name)!.ActiveSelf;

    /// <summary>Seconds since the start-up frame.</summary>
    public double Elapsed => Math.Round(Game.Runner.Time - StartedAt, 4);

    /// <summary>Runs until <paramref name="seconds"/> after the start-up frame.</summary>
    public void RunTo(double seconds) => Game.Runner.RunUntil(StartedAt + seconds);

    /// <summary>Runs to the last frame before <paramref name="seconds"/> after the start-up frame.</summary>
    public void RunToJustBefore(double seconds) => Game.Runner.RunUntil(StartedAt + seconds - (1.0 / Game.Runner.Clock.FramesPerSecond));

    /// <summary>Runs until the game is over (and the result is known), at most <paramref name="limit"/> seconds.</summary>
    public bool RunToEnd(double limit = 120) => Game.Runner.RunUntil(() => Wc.ResultMessage is not null, limit);

    /// <summary>Runs until the end-of-game routine has started, at most <paramref name="limit"/> seconds.</summary>
    public bool RunToFinalizing(double limit = 130) => Game.Runner.RunUntil(() => Wc.IsGameOver, limit);

    /// <summary>Seconds after the start-up frame at which a sound or effect was played, in order.</summary>
    public List<double> TimesOf(string what) => [.. Events.Where(e => e.What == what).Select(e => Math.Round(e.At - StartedAt, 4))];

    /// <summary>The shown result: the text of the copied template's "GameOverMsg", or null when none was made.</summary>
    public string? ShownMessage =>
        Game.Scene.Objects.Where(o => o.Name == "GameOverMsg" && !o.IsDestroyed && o.Scene is not null)
            .Select(o => o.GetScript<TextLabel>()?.Text).FirstOrDefault();

    public int ShownMessages => Game.Scene.Objects.Count(o => o.Name == "GameOverMessage" && !o.IsDestroyed);

    private static TextLabel Label(GameFixture f, string name) => new SceneObject(name, f.Root).AddScript<TextLabel>();
}
