using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Play.Screens;

/// <summary>
/// The daily challenge's end of game: the day counts as played and its best score is kept, and the result's
/// details name the day's best and the streak of days played.
/// </summary>
internal static class DailyResult
{
    private const float Width = 22f;
    private const float Height = 2.6f;

    /// <summary>Subscribed after the result's details, so their text is there to change.</summary>
    public static void ShowIn(LevelScene built, IDailyLevel daily, PlayerProfile? profile, GameText text)
    {
        ArgumentNullException.ThrowIfNull(built);
        ArgumentNullException.ThrowIfNull(daily);
        ArgumentNullException.ThrowIfNull(text);
        long? before = profile?.Progress.DailyOf(daily.Date).BestScore;
        built.WinningConditions.GameEnded += ended =>
        {
            long score = built.GameManager.score;
            profile?.RecordDaily(daily.Date, score);
            long best = Math.Max(profile?.Progress.DailyOf(daily.Date).BestScore ?? 0, score);
            int streak = profile?.Progress.Streak(daily.Date) ?? 1;
            var label = ended.Scene?.Renderers.OfType<TextLabel>().FirstOrDefault(l => l.Owner.Name == ResultDetails.Details && l.Owner.ActiveInHierarchy);
            if (label is null)
            {
                return;
            }

            string bestLine = text.ResultBest(Math.Max(before ?? 0, score));
            label.Text = (label.Text.Contains(bestLine, StringComparison.Ordinal)
                ? label.Text.Replace(bestLine, text.ResultTodaysBest(best), StringComparison.Ordinal)
                : label.Text + "    " + text.ResultTodaysBest(best)) + "\n" + text.ResultStreak(streak);
            ResultDetails.Fit(label, Width, Height);
        };
    }
}
