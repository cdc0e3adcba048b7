using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// What a game played, showed and announced, each with the scene time it happened at: effects ("fx:TYPE x,y"),
/// sounds ("sound:slot"), the end of the game ("ended") and, when the board asks for them, the relay's
/// announcements ("added 1,0", "check removed 2,1", "validated True 3", "move", "combo end", ...). Every board of
/// the tests keeps one; a mark starts a fresh listing.
/// </summary>
internal sealed class EventRecorder
{
    private readonly HeadlessRunner runner;
    private readonly List<(double At, string What)> entries = [];
    private int markIndex;

    public EventRecorder(HeadlessRunner runner) => this.runner = runner;

    /// <summary>The scene time <see cref="TimesOf"/> counts from.</summary>
    public double Start { get; private set; }

    /// <summary>What was recorded since the mark, with its scene time.</summary>
    public IEnumerable<(double At, string What)> Entries => entries.Skip(markIndex);

    /// <summary>From now on only what follows is listed, and times count from now.</summary>
    public void Mark()
    {
        runner.Scene.MakeCurrent();
        CountFromNow();
        markIndex = entries.Count;
    }

    /// <summary>Times count from now; what came before stays listed.</summary>
    public void CountFromNow() => Start = runner.Time;

    /// <summary>What was recorded since the mark, leaving out what starts with any of <paramref name="skip"/>.</summary>
    public List<string> Since(params string[] skip) =>
        [.. Entries.Select(e => e.What).Where(w => !skip.Any(s => w.StartsWith(s, StringComparison.Ordinal)))];

    /// <summary>Seconds after <see cref="Start"/> at which <paramref name="what"/> was recorded since the mark.</summary>
    public List<double> TimesOf(string what) =>
        [.. Entries.Where(e => e.What == what).Select(e => Math.Round(e.At - Start, 4))];

    public void Add(string what) => entries.Add((runner.Time, what));

    /// <summary>Effects, sounds and the end of the game; their scripts raise them from the moment they exist.</summary>
    public void Listen(KRBDefaultAnimations anims, KRBAudioPlayer audio, KRBWinningConditions wc)
    {
        anims.EffectPlayed += (type, x, y) => Add($"fx:{type} {x},{y}");
        audio.SlotPlayed += name => Add("sound:" + name);
        wc.GameEnded += _ => Add("ended");
    }

    /// <summary>The relay's announcements. A new game manager empties the relay, so this follows its waking.</summary>
    public void ListenToRelay()
    {
        KRBRelay.dlgOnSwipeAdded += (gp, check) => Add((check ? "check added " : "added ") + At(gp));
        KRBRelay.dlgOnSwipeRemoved += (gp, check) => Add((check ? "check removed " : "removed ") + At(gp));
        KRBRelay.dlgOnSwipeBackTracked += (gp, _) => Add("backtracked " + At(gp));
        KRBRelay.dlgOnSwipeFailed += gp => Add("failed " + At(gp));
        KRBRelay.dlgOnSwipeValidating += gp => Add("validating " + At(gp));
        KRBRelay.dlgOnSwipeValidated += (status, n) => Add($"validated {status} {n}");
        KRBRelay.dlgOnPlayerMove += () => Add("move");
        KRBRelay.dlgOnCombo += () => Add("combo");
        KRBRelay.dlgOnComboEnd += () => Add("combo end");
        KRBRelay.dlgOnBoardStabilize += () => Add("stabilize");
        KRBRelay.dlgOnNoMoreMoves += () => Add("no more moves");
        KRBRelay.dlgOnBoardReset += () => Add("reset");
    }

    private static string At(KRBGamePiece gp) => CellNames.Of(gp.master);
}
