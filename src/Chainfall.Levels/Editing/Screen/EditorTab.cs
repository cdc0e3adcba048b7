namespace Chainfall.Levels.Editing;

/// <summary>The pages of the editor's side panel.</summary>
public enum EditorTab
{
    Paint,
    Board,
    Game,
    Goals,
    Types,
    Level,
    Test,
    Set,
}
