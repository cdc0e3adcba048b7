using System.Globalization;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>Keeps the HUD's own extras current: the stars earned so far and the shaded tiles left.</summary>
public sealed class HudMeter : Script
{
    private const int StarCount = 3;

    // The count last written and the text written for it: a settled frame writes nothing and makes no string.
    private int shownShades;
    private string? shownShadesText;

    public KRBWinningConditions? Conditions { get; set; }

    public SpriteRenderer?[] Stars { get; set; } = [];

    public TextLabel? ShadesText { get; set; }

    protected override void Update()
    {
        var wc = Conditions;
        var gm = KRBGameContext.Find()?.gm;
        if (wc is null || gm is null)
        {
            return;
        }

        long score = gm.score;
        for (int i = 0; i < Stars.Length && i < StarCount; i++)
        {
            if (Stars[i] is { } star)
            {
                star.Texture = score > Threshold(wc, i) ? "ui/star" : "ui/star-empty";
            }
        }

        if (ShadesText is { } label)
        {
            int shades = wc.ShadesLeft;
            // Written again also when something else changed the label since.
            if (shades != shownShades || !string.Equals(label.Text, shownShadesText, StringComparison.Ordinal))
            {
                shownShades = shades;
                shownShadesText = shades.ToString(CultureInfo.InvariantCulture);
                label.Text = shownShadesText;
            }
        }
    }

    private static int Threshold(KRBWinningConditions wc, int star) => star switch
    {
        0 => wc.scoreToReach,
        1 => wc.scoreMilestone2,
        _ => wc.scoreMilestone3,
    };
}
