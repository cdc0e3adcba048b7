using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Pauses a level: Esc, P, a lost focus or the HUD's pause button hold the scene's clock (everything on the level
/// stops together) and show the menu, whose shade keeps the pointer off the board. Esc, P or Backspace (a gamepad's
/// B) on the menu resumes; quitting asks once. A finished level does not pause: its result is showing.
/// </summary>
public sealed class PauseMenu : Script
{
    /// <summary>The settings screen's name; the menu's Settings opens it when the game has one.</summary>
    public const string SettingsScene = LevelLinks.Settings;

    private const GameKeys Toggle = GameKeys.Escape | GameKeys.P;

    public KRBWinningConditions? Conditions { get; set; }

    /// <summary>Shown while paused: the shade, the panel and its buttons.</summary>
    public SceneObject? Menu { get; set; }

    /// <summary>The question asked before quitting, over the menu.</summary>
    public SceneObject? Confirm { get; set; }

    /// <summary>Whether the game has a screen by this name (the Settings button does nothing without one).</summary>
    public Func<string, bool>? HasScreen { get; set; }

    /// <summary>Whether Escape in this frame belongs to something else (the board taking back a chain).</summary>
    public Func<bool>? EscapeTaken { get; set; }

    public bool IsPaused => Scene?.Paused ?? false;

    public bool IsAsking => Confirm is { ActiveSelf: true };

    protected override bool RunsWhilePaused => true;

    public void Do(PauseCommand command)
    {
        var scene = LiveScene;
        switch (command)
        {
            case PauseCommand.Pause:
                Pause();
                break;
            case PauseCommand.Resume:
                Resume();
                break;
            case PauseCommand.Settings when HasScreen?.Invoke(SettingsScene) == true:
                scene.LoadScene(SettingsScene);
                break;
            case PauseCommand.AskQuit:
                Confirm?.SetActive(true);
                break;
            case PauseCommand.Quit:
                scene.LoadScene(LevelLinks.Quit);
                break;
            case PauseCommand.KeepPlaying:
                Confirm?.SetActive(false);
                break;
        }
    }

    protected override void Awake()
    {
        Menu?.SetActive(false);
        Confirm?.SetActive(false);
    }

    protected override void Update()
    {
        var scene = LiveScene;
        if (!scene.Paused)
        {
            var keys = EscapeTaken?.Invoke() == true ? scene.KeysPressed & ~GameKeys.Escape : scene.KeysPressed;
            if ((keys & Toggle) != 0 || scene.FocusLost)
            {
                Pause();
            }
        }
        else if ((scene.KeysPressed & (Toggle | GameKeys.Backspace)) != 0)
        {
            if (IsAsking)
            {
                Confirm!.SetActive(false);
            }
            else
            {
                Resume();
            }
        }
    }

    private void Pause()
    {
        if (IsPaused || Conditions is { IsGameOver: true })
        {
            return;
        }

        LiveScene.Paused = true;
        Confirm?.SetActive(false);
        Menu?.SetActive(true);
    }

    private void Resume()
    {
        Confirm?.SetActive(false);
        Menu?.SetActive(false);
        LiveScene.Paused = false;
    }
}
