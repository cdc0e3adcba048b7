using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Themes;

/// <summary>
/// A level programmer's own piece type, as small as one gets: it plays like an ordinary piece and looks like
/// one cut to a diamond. <see cref="Register"/> is all it takes for level files and the theme to know it.
/// </summary>
public sealed class GemPiece : KRBPieceDefinition
{
    public static void Register() => LevelTypes.RegisterPiece<GemPiece>(nameof(GemPiece), Skin.PerColour("gem", Draw));

    /// <summary>The art recipe: the ordinary piece of the slot's colour, cut to a diamond.</summary>
    public static PixelImage Draw(int slot)
    {
        TextureBook.TryRender($"piece/{slot}", out var image);
        for (int y = 0; y < image!.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (MathF.Abs(x - 63.5f) + MathF.Abs(y - 63.5f) > 60f)
                {
                    image.Rgba[(((y * image.Width) + x) * 4) + 3] = 0;
                }
            }
        }

        return image;
    }
}
