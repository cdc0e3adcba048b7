namespace Chainfall.Levels;

/// <summary>What a button of the pause menu does.</summary>
public enum PauseCommand
{
    Pause,
    Resume,
    Settings,
    AskQuit,
    Quit,
    KeepPlaying,
}
