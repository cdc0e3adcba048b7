/*
 * Turns a drawn level into a short title and a one-sentence description, each in English and in
 * Chinese. Of looks up the phrases for the draft's mechanics, then puts the title together from
 * wind, things, goal and number, and the description from tasks, limit and board. The helpers join
 * lists, set capitals and format numbers. Nothing is kept between calls: Generator calls Of again
 * in each verification round, so the texts follow a changed score threshold or collect count.
 */
using System.Globalization;

namespace Chainfall.Tooling.Generation;

/// <summary>Names and describes a generated level from what is on it, in English and in Chinese.</summary>
internal static class GenNaming
{
    /// <summary>
    /// The order here is the order of the words in titles and descriptions. Gravity has no entry
    /// because Of words it as a prefix from the draft's Gravity, so a board with that mechanic
    /// alone becomes "Westward Open Board".
    /// </summary>
    private static readonly (GenMechanics Mechanic, string English, string Chinese)[] Words =
    [
        (GenMechanics.Rocks, "rocks", "岩石"),
        (GenMechanics.Crates, "crates", "木箱"),
        (GenMechanics.Ice, "ice", "冰层"),
        (GenMechanics.Locks, "locks", "锁"),
        (GenMechanics.Holes, "holes", "空洞"),
        (GenMechanics.Shaded, "glowing tiles", "发光方块"),
        (GenMechanics.Portals, "portals", "传送门"),
        (GenMechanics.Treasures, "treasures", "宝藏"),
        (GenMechanics.Rainbow, "a rainbow piece", "彩虹棋子"),
        (GenMechanics.Powers, "charged pieces", "能量棋子"),
    ];

    /// <summary>The colours a collect goal asks for, by colour slot: those whose names the game's font draws in
    /// every language.</summary>
    public static readonly IReadOnlyList<(int Slot, string English, string Chinese)> CollectColours =
        [(0, "red", "红色"), (1, "blue", "蓝色"), (3, "yellow", "黄色")];

    /// <summary>The texts of <paramref name="draft"/>; <paramref name="number"/> tells apart levels of one run.</summary>
    public static GenTexts Of(GenDraft draft, int number)
    {
        ArgumentNullException.ThrowIfNull(draft);
        var words = Words.Where(w => draft.Mechanics.HasFlag(w.Mechanic)).ToList();
        string board = I($"{draft.Width} x {draft.Height}");
        string kind = draft.Shape.Hex ? "hexagonal" : "square";
        string wind = draft.Gravity switch
        {
            "UP" => "Rising ",
            "LEFT" => "Westward ",
            "RIGHT" => "Eastward ",
            _ => string.Empty,
        };
        string chineseWind = draft.Gravity switch
        {
            "UP" => "上升的",
            "LEFT" => "向西的",
            "RIGHT" => "向东的",
            _ => string.Empty,
        };
        string goal = GoalTitle(draft.Goals);
        string things = words.Count == 0 ? "Open Board" : Title(Join(words.Select(w => w.English).ToList(), "and"));
        // Title leaves "a" in lower case, so a list that starts with "a rainbow piece" still needs
        // its first letter raised here.
        things = char.ToUpperInvariant(things[0]) + things[1..];
        string chineseThings = words.Count == 0 ? "开放棋盘" : string.Join("与", words.Select(w => w.Chinese));
        string name = I($"{wind}{things}: {goal} {number}");
        string chineseName = I($"{chineseWind}{chineseThings}：{ChineseGoalTitle(draft.Goals)} {number}");

        string limit = draft.TimeLimit ? I($"in {draft.Limit} seconds") : I($"in {draft.Limit} moves");
        string chineseLimit = draft.TimeLimit ? I($"{draft.Limit} 秒内") : I($"{draft.Limit} 步内");
        var tasks = new List<string>();
        var chineseTasks = new List<string>();
        if (draft.ScoreGoal)
        {
            // "More than" is exact: Generator counts a game as won only when its score is above
            // Star1, not equal to it.
            tasks.Add(I($"score more than {draft.Star1} points"));
            chineseTasks.Add(I($"得分超过 {draft.Star1} 分"));
        }

        if (draft.Goals.HasFlag(GenGoals.Shaded))
        {
            tasks.Add("clear every glowing tile");
            chineseTasks.Add("消除所有发光方块");
        }

        if (draft.Goals.HasFlag(GenGoals.Collect))
        {
            // The position in NumToGet is the colour slot, and slots asking for nothing are left
            // out: counts of 12, 0, 0, 8 read "collect 12 red and 8 yellow pieces".
            var asked = draft.NumToGet.Select((n, slot) => (n, slot)).Where(a => a.n > 0).ToList();
            tasks.Add("collect " + Join(asked.Select(a => I($"{a.n} {Colour(a.slot).English}")).ToList(), "and") + " pieces");
            chineseTasks.Add("收集" + string.Join("和", asked.Select(a => I($" {a.n} 个{Colour(a.slot).Chinese}"))) + "棋子");
        }

        if (draft.Goals.HasFlag(GenGoals.Treasure))
        {
            tasks.Add(I($"bring {draft.Treasures} treasures to the last row"));
            chineseTasks.Add(I($"把 {draft.Treasures} 个宝藏送到最后一行"));
        }

        // At least one goal must have added a task, since the description below reads task[0],
        // which throws on an empty string.
        string task = Join(tasks, "and");
        string with = words.Count == 0 ? string.Empty : " with " + Join(words.Select(w => w.English).ToList(), "and");
        // Eight and eleven are the only widths up to GenShape.MaxSide that are spoken with a vowel
        // first.
        string article = draft.Width is 8 or 11 ? "an" : "a";
        string description = I($"{char.ToUpperInvariant(task[0])}{task[1..]} {limit} on {article} {board} {kind} board{with}.");
        string chineseKind = draft.Shape.Hex ? "蜂巢" : "方格";
        string chineseWith = words.Count == 0 ? string.Empty : "，棋盘上有" + string.Join("、", words.Select(w => w.Chinese));
        string chineseDescription = I($"在 {board} 的{chineseKind}棋盘上，{chineseLimit}{string.Join("并", chineseTasks)}{chineseWith}。");
        return new GenTexts(name, description, chineseName, chineseDescription);
    }

    /// <summary>
    /// Goals that are not set give null, which OfType drops before joining: score with collect
    /// becomes "Score and Gathering".
    /// </summary>
    private static string GoalTitle(GenGoals goals) => string.Join(" and ", new[]
    {
        goals.HasFlag(GenGoals.Score) ? "Score" : null,
        goals.HasFlag(GenGoals.Shaded) ? "Glow" : null,
        goals.HasFlag(GenGoals.Collect) ? "Gathering" : null,
        goals.HasFlag(GenGoals.Treasure) ? "Hunt" : null,
    }.OfType<string>());

    private static string ChineseGoalTitle(GenGoals goals) => string.Join("与", new[]
    {
        goals.HasFlag(GenGoals.Score) ? "得分" : null,
        goals.HasFlag(GenGoals.Shaded) ? "发光" : null,
        goals.HasFlag(GenGoals.Collect) ? "收集" : null,
        goals.HasFlag(GenGoals.Treasure) ? "寻宝" : null,
    }.OfType<string>());

    /// <summary>
    /// Throws for a slot missing from CollectColours, so a draft may ask only for slots 0, 1 and 3.
    /// </summary>
    private static (int Slot, string English, string Chinese) Colour(int slot) => CollectColours.First(c => c.Slot == slot);

    /// <summary>
    /// Puts commas between all but the last two items and no comma before the last word: three
    /// items give "rocks, ice and locks", two give "rocks and ice".
    /// </summary>
    private static string Join(List<string> items, string last) => items.Count switch
    {
        0 => string.Empty,
        1 => items[0],
        _ => string.Join(", ", items.Take(items.Count - 1)) + $" {last} " + items[^1],
    };

    /// <summary>
    /// Splits on single spaces and reads the first letter of each word, so the text must be
    /// non-empty and without double spaces. A comma stays with its word: "rocks, ice and locks"
    /// becomes "Rocks, Ice and Locks".
    /// </summary>
    private static string Title(string text) => string.Join(' ', text.Split(' ').Select(w => w is "and" or "a" ? w : char.ToUpperInvariant(w[0]) + w[1..]));

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is given, so
    /// the texts, which end up in the hashed level file, don't vary with the machine's culture.
    /// </summary>
    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
