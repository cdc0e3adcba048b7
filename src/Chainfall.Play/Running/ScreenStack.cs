using System.Diagnostics.CodeAnalysis;

namespace Chainfall.Play.Running;

/// <summary>
/// The screens a game shows, the top one on screen: a screen pushed over another (the settings over a paused level)
/// leaves it waiting as it was, and popping it brings that one back; a screen shown in place of the rest (the title,
/// a level from the map) ends them all. Each screen's <see cref="GameScreen.Life"/> hears of every change in that
/// order: the one leaving first, then the one coming.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It is a stack of screens, pushed and popped, as game frameworks name it.")]
public sealed class ScreenStack
{
    private readonly List<GameScreen> screens = [];

    /// <summary>The screen on top, or null before the first.</summary>
    public GameScreen? Current => screens.Count == 0 ? null : screens[^1];

    /// <summary>The screens from the bottom up.</summary>
    public IReadOnlyList<GameScreen> Screens => screens;

    /// <summary>The screen under the top one, which a pop would bring back, or null.</summary>
    public GameScreen? Below => screens.Count < 2 ? null : screens[^2];

    /// <summary>Puts <paramref name="screen"/> over the current one, which is suspended.</summary>
    public void Push(GameScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var top = Current;
        top?.Life?.Suspended(screen);
        screens.Add(screen);
        screen.Life?.Entered(top);
    }

    /// <summary>Takes the top screen off and resumes the one under it (its scene the current one again); that one,
    /// or null (and nothing changes) when there is none under the top.</summary>
    public GameScreen? Pop()
    {
        if (screens.Count < 2)
        {
            return null;
        }

        var top = screens[^1];
        screens.RemoveAt(screens.Count - 1);
        var below = screens[^1];
        top.Life?.Exited(below);
        below.Scene.MakeCurrent();
        below.Life?.Resumed(top);
        return below;
    }

    /// <summary>Ends every screen, the top first, and shows <paramref name="screen"/> alone.</summary>
    public void Replace(GameScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var top = Current;
        while (screens.Count > 0)
        {
            var leaving = screens[^1];
            screens.RemoveAt(screens.Count - 1);
            leaving.Life?.Exited(screen);
        }

        screens.Add(screen);
        screen.Life?.Entered(top);
    }
}
