/*
 * Pins the order in which game events reach the piece type, the panel type and the subscribers of
 * the KRBRelay slots. RecordingPiece, RecordingPanel and the handlers added by Attach append to
 * one shared list, so a position in that list is a position in time. A test builds a board with
 * Game, usually clears the list, acts through the pointer or the relay, and compares what Calls
 * picks out. The slots are static and a waking game manager empties them, so handlers must be
 * attached after the board's manager has woken.
 */
using System.Reflection;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

public class RelayOrderTests
{
    private readonly List<string> calls = [];

    private PlayBoard Game(string[] rows, Action<BoardBuilder>? setup = null, params KRBPanelDefinition[] extraPanels) =>
        new(rows, b =>
        {
            // The recording panel is first in the list, so extra panels start at index 1. Attach
            // runs after the wake because slots filled earlier would be emptied by it. The
            // caller's setup comes last and can change what is set here.
            b.Pieces(new RecordingPiece(calls)).Panels([new RecordingPanel(calls), .. extraPanels]).AfterWake(_ => Attach());
            setup?.Invoke(b);
        });

    private void Attach()
    {
        KRBRelay.dlgOnGameStart += () => calls.Add("slot:gameStart");
        KRBRelay.dlgOnPlayerMove += () => calls.Add("slot:playerMove");
        KRBRelay.dlgOnBoardStabilize += () => calls.Add("slot:boardStabilize");
        KRBRelay.dlgOnCombo += () => calls.Add($"slot:combo {KRBUtils.gm.currentCombo}");
        KRBRelay.dlgOnComboEnd += () => calls.Add("slot:comboEnd");
        KRBRelay.dlgOnNoMoreMoves += () => calls.Add("slot:noMoreMoves");
        // The swipe state is read at the moment of the call, so the entry shows whether the swipe
        // was already dropped when the reset was announced.
        KRBRelay.dlgOnBoardReset += () => calls.Add($"slot:boardReset swiping={KRBSwipeManager.isSwiping}");
        KRBRelay.dlgOnSwipeAdded += (gp, check) => calls.Add($"slot:swipeAdded {At(gp)}{(check ? " check" : "")}");
        KRBRelay.dlgOnSwipeRemoved += (gp, check) => calls.Add($"slot:swipeRemoved {At(gp)}{(check ? " check" : "")}");
        KRBRelay.dlgOnSwipeBackTracked += (gp, check) => calls.Add($"slot:swipeBackTracked {At(gp)}{(check ? " check" : "")}");
        KRBRelay.dlgOnSwipeFailed += gp => calls.Add($"slot:swipeFailed {At(gp)}");
        KRBRelay.dlgOnSwipeValidating += gp => calls.Add($"slot:swipeValidating {At(gp)}");
        // Both the announced count and the live chain count are recorded. An entry such as "True 3
        // chain=0" shows that the chain was emptied before its result was announced.
        KRBRelay.dlgOnSwipeValidated += (status, n) => calls.Add($"slot:swipeValidated {status} {n} chain={KRBSwipeManager.currentSwipeCount}");
        // This slot returns a value that becomes the score, so the handler gives n back unchanged
        // to leave scoring as it was.
        KRBRelay.dlgOnScoreIssue += (n, x, y) =>
        {
            calls.Add($"slot:scoreIssue {n} {x},{y}");
            return n;
        };
        KRBRelay.dlgOnPieceClick += (x, y) => calls.Add($"slot:pieceClick {x},{y}");
        KRBRelay.dlgOnPanelClick += (x, y) => calls.Add($"slot:panelClick {x},{y}");
    }

    private static string At(KRBGamePiece gp) => $"{gp.master.arrayRef[0]},{gp.master.arrayRef[1]}";

    /// <summary>
    /// Keeps the recorded order and matches by prefix, so a prefix can take in more than one event.
    /// "slot:combo " needs its trailing space, or it would also pick up "slot:comboEnd".
    /// </summary>
    private List<string> Calls(params string[] prefixes) => [.. calls.Where(c => prefixes.Any(p => c.StartsWith(p, StringComparison.Ordinal)))];

    [Fact]
    public void APlayerMoveWalksTheCellsPieceBeforePanelThenCallsItsSlotBeforeTheChainIsValidated()
    {
        // The last row string is y = 0, so the three 0 pieces lie at 0,0, 1,0 and 1,1, and the 1
        // at 0,1 stays out of the chain.
        var game = Game(["1 0", "0 0"]);
        game.Drag((0, 0), (1, 0), (1, 1));
        calls.Clear();

        game.Release();
        game.RunUntilJudged();

        // Cells are walked column by column with y running fastest: 0,0, 0,1, 1,0, 1,1. The chain
        // is then validated in the order it was drawn, and for each cell the piece type comes
        // first, then the score slot, then the validating slot.
        Assert.Equal(
            [
                "piece.onPlayerMove 0,0", "panel.onPlayerMove 0,0", "piece.onPlayerMove 0,1", "panel.onPlayerMove 0,1",
                "piece.onPlayerMove 1,0", "panel.onPlayerMove 1,0", "piece.onPlayerMove 1,1", "panel.onPlayerMove 1,1",
                "slot:playerMove",
                "piece.onSwipeValidating 0,0", "slot:scoreIssue 0 0,0", "slot:swipeValidating 0,0",
                "piece.onSwipeValidating 1,0", "slot:scoreIssue 0 1,0", "slot:swipeValidating 1,0",
                "piece.onSwipeValidating 1,1", "slot:scoreIssue 0 1,1", "slot:swipeValidating 1,1",
                "slot:swipeValidated True 3 chain=0",
            ],
            Calls("piece.onPlayerMove", "panel.onPlayerMove", "slot:playerMove", "piece.onSwipeValidating", "slot:scoreIssue", "slot:swipeValidating", "slot:swipeValidated"));
    }

    [Fact]
    public void ASettledBoardEndsTheComboThenWalksTheCellsThenCallsItsSlotThenSearches()
    {
        // A panel without a starting piece leaves cell 1,1 with no piece, so the walk must call
        // the panel there and no piece type. The "/1" in the row picks this panel by its index.
        var hole = new RecordingPanel(calls, "hole") { hasStartingPiece = false, Gravity = false };
        _ = Game(["1 -/1", "0 0"], extraPanels: hole);

        // The cut is made at the first stabilize call. If the slot were not called, IndexOf would
        // give -1, the list would be empty and the comparison would fail.
        int slot = calls.IndexOf("slot:boardStabilize");
        Assert.Equal(
            [
                "slot:comboEnd",
                "piece.onBoardStabilize 0,0", "panel.onBoardStabilize 0,0", "piece.onBoardStabilize 0,1", "panel.onBoardStabilize 0,1",
                "piece.onBoardStabilize 1,0", "panel.onBoardStabilize 1,0", "hole.onBoardStabilize 1,1",
                "slot:boardStabilize",
            ],
            calls.Take(slot + 1).Where(c => !c.StartsWith("slot:gameStart", StringComparison.Ordinal)));
        // The first tick runs inside the start, before the start is announced.
        Assert.True(calls.IndexOf("slot:gameStart") > slot);
        // "wipe" matches both "onSwipe" and "slot:swipe", which differ in the case of the S. The
        // list must not be empty, since Assert.All passes on an empty one.
        var search = calls.Skip(slot + 1).Where(c => c.Contains("wipe", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(search);
        Assert.All(search, c => Assert.Contains(" check", c, StringComparison.Ordinal));
        // Equal counts mean that the search's calls reach the piece type as often as the slots.
        Assert.Equal(search.Count(c => c.StartsWith("piece.", StringComparison.Ordinal)), search.Count(c => c.StartsWith("slot:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSearchAnnouncesTheFoundChainRemovedInTheOrderTheHintKeeps()
    {
        // With cross steps the one chain of three is the left column of 0s, because the 1s and the
        // 2s touch only diagonally. This makes the found chain, and so the hint, certain.
        var game = new PlayBoard(["0 1 2", "0 2 1", "0 1 2"], b => b.SwipeMode(KRBsquareMode.CrossType));

        // The search may add and remove other pieces on its way, so only the last three removals
        // are compared with the hint.
        var removed = game.Events.Since().Where(e => e.StartsWith("check removed", StringComparison.Ordinal)).TakeLast(3);

        Assert.Equal(
            game.Gm.SuggestedPieces.Select(o => "check removed " + string.Join(",", o.GetScript<KRBPieceTracker>()!.arrayRef)),
            removed);
    }

    [Fact]
    public void SwipeAnnouncementsCallThePieceTypeFirst()
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);
        calls.Clear();

        // Stepping back from 2,0 to 1,0 removes both pieces, announces the backtrack and then adds
        // 1,0 again. That leaves a chain of two, which fails on release, with its last cell
        // announced first.
        game.Drag((0, 0), (1, 0), (2, 0), (1, 0));
        game.Release();
        game.RunUntilJudged();

        Assert.Equal(
            [
                "piece.onSwipeAdded 0,0", "slot:swipeAdded 0,0", "piece.onSwipeAdded 1,0", "slot:swipeAdded 1,0",
                "piece.onSwipeAdded 2,0", "slot:swipeAdded 2,0",
                "piece.onSwipeRemoved 2,0", "slot:swipeRemoved 2,0", "piece.onSwipeRemoved 1,0", "slot:swipeRemoved 1,0",
                "piece.onSwipeBackTracked 1,0", "slot:swipeBackTracked 1,0", "piece.onSwipeAdded 1,0", "slot:swipeAdded 1,0",
                "piece.onSwipeFailed 1,0", "slot:swipeFailed 1,0", "piece.onSwipeFailed 0,0", "slot:swipeFailed 0,0",
                "slot:swipeValidated False 2 chain=0",
            ],
            Calls("piece.onSwipe", "slot:swipe").TakeWhile(c => !c.EndsWith(" check", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheComboSlotSeesTheRaisedComboBeforeThePopUpShowsIt()
    {
        var game = Game(["1 2 1 2", "0 0 0 0"]);
        var label = game.Game.ComboObject.GetScript<TextLabel>()!;
        string? shown = null;
        // The handler is added once the board exists, so the manager's wake cannot empty it. It
        // copies the label's text while the slot is being called, for comparison with the text
        // after the swipe.
        KRBRelay.dlgOnCombo += () => shown = label.Text;

        game.Swipe((0, 0), (1, 0), (2, 0), (3, 0));

        // This entry also proves that the slot was called. Without it, the check on shown would
        // pass with shown still null.
        Assert.Equal(["slot:combo 1"], Calls("slot:combo "));
        Assert.NotEqual("Combo\n1", shown);
        Assert.Equal("Combo\n1", label.Text);
    }

    [Fact]
    public void AClickOnAPieceIsAlsoAClickOnItsPanelWhoseSlotComesFirst()
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);
        calls.Clear();

        game.Pointer(PointerAction.Click, game.At(1, 1));
        game.Runner.Step();

        // The two type callbacks run first, piece before panel, and then the slots run the other
        // way round, panel before piece.
        Assert.Equal(
            ["piece.onPieceClicked 1,1", "panel.onPanelClicked 1,1", "slot:panelClick 1,1", "slot:pieceClick 1,1"],
            Calls("piece.onPieceClicked", "panel.onPanelClicked", "slot:panelClick", "slot:pieceClick"));
    }

    [Fact]
    public void AClickBesideThePieceIsAPanelClickOnly()
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);
        calls.Clear();

        // The shift of 1.8 along x leaves the piece's clickable area but stays on the panel of
        // cell 1,1, as the recorded coordinates show.
        game.Pointer(PointerAction.Click, game.At(1, 1) + new System.Numerics.Vector2(1.8f, 0f));
        game.Runner.Step();

        Assert.Equal(["panel.onPanelClicked 1,1", "slot:panelClick 1,1"], Calls("piece.onPieceClicked", "panel.onPanelClicked", "slot:panelClick", "slot:pieceClick"));
    }

    [Fact]
    public void AClickAnnouncedForAnEmptyCellDoesNothing()
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);
        // Removing the piece may record calls of its own, so the list is cleared afterwards. The
        // relay is then called directly, and neither the types nor the slots may hear of it.
        game.Cell(1, 1).piece!.removePiece();
        calls.Clear();

        KRBRelay.onPieceClick(1, 1);

        Assert.Empty(calls);
    }

    [Fact]
    public void TheResetVoidsASwipeInProgressAfterTheComboHasEnded()
    {
        // Equal pieces touch only diagonally here, so with cross steps there is no move and the
        // reset is due after noMoreMoveResetTime, set to 1 second. Running for 1.1 seconds just
        // passes it.
        var game = Game(["0 1 0", "1 0 1", "0 1 0"], b => b.SwipeMode(KRBsquareMode.CrossType).Configure(f => f.Gm.noMoreMoveResetTime = 1f));
        Assert.Contains("slot:noMoreMoves", calls);
        game.Drag((0, 0));
        Assert.True(KRBSwipeManager.isSwiping);
        calls.Clear();

        game.RunFor(1.1);

        Assert.Equal(["slot:comboEnd", "slot:boardReset swiping=False"], Calls("slot:comboEnd", "slot:boardReset"));
        // The swipe is dropped without a result: it is reported neither as failed nor as
        // validated, and its marker goes too.
        Assert.DoesNotContain(calls, c => c.StartsWith("slot:swipeFailed", StringComparison.Ordinal) || c.StartsWith("slot:swipeValidated", StringComparison.Ordinal));
        Assert.Empty(game.Live("marker"));
    }

    [Fact]
    public void ANewGameManagerEmptiesEverySlot()
    {
        var game = Game(["1 2 1", "2 1 2", "0 0 0"]);

        // Instantiating the manager a second time wakes the copy, and that wake must empty the
        // slots Attach has filled.
        game.Game.Scene.Instantiate(game.Game.Manager);

        // Reflection finds the public static properties of a delegate type, so a slot added later
        // in that form is covered without changing this test.
        var slots = typeof(KRBRelay).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType)).ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, p => Assert.Null(p.GetValue(null)));
        // With no handler in the score slot, the score must come back unchanged, 10 in and 10 out.
        Assert.Equal(10, KRBRelay.onScoreIssue(10, 0, 0));
    }
}
