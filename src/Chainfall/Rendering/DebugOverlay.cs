using System.Globalization;
using System.Numerics;
using Chainfall.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Chainfall.Rendering;

/// <summary>The F1 overlay: every pointer area (a collider's box) and the scripts' debug shapes over the scene, and a
/// panel of frame facts in the bottom right corner, clear of the level's name and goals.</summary>
internal static class DebugOverlay
{
    public static void Draw(Scene scene, ViewTransform view, SceneRenderer renderer, GlyphAtlas glyphs, TextureLibrary textures)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentNullException.ThrowIfNull(textures);
        foreach (var o in scene.Objects)
        {
            if (o.ActiveInHierarchy && o.GetScript<BoxCollider>() is { IsActiveAndEnabled: true } box)
            {
                // Through the frame's view, so the outline sits on what is drawn even where the view is smaller than
                // the window (the replay window draws the game above its strip).
                var centre = box.WorldCenter;
                var half = new Vector2(box.Size.X, box.Size.Y) * new Vector2(MathF.Abs(o.LossyScale.X), MathF.Abs(o.LossyScale.Y)) * 0.5f;
                var a = view.ToScreen(new Vector3(centre.X - half.X, centre.Y + half.Y, 0f));
                var b = view.ToScreen(new Vector3(centre.X + half.X, centre.Y - half.Y, 0f));
                Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), 1.5f, new RayColor(120, 255, 150, 190));
            }
        }

        scene.CollectGizmos();
        foreach (var line in scene.Debug.Lines)
        {
            var c = line.Color;
            Raylib.DrawLineEx(view.ToScreen(line.From), view.ToScreen(line.To), 2f, new RayColor(c.R, c.G, c.B, c.A));
        }

        var pointer = scene.Pointer;
        var text = string.Join('\n',
            string.Create(CultureInfo.InvariantCulture, $"{Raylib.GetFPS()} fps   frame {scene.Frame}   t {scene.Time:F1} s"),
            $"{scene.ObjectCount} objects   {renderer.LastItemCount} drawn   {renderer.LastQuads} quads   {renderer.LastTextureBinds} texture binds   {renderer.Sorts} sorts",
            string.Create(CultureInfo.InvariantCulture, $"pointer {pointer.Position.X:F2}, {pointer.Position.Y:F2} {(pointer.IsHeld ? "held" : "up")}   over {pointer.Hovered?.Name ?? "-"}"),
            $"screen {view.ScreenWidth}x{view.ScreenHeight}",
            textures.MissingNames.Count == 0 ? "textures ok" : "unknown textures: " + string.Join(", ", textures.MissingNames));
        const float size = 18f;
        var measured = Raylib.MeasureTextEx(glyphs.Font, text, size, 0f);
        int width = (int)measured.X + 20;
        int height = (int)measured.Y + 16;
        int left = Math.Max(0, view.ScreenWidth - width - 8);
        int top = Math.Max(0, view.ScreenHeight - height - 8);
        Raylib.DrawRectangle(left, top, width, height, new RayColor(0, 0, 0, 170));
        Raylib.DrawTextEx(glyphs.Font, text, new Vector2(left + 10f, top + 8f), size, 0f, new RayColor(220, 255, 220, 255));
    }
}
