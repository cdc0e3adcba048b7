using System.Diagnostics;
using Chainfall.Content.Themes;
using Chainfall.Rendering;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The loading screen's frames: while workers draw the textures (and render the sounds a level
/// needs), each frame uploads what is finished and shows how far it has come.</summary>
internal static class AssetLoading
{
    // Most of a frame at 60 a second stays free, so the bar moves smoothly.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>Returns when everything is ready: true, or false when the window was closed first.</summary>
    public static bool Finish(TextureLibrary textures, Task sounds)
    {
        int soundCount = sounds.IsCompleted ? 0 : ThemeAssets.SoundNames.Count;
        while (true)
        {
            // A picture that failed to draw ends the wait with its error instead of a bar that never fills.
            if (textures.Prepared.IsFaulted)
            {
                textures.Prepared.GetAwaiter().GetResult();
            }

            var budget = Stopwatch.StartNew();
            while (budget.Elapsed < UploadBudget && textures.UploadReady(4) > 0)
            {
            }

            // Done: the game's own frame comes next, without a loading frame's wait before it.
            if (textures.AllUploaded && sounds.IsCompleted)
            {
                break;
            }

            if (Raylib.WindowShouldClose())
            {
                return false;
            }

            int soundsReady = soundCount == 0 ? 0 : ThemeAssets.SoundNames.Count(n => ThemeAssets.Sound(n).SamplesReady);
            LoadingScreen.Draw((textures.Uploaded + soundsReady) / (double)(textures.Count + soundCount));
        }

        sounds.GetAwaiter().GetResult();
        return true;
    }
}
