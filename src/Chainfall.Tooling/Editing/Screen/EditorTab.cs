namespace Chainfall.Tooling.Editing;

/// <summary>The pages of the editor's side panel.</summary>
public enum EditorTab
{
    /// <summary>Painting cells with the chosen type.</summary>
    Paint,
    /// <summary>The board's size and shape.</summary>
    Board,
    /// <summary>The game manager's fields.</summary>
    Game,
    /// <summary>The goals and limits.</summary>
    Goals,
    /// <summary>The level's piece and panel types.</summary>
    Types,
    /// <summary>The level's name, texts and scripts.</summary>
    Level,
    /// <summary>Playing and simulating the level.</summary>
    Test,
    /// <summary>The level set it belongs to.</summary>
    Set,
}
