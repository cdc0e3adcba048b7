using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>Esc on the title asks before the game ends: Esc again, Backspace or the question's Back keep it open.</summary>
internal sealed class QuitQuestion : Script
{
    /// <summary>The shade, the panel and the question's buttons.</summary>
    public SceneObject Panel { get; init; } = null!;

    public bool IsAsking => Panel.ActiveSelf;

    public void Ask() => Panel.SetActive(true);

    public void Dismiss() => Panel.SetActive(false);

    protected override void Awake() => Panel.SetActive(false);

    protected override void Update()
    {
        var keys = LiveScene.KeysPressed;
        if (IsAsking && (keys & (GameKeys.Escape | GameKeys.Backspace)) != 0)
        {
            Dismiss();
        }
        else if (!IsAsking && (keys & GameKeys.Escape) != 0)
        {
            Ask();
        }
    }
}
