using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// Pauses a level: Esc, P, a lost focus or the HUD's pause button hold the scene's clock (everything on the level
/// stops together) and show the menu, whose shade keeps the pointer off the board. Esc, P or Backspace (a gamepad's
/// B) on the menu resumes. Quitting to the title, quitting the game, and the HUD's Restart and Levels in a game in
/// progress ask once first. A finished level does not pause: its result is showing. In a game of screens the menu is a
/// screen of its own pushed over the level (see <see cref="Push"/>); a level on no stack shows it in place.
/// </summary>
internal sealed class PauseMenu : Script
{
    /// <summary>The settings screen's name; the menu's Settings opens it when the game has one.</summary>
    public const string SettingsScene = LevelLinks.Settings;

    private const GameKeys Toggle = GameKeys.Escape | GameKeys.P;

    /// <summary>The level's goals: an ended game pauses no more, and one not ended is in progress once a move is
    /// made.</summary>
    public KRBWinningConditions? Conditions { get; set; }

    /// <summary>The level's game manager, whose moves tell whether a game is in progress.</summary>
    public KRBGameManager? GameManager { get; set; }

    /// <summary>Shown while paused: the shade, the panel and its buttons.</summary>
    public SceneObject? Menu { get; set; }

    /// <summary>The question asked before quitting, over the menu.</summary>
    public SceneObject? Confirm { get; set; }

    /// <summary>The question's text and its yes button's caption.</summary>
    public TextLabel? QuestionLabel { get; set; }

    /// <summary>The yes button's caption of the question asked.</summary>
    public TextLabel? YesLabel { get; set; }

    /// <summary>The words of the questions.</summary>
    public GameText Text { get; set; } = GameText.English;

    /// <summary>The question showing, if any.</summary>
    public PauseQuestion? Asked { get; private set; }

    /// <summary>Whether the question was asked from the game (a HUD button) rather than the menu: no goes back to
    /// the game then.</summary>
    private bool askedInPlay;

    /// <summary>Whether the game has a screen by this name (the Settings button does nothing without one).</summary>
    public Func<string, bool>? HasScreen { get; set; }

    /// <summary>Pushes the menu's screen over the level; the screen's entry shows it (<see cref="Open"/>). Null shows
    /// it in place.</summary>
    public Action? Push { get; set; }

    /// <summary>Pops the menu's screen back to the level, whose return hides it (<see cref="Close"/>); false when the
    /// menu's screen is not on top (a question asked from the game, which pushed nothing).</summary>
    public Func<bool>? Pop { get; set; }

    /// <summary>Whether Escape in this frame belongs to something else (the board taking back a chain).</summary>
    public Func<bool>? EscapeTaken { get; set; }

    /// <summary>Whether the level is paused.</summary>
    public bool IsPaused => Scene?.Paused ?? false;

    /// <summary>Whether a question is shown over the menu.</summary>
    public bool IsAsking => Confirm is { ActiveSelf: true };

    /// <summary>Answers while paused: the menu is what runs then.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Does what a menu button asks: pause, resume, open the settings, ask before leaving, leave, or keep
    /// playing.</summary>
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
                Ask(new PauseQuestion(Text.PauseConfirm, Text.PauseConfirmYes, HasScreen?.Invoke(LevelLinks.Title) == true ? LevelLinks.Title : LevelLinks.LevelSelect));
                break;
            case PauseCommand.AskQuitGame:
                Ask(new PauseQuestion(Text.ConfirmQuitGame, Text.PauseConfirmYes, LevelLinks.Quit));
                break;
            case PauseCommand.Quit when Asked is { } asked:
                scene.LoadScene(asked.Scene);
                break;
            case PauseCommand.KeepPlaying:
                KeepPlaying();
                break;
        }
    }

    /// <summary>Whether a step away would lose a game in progress: a move made and the game not over.</summary>
    public bool InProgress => Conditions is { IsGameOver: false } && GameManager is { moves: > 0 };

    /// <summary>Stops the level and asks <paramref name="question"/> over it; no goes back to where it was asked.</summary>
    public void Ask(PauseQuestion question)
    {
        ArgumentNullException.ThrowIfNull(question);
        askedInPlay = !IsPaused;
        LiveScene.Paused = true;
        Asked = question;
        QuestionLabel?.Text = question.Text;
        YesLabel?.Text = question.Yes;
        Confirm?.SetActive(true);
    }

    private void KeepPlaying()
    {
        Confirm?.SetActive(false);
        Asked = null;
        if (askedInPlay)
        {
            Resume();
        }
    }

    /// <summary>Starts with the menu and the question hidden.</summary>
    protected override void Awake()
    {
        Menu?.SetActive(false);
        Confirm?.SetActive(false);
    }

    /// <summary>Pauses on Esc, P or a lost focus, and while paused answers Esc, P and Backspace (resume, or cancel the
    /// question).</summary>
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
                KeepPlaying();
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

        if (Push is { } push)
        {
            push();
        }
        else
        {
            Open();
        }
    }

    private void Resume()
    {
        if (Pop?.Invoke() != true)
        {
            Close();
        }
    }

    /// <summary>Holds the level's clock and shows the menu.</summary>
    internal void Open()
    {
        LiveScene.Paused = true;
        Confirm?.SetActive(false);
        Asked = null;
        Menu?.SetActive(true);
    }

    /// <summary>Hides the menu and any question and lets the level's clock run again.</summary>
    internal void Close()
    {
        Confirm?.SetActive(false);
        Asked = null;
        askedInPlay = false;
        Menu?.SetActive(false);
        LiveScene.Paused = false;
    }
}
