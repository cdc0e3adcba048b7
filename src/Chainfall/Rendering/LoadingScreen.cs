using Chainfall.Title;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>What the window shows while its textures and sounds are still being made: the title's background
/// and a progress bar, drawn with raylib's shapes alone so that it needs nothing that is still loading.</summary>
internal static class LoadingScreen
{
    /// <summary>Draws one frame with the bar filled to <paramref name="progress"/> (0 to 1).</summary>
    public static void Draw(double progress)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        float barWidth = MathF.Max(120f, width * 0.4f);
        float barHeight = MathF.Max(6f, height * 0.012f);
        var bar = new Rectangle((width - barWidth) / 2f, (height - barHeight) / 2f, barWidth, barHeight);
        var filled = bar with { Width = barWidth * (float)Math.Clamp(progress, 0, 1) };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(FrameDrawer.ToRaylib(Palette.Background));
        Raylib.DrawRectangleRounded(bar, 1f, 8, FrameDrawer.ToRaylib(Palette.Faint));
        if (filled.Width > 0f)
        {
            Raylib.DrawRectangleRounded(filled, 1f, 8, FrameDrawer.ToRaylib(Palette.Gold));
        }

        Raylib.EndDrawing();
    }

}
