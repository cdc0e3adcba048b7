namespace Chainfall.Play.Running;

/// <summary>What a screen on a <see cref="ScreenStack"/> is told as screens come and go over it; each call gives the
/// screen on the other side of the change (null when there is none).</summary>
public interface IScreenLifecycle
{
    /// <summary>The screen became the top one, over or in place of <paramref name="from"/>.</summary>
    void Entered(GameScreen? from)
    {
    }

    /// <summary><paramref name="to"/> was pushed over this screen, which waits as it is.</summary>
    void Suspended(GameScreen to)
    {
    }

    /// <summary><paramref name="from"/>, pushed over this screen, was popped: this one is the top again.</summary>
    void Resumed(GameScreen from)
    {
    }

    /// <summary>The screen left the stack for good, for <paramref name="to"/>.</summary>
    void Exited(GameScreen? to)
    {
    }
}
