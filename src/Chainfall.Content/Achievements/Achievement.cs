using Chainfall.Content.Player;
using Chainfall.Content.Text;

namespace Chainfall.Content.Achievements;

/// <summary>
/// One achievement: earned once what it counts in the player's progress reaches <see cref="Target"/>. Its title and
/// progress line are the texts <c>Achievement.ID</c> and <c>Achievement.ID.Progress</c> ("{0} of {1} chains of ten").
/// </summary>
/// <param name="Id">Its name in the progress file; never changes once shipped.</param>
/// <param name="Icon">What its icon shows.</param>
/// <param name="Tint">The icon's colour, as 0xRRGGBB.</param>
/// <param name="Target">The count that earns it.</param>
/// <param name="Count">What it counts, read from the player's progress.</param>
public sealed record Achievement(string Id, AchievementIcon Icon, int Tint, long Target, Func<PlayerProgress, long> Count)
{
    /// <summary>The texture of its icon.</summary>
    public string Texture => "ui/achievement-" + Id;

    /// <summary>Its count so far, never above <see cref="Target"/>.</summary>
    public long Progress(PlayerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        return Math.Clamp(Count(progress), 0, Target);
    }

    /// <summary>Its title in <paramref name="text"/>'s language.</summary>
    public string Title(GameText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Get("Achievement." + Id);
    }

    /// <summary>Its progress line in <paramref name="text"/>'s language: "12 of 20 chains of ten".</summary>
    public string ProgressLine(GameText text, PlayerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, text.Get("Achievement." + Id + ".Progress"), Progress(progress), Target);
    }
}
