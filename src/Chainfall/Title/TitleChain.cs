using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>
/// The chain the player draws across the title tiles: the tiles linked so far, in order, joined by lines, with a
/// line from the last one to the pointer while it is held. Going back onto the tile before the last one unlinks
/// the last. Letting go finishes the chain: three links or more sparkle, fewer simply fade.
/// </summary>
internal sealed class TitleChain : Script
{
    private readonly List<TitleTile> links = [];

    public TitleSounds Sounds { get; init; } = null!;

    public AudioSource Audio { get; init; } = null!;

    /// <summary>The segments between linked tiles, one fewer than there are tiles.</summary>
    public IReadOnlyList<LineRenderer> Segments { get; init; } = [];

    public LineRenderer Tail { get; init; } = null!;

    public IReadOnlyList<TitleTile> Links => links;

    /// <summary>Chains finished with three or more links.</summary>
    public int Completed { get; private set; }

    public void Begin(TitleTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        Clear(0.15f);
        Link(tile);
    }

    public void Extend(TitleTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (links.Count >= 2 && links[^2] == tile)
        {
            var last = links[^1];
            links.RemoveAt(links.Count - 1);
            last.IsLinked = false;
            last.Dim();
            Audio.PlayOneShot(Sounds.Link(links.Count - 1), 0.6f);
            Refresh();
            return;
        }

        if (!tile.IsLinked)
        {
            Link(tile);
        }
    }

    /// <summary>Lights every tile in turn, left to right, then lets them fade: the answer to Play.</summary>
    public void Wave(IReadOnlyList<TitleTile> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        StartRoutine("wave", WaveRoutine(tiles));
    }

    protected override void Update()
    {
        var pointer = LiveScene.Pointer;
        if (links.Count > 0 && !pointer.IsHeld)
        {
            Finish();
        }

        if (links.Count > 0 && pointer.IsHeld)
        {
            Tail.Enabled = true;
            Tail.From = Flat(links[^1].Owner.Position);
            Tail.To = new Vector3(pointer.Position, 0f);
        }
        else
        {
            Tail.Enabled = false;
        }
    }

    private void Link(TitleTile tile)
    {
        links.Add(tile);
        tile.IsLinked = true;
        tile.LightUp();
        Audio.PlayOneShot(Sounds.Link(links.Count - 1));
        Refresh();
    }

    private void Finish()
    {
        if (links.Count >= 3)
        {
            Completed++;
            Audio.PlayOneShot(Sounds.Clear);
            foreach (var tile in links)
            {
                tile.Celebrate();
            }

            StartRoutine("fade", FadeAfter([.. links], 0.45f));
            links.Clear();
            Refresh();
        }
        else
        {
            Clear(0.3f);
        }
    }

    private void Clear(float duration)
    {
        foreach (var tile in links)
        {
            tile.IsLinked = false;
            tile.Dim(duration);
        }

        links.Clear();
        Refresh();
    }

    private IEnumerator<Wait> FadeAfter(List<TitleTile> tiles, float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var tile in tiles)
        {
            tile.IsLinked = false;
            if (!links.Contains(tile))
            {
                tile.Dim(0.4f);
            }
        }
    }

    private static IEnumerator<Wait> WaveRoutine(IReadOnlyList<TitleTile> tiles)
    {
        foreach (var tile in tiles)
        {
            if (!tile.IsLinked)
            {
                tile.LightUp();
                tile.Celebrate();
            }

            yield return Wait.Seconds(0.07f);
        }

        yield return Wait.Seconds(0.35f);
        foreach (var tile in tiles)
        {
            if (!tile.IsLinked)
            {
                tile.Dim(0.5f);
            }
        }
    }

    private void Refresh()
    {
        for (int i = 0; i < Segments.Count; i++)
        {
            var segment = Segments[i];
            bool used = i + 1 < links.Count;
            segment.Enabled = used;
            if (used)
            {
                segment.From = Flat(links[i].Owner.Position);
                segment.To = Flat(links[i + 1].Owner.Position);
            }
        }
    }

    private static Vector3 Flat(Vector3 p) => p with { Z = 0f };
}
