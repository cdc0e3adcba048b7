using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Screens;

/// <summary>Lines broken to fit: at spaces between words, between the characters of Chinese, never before a closing
/// mark nor after an opening one; with every character one unit wide here.</summary>
public class LineWrapTests
{
    public static TheoryData<string, int, string[]> Cases => new()
    {
        { "Chain three or more pieces", 12, ["Chain three", "or more", "pieces"] },
        { "  two   spaces  ", 20, ["two spaces"] },
        { "extraordinarily long", 5, ["extraordinarily", "long"] },
        { "划过三个或更多同色棋子", 4, ["划过三个", "或更多同", "色棋子"] },
        { "一二三，四五。", 3, ["一二", "三，四", "五。"] },
        { "一「二」三", 2, ["一", "「二」", "三"] },
        { "收集 18 个红色", 5, ["收集 18", "个红色"] },
        { "新元素：时间限制。", 4, ["新元素：", "时间限", "制。"] },
        { "按F1键", 2, ["按", "F1", "键"] },
        { "", 5, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextBreaksWhereItMayAndEachLineFits(string text, int width, string[] expected)
    {
        Assert.Equal(expected, LineWrap.Lines(text, line => line.Length <= width));
    }
}
