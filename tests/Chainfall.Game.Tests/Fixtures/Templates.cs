using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>Template objects as a level brings them: sprites named by their texture, and the score pop-up.</summary>
internal static class Templates
{
    /// <summary>A template with a sprite of the given size; the object is named after its texture.</summary>
    public static SceneObject Sprite(string texture, float width = 1f, float height = 1f)
    {
        var obj = new SceneObject(texture);
        obj.AddScript(new SpriteRenderer { Texture = texture, Size = new Vector2(width, height) });
        return obj;
    }

    /// <summary>One 1×1 sprite per index, textures "prefix0", "prefix1", ...</summary>
    public static SceneObject[] Sprites(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite(prefix + i)).ToArray();

    /// <summary>The per-cell score pop-up: a text label, and the pop-up script unless left out.</summary>
    public static SceneObject ScorePopUp(bool withScript = true)
    {
        var obj = new SceneObject("ScorePopUp");
        obj.AddScript<TextLabel>();
        if (withScript)
        {
            obj.AddScript<KRBHUDPopUp>();
        }

        return obj;
    }

    /// <summary>The texture of an object's own sprite, or null.</summary>
    public static string? TextureOf(SceneObject? obj) => obj?.GetScript<SpriteRenderer>()?.Texture;
}
