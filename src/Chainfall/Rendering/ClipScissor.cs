using System.Numerics;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// Holds drawing to a scene's <see cref="ClipArea"/> with the scissor: an item under the area's object, or under
/// an object that carries <see cref="ClipToArea"/>, is drawn inside the area's screen rectangle. The scissor
/// changes only where the clip of consecutive items does, since each change flushes the batch.
/// </summary>
internal sealed class ClipScissor
{
    private Scene? scene;
    private ClipArea? area;
    private (int X, int Y, int Width, int Height)? current;

    public void Begin(Scene drawn)
    {
        if (!ReferenceEquals(drawn, scene))
        {
            scene = drawn;
            area = drawn.Objects.Select(o => o.GetScript<ClipArea>()).FirstOrDefault(a => a is not null);
        }

        current = null;
    }

    /// <summary>Whether what <paramref name="owner"/> draws needs another scissor than the one in force.</summary>
    public bool Changes(SceneObject owner, ViewTransform view, out (int X, int Y, int Width, int Height)? next)
    {
        next = RectFor(owner, view);
        return next != current;
    }

    /// <summary>Puts <paramref name="next"/> in force (null: none).</summary>
    public void Set((int X, int Y, int Width, int Height)? next)
    {
        if (current is not null)
        {
            Raylib.EndScissorMode();
        }

        if (next is { } r)
        {
            Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        }

        current = next;
    }

    public void End()
    {
        if (current is not null)
        {
            Raylib.EndScissorMode();
            current = null;
        }
    }

    /// <summary>The scissor for what <paramref name="owner"/> draws, or null for none.</summary>
    internal (int X, int Y, int Width, int Height)? RectFor(SceneObject owner, ViewTransform view)
    {
        if (area is not { IsActiveAndEnabled: true })
        {
            return null;
        }

        for (var o = owner; o is not null; o = o.Parent)
        {
            if (o == area!.Owner)
            {
                return Screen(area.World(), view);
            }

            if (o.GetScript<ClipToArea>() is { } held)
            {
                return Screen(area.World(held.Margin), view);
            }
        }

        return null;
    }

    private static (int X, int Y, int Width, int Height) Screen((Vector2 Min, Vector2 Max) world, ViewTransform view)
    {
        var topLeft = view.ToScreen(new Vector3(world.Min.X, world.Max.Y, 0f));
        var bottomRight = view.ToScreen(new Vector3(world.Max.X, world.Min.Y, 0f));
        int x = (int)MathF.Floor(topLeft.X);
        int y = (int)MathF.Floor(topLeft.Y);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(bottomRight.X) - x), Math.Max(0, (int)MathF.Ceiling(bottomRight.Y) - y));
    }
}
