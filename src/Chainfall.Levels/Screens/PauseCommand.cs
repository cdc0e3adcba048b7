namespace Chainfall.Levels;

/// <summary>What a button of the pause menu does.</summary>
public enum PauseCommand
{
    Pause,
    Resume,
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
