using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>The level select's pages when there are more levels than fit one screen at a readable size: one page's
/// buttons show at a time, and the arrows turn to the page before or after (round from the last to the first).</summary>
internal sealed class LevelSelectPages : Script
{
    private readonly List<SceneObject> pages = [];

    /// <summary>The page showing, from 0.</summary>
    public int Current { get; private set; }

    /// <summary>How many pages there are.</summary>
    public int Count => pages.Count;

    internal void Add(SceneObject page) => pages.Add(page);

    internal SceneObject Page(int index) => pages[index];

    /// <summary>Shows page <paramref name="index"/> (wrapped into range) and hides the others.</summary>
    public void Show(int index)
    {
        if (pages.Count == 0)
        {
            return;
        }

        Current = ((index % pages.Count) + pages.Count) % pages.Count;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == Current);
        }
    }

    /// <summary>Turns <paramref name="step"/> pages on (back when negative).</summary>
    public void Turn(int step) => Show(Current + step);
}
