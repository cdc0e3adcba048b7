using System.Globalization;
using System.Text.Json;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Controls;

/// <summary>A level played from an input script of key and button steps, a tenth of a second apart from 0.5 s,
/// through the one game loop; it keeps the longest chain drawn and the cursor's cell of every frame.</summary>
internal sealed class KeyPlay
{
    public KeyPlay(string level, int seed = 5)
    {
        Game = HeadlessGame.Create(LevelReader.Parse(level, "keys.json"), seed);
        Game.Runner.Loop.Stepped += _ =>
        {
            var chain = KRBSwipeManager.Chain;
            if (chain.Count >= Longest.Count)
            {
                Longest = [.. chain.Select(c => (c.arrayRef[0], c.arrayRef[1]))];
            }
        };
    }

    public HeadlessGame Game { get; }

    public KRBGameManager Gm => Game.Level.GameManager;

    public List<(int X, int Y)> Longest { get; private set; } = [];

    public BoardCursor Cursor => Game.Level.Scene.Find(BoardCursor.Object)!.GetScript<BoardCursor>()!;

    /// <summary>Steps written "key:Enter" or "button:A" (a bare name is a key), pressed from <paramref name="from"/>
    /// seconds a tenth apart; then runs to <paramref name="until"/>.</summary>
    public void Press(string steps, double until = 3, double from = 0.5)
    {
        var list = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((s, i) =>
        {
            var (field, name) = s.Contains(':', StringComparison.Ordinal) ? (s[..s.IndexOf(':', StringComparison.Ordinal)], s[(s.IndexOf(':', StringComparison.Ordinal) + 1)..]) : ("key", s);
            return $$"""{ "at": {{(from + (i * 0.1)).ToString(CultureInfo.InvariantCulture)}}, "{{field}}": "{{name}}" }""";
        });
        Game.AddInput(InputScript.Parse(JsonTree.Utf8("{ \"steps\": [" + string.Join(", ", list) + "] }"), "keys.json"));
        Game.Run(until);
    }

    public JsonDocument Dump() => JsonDocument.Parse(StateDump.ToJson(Game.Played));

    /// <summary>The direction from one cell's centre to another's, in degrees counter-clockwise from the right.</summary>
    public double Angle((int X, int Y) from, (int X, int Y) to)
    {
        var a = Gm.getBoardPosition(from.X, from.Y);
        var b = Gm.getBoardPosition(to.X, to.Y);
        double deg = Math.Atan2(b.Y - a.Y, b.X - a.X) * 180 / Math.PI;
        return Math.Round(deg < 0 ? deg + 360 : deg);
    }

    /// <summary>A board of one colour group, so any path is a legal chain; the cursor first shows in its middle.</summary>
    public static string OneColour(int size, string boardType = "Square", string extra = "")
    {
        string row = string.Join(' ', Enumerable.Repeat("1", size));
        string rows = string.Join(", ", Enumerable.Repeat("\"" + row + "\"", size));
        return $$"""
            { "gameManager": { "boardType": "{{boardType}}", "boardWidth": {{size}}, "boardHeight": {{size}}, "newPieceMode": "FallByGravity"{{extra}} },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ {{rows}} ] } }
            """;
    }
}
