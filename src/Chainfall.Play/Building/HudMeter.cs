using System.Globalization;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>Keeps the HUD's own extras current: the stars earned so far (each lighting with a chime), the score bar
/// and the shaded tiles left.</summary>
internal sealed class HudMeter : Script
{
    private const int StarCount = 3;

    /// <summary>The chime of a star lighting.</summary>
    public const string StarSound = "ui/star";

    // The count last written and the text written for it: a settled frame writes nothing and makes no string.
    private int shownShades;
    private string? shownShadesText;

    /// <summary>The level's goals, whose star scores light the stars and fill the bar; nothing is shown without
    /// them.</summary>
    public KRBWinningConditions? Conditions { get; set; }

    /// <summary>The star sprites, first to third; a missing one is skipped.</summary>
    public SpriteRenderer?[] Stars { get; set; } = [];

    /// <summary>The counter of shaded tiles left, if the level has one.</summary>
    public TextLabel? ShadesText { get; set; }

    /// <summary>The score bar, if the HUD has one.</summary>
    public ScoreBar? Bar { get; set; }

    /// <summary>Plays the chime of a star lighting; the level's sound setting decides whether it sounds.</summary>
    public AudioSource? Chime { get; set; }

    /// <summary>How many stars are lit; -1 before the first frame, so the stars a level starts with make no sound.</summary>
    public int Lit { get; private set; } = -1;

    /// <summary>Lights the stars earned (chiming for a new one), fills the bar and writes the shaded tiles left,
    /// writing only what changed.</summary>
    protected override void Update()
    {
        var wc = Conditions;
        var gm = KRBGameContext.Find()?.gm;
        if (wc is null || gm is null)
        {
            return;
        }

        long score = gm.score;
        int lit = 0;
        for (int i = 0; i < Stars.Length && i < StarCount; i++)
        {
            if (Stars[i] is { } star)
            {
                bool on = score > Threshold(wc, i);
                lit += on ? 1 : 0;
                star.Texture = on ? "ui/star" : "ui/star-empty";
            }
        }

        if (lit > Lit && Lit >= 0 && Chime is { } chime && gm.Owner.GetScript<KRBAudioPlayer>() is { enableSoundFX: true })
        {
            chime.PlayOneShot(ThemeAssets.Sound(StarSound));
        }

        Lit = lit;
        Bar?.Show(score, Threshold(wc, 0), Threshold(wc, 1), Threshold(wc, 2));

        if (ShadesText is { } label)
        {
            int shades = (int)GoalTable.Of(GoalKind.Shades).Left(wc);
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
