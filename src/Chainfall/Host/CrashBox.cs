using System.Diagnostics;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The window's own message box after a crash: what happened and where the report is, until the player
/// closes it (Enter, Space, Escape, a click on OK, or the window's close button).</summary>
internal static class CrashBox
{
    private static readonly Color Background = new(19, 21, 36, 255);
    private static readonly Color Card = new(38, 42, 68, 255);
    private static readonly Color Edge = new(228, 30, 63, 255);
    private static readonly Color Heading = new(255, 203, 46, 255);
    private static readonly Color Ink = new(225, 228, 240, 255);

    public static void Show(string heading, IReadOnlyList<string> lines, double? quitAfterSeconds, string? screenshotPath)
    {
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            int cardWidth = Math.Min(width - 40, 760), cardHeight = 110 + (lines.Count * 26) + 60;
            var card = new Rectangle((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);
            var ok = new Rectangle(card.X + ((cardWidth - 120) / 2f), card.Y + cardHeight - 64, 120, 44);
            bool clicked = Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
            if (clicked || Dismissed())
            {
                return;
            }

            // --quit-after ends the box too, with --screenshot's picture of it.
            bool last = quitAfterSeconds is { } limit && shown.Elapsed.TotalSeconds > limit;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
            Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 8, 3f, Edge);
            Raylib.DrawText(heading, (int)card.X + 28, (int)card.Y + 26, 30, Heading);
            for (int i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(Fit(lines[i], cardWidth - 56, 18), (int)card.X + 28, (int)card.Y + 80 + (i * 26), 18, Ink);
            }

            Raylib.DrawRectangleRounded(ok, 0.5f, 8, Heading);
            Raylib.DrawText("OK", (int)(ok.X + ((ok.Width - Raylib.MeasureText("OK", 22)) / 2)), (int)ok.Y + 11, 22, Background);
            if (last && screenshotPath is not null)
            {
                Rendering.Screenshot.Capture(Path.GetFullPath(screenshotPath));
            }

            Raylib.EndDrawing();
            if (last)
            {
                return;
            }
        }
    }

    // The queue of pressed keys, not the key's state: a press and its release within one slow frame still count.
    private static bool Dismissed()
    {
        bool dismissed = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            dismissed |= (KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape;
        }

        return dismissed;
    }

    // A long path keeps its end, where the file's name is.
    private static string Fit(string text, int width, int size)
    {
        if (Raylib.MeasureText(text, size) <= width)
        {
            return text;
        }

        for (int cut = 1; cut < text.Length; cut++)
        {
            string shorter = "..." + text[cut..];
            if (Raylib.MeasureText(shorter, size) <= width)
            {
                return shorter;
            }
        }

        return text;
    }
}
