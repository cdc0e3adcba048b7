/*
 * Stands in for a cell type under test: the yes-or-no questions return settable properties, and
 * the hit, splash, life-cycle and audio-visual hooks append "tag.hook x,y" lines to Calls. Two
 * probes given the same list and different tags record their calls interleaved, so a test can
 * check the order across types. The questions themselves are not logged.
 */
namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// A panel type whose answers a test sets (by default those of a plain cell that takes hits) and that writes its
/// hooks into a shared list.
/// </summary>
internal sealed class ProbePanel : KRBPanelDefinition
{
    public ProbePanel(List<string>? calls = null, string tag = "panel")
    {
        Calls = calls ?? [];
        Tag = tag;
    }

    public List<string> Calls { get; }

    public string Tag { get; }

    public bool TakesHits { get; set; } = true;

    public bool TakesSplash { get; set; }

    public bool Gravity { get; set; } = true;

    public bool Swippable { get; set; } = true;

    public bool Destructible { get; set; } = true;

    public bool Stealable { get; set; } = true;

    public bool Fillable { get; set; } = true;

    public bool Solid { get; set; }

    /// <summary>Runs each time the cell is asked whether it wants a new piece.</summary>
    public Action<KRBBoardPanel>? GravityAsked { get; set; }

    public override bool gotHit(KRBBoardPanel bp)
    {
        Add("gotHit", bp);
        // With TakesHits off the base is not called, so the hit is logged but durability stays as
        // it was.
        return TakesHits && base.gotHit(bp);
    }

    public override bool splashDamage(KRBBoardPanel bp)
    {
        Add("splashDamage", bp);
        if (!TakesSplash)
        {
            return false;
        }

        // Wears the panel here without calling the base: a durability of 1 becomes 0.
        bp.durability -= 1;
        return true;
    }

    public override void onGameStart(KRBBoard board) => Calls.Add($"{Tag}.onGameStart {board.arrayRef[0]},{board.arrayRef[1]}");

    public override void onPanelCreate(KRBBoardPanel bp) => Add("onPanelCreate", bp);

    public override void onPanelDestroy(KRBBoardPanel bp) => Add("onPanelDestroy", bp);

    public override bool allowsGravity(KRBBoardPanel bp)
    {
        // The callback runs before Gravity is read, so one that changes Gravity alters this very
        // answer.
        GravityAsked?.Invoke(bp);
        return Gravity;
    }

    public override bool allowsAppearReplacement(KRBBoardPanel bp) => true;

    public override bool isSwippable(KRBBoardPanel bp) => Swippable;

    public override bool isDestructible(KRBBoardPanel bp) => Destructible;

    public override bool isStealable(KRBBoardPanel bp) => Stealable;

    public override bool isFillable(KRBBoardPanel bp) => Fillable;

    public override bool isSolid(KRBBoardPanel bp) => Solid;

    public override void playAudioVisuals(KRBBoardPanel bp) => Add("playAudioVisuals", bp);

    /// <summary>
    /// The coordinates come from the cell that owns the panel, through its master.
    /// </summary>
    private void Add(string hook, KRBBoardPanel bp) => Calls.Add($"{Tag}.{hook} {bp.master.arrayRef[0]},{bp.master.arrayRef[1]}");
}
