using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>HUD objects that move together (a caption, its value, the stars), each at a place under the group's
/// top left corner, in HUD units.</summary>
internal sealed class HudGroup(float height)
{
    /// <summary>The group's objects, each with its place under the group's top left corner, in HUD units.</summary>
    public List<(SceneObject Item, float X, float Y)> Items { get; } = [];

    /// <summary>The group's height in HUD units, as given when built.</summary>
    public float Height { get; } = height;

    /// <summary>The widest caption or value, measured now (texts change while playing).</summary>
    public float Width(float least)
    {
        float width = least;
        foreach (var (item, x, _) in Items)
        {
            if (item.GetScript<TextLabel>() is { } label)
            {
                width = MathF.Max(width, x + (label.EmSize.X * label.FontSize));
            }
        }

        return width;
    }

    /// <summary>Moves every object of the group to its place under the corner at (<paramref name="left"/>,
    /// <paramref name="top"/>), in HUD units.</summary>
    public void PlaceAt(float left, float top)
    {
        foreach (var (item, x, y) in Items)
        {
            item.LocalPosition = new System.Numerics.Vector3(left + x, top + y, item.LocalPosition.Z);
        }
    }
}
