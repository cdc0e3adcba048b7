using Chainfall.Content.Art;
using Chainfall.Game;

namespace Cookbook.Recipes;

/// <summary>A thorn bush under a piece: it plays like an ordinary cell (it derives from the game's basic panel, which
/// answers yes to every question but <c>isSolid</c>), and every chain piece validated beside it, like a chain
/// through it, wears it down one layer. Worn through, it becomes the level's first panel type.</summary>
public sealed class ThornPanel : KRBBasicPanel
{
    // Splash is what a chain passing beside a cell does to it; WearDown takes a layer and plays the hit.
    public override bool splashDamage(KRBBoardPanel bp) => WearDown(bp);

    // A hit: the piece on the cell was destroyed (the basic panel ignores hits).
    public override bool gotHit(KRBBoardPanel bp) => WearDown(bp);

    public override void playAudioVisuals(KRBBoardPanel bp) => PlayHit(bp, gm.audioScript?.lockedPanelHitFx, KRBanimType.LOCKHIT);

    /// <summary>One look per strength: a green frame, thicker the more layers are left.</summary>
    public static PixelImage Art(int strength)
    {
        var image = new PixelImage(128, 128);
        int border = 6 + (strength * 6);
        for (int y = 0; y < 128; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                bool edge = x < border || y < border || x >= 128 - border || y >= 128 - border;
                image.SetPixel(x, y, edge ? new Rgba32(40, 120, 50, 255) : new Rgba32(0, 0, 0, 0));
            }
        }

        return image;
    }
}
