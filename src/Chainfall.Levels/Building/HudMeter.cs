using System.Globalization;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>Keeps the HUD's own extras current: the stars earned so far and the shaded tiles left.</summary>
public sealed class HudMeter : Script
{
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
        int[] thresholds = [wc.scoreToReach, wc.scoreMilestone2, wc.scoreMilestone3];
        for (int i = 0; i < Stars.Length && i < thresholds.Length; i++)
        {
            if (Stars[i] is { } star)
            {
                star.Texture = score > thresholds[i] ? "ui/star" : "ui/star-empty";
            }
        }

        if (ShadesText is not null)
        {
            ShadesText.Text = wc.ShadesLeft.ToString(CultureInfo.InvariantCulture);
        }
    }
}
