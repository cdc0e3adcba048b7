namespace Chainfall.Game.Tests.Fixtures;

/// <summary>The ordinary cell, writing the framework's calls into a shared list.</summary>
internal sealed class RecordingPanel : KRBBasicPanel
{
    public RecordingPanel(List<string>? calls = null, string tag = "panel")
    {
        Calls = calls ?? [];
        Tag = tag;
    }

    public List<string> Calls { get; }

    public string Tag { get; }

    /// <summary>Whether an empty cell of this type asks for a piece.</summary>
    public bool Gravity { get; set; } = true;

    public override bool allowsGravity(KRBBoardPanel bp) => Gravity;

    public override void onPlayerMove(KRBBoardPanel bp) => Add("onPlayerMove", bp);

    public override void onBoardStabilize(KRBBoardPanel bp) => Add("onBoardStabilize", bp);

    public override void onPanelClicked(KRBBoardPanel bp) => Add("onPanelClicked", bp);

    private void Add(string hook, KRBBoardPanel bp) => Calls.Add($"{Tag}.{hook} {bp.master.arrayRef[0]},{bp.master.arrayRef[1]}");
}
