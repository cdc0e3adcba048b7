namespace Chainfall.Play.Screens;

/// <summary>What a button of the pause menu does.</summary>
internal enum PauseCommand
{
    /// <summary>Pauses the level and shows the menu.</summary>
    Pause,

    /// <summary>Hides the menu and lets the level run on.</summary>
    Resume,

    /// <summary>Leaves the level for the settings screen, when the game has one.</summary>
    Settings,

    /// <summary>Asks before leaving the level for the title.</summary>
    AskQuit,

    /// <summary>Asks before ending the program.</summary>
    AskQuitGame,

    /// <summary>The question's yes: does what was asked.</summary>
    Quit,

    /// <summary>The question's no.</summary>
    KeepPlaying,
}
