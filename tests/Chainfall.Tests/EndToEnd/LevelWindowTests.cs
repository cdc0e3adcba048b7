using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>A level in the real window, played with real pointer events aimed by the positions the game dumps.</summary>
[Collection(SharedXServer.Name)]
public class LevelWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The bottom row's first three cells are one colour group, so a drag along them is always a legal chain.
    private const string Level = """
        { "name": "Window check",
          "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "1 1 1 0 0" ] } }
        """;

    [Fact]
    public void ARealDragAcrossThreePiecesOfOneColourCountsOneMoveAndScores()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-level-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            File.WriteAllText(level, Level);
            string data = Path.Combine(folder, "data");
            using var game = GameProcess.Start(["play", level, "--window", "900x600", "--seed", "4", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300", "--data", data], x.Environment);

            var first = WaitForDump(dump, game, _ => true);
            Assert.Equal(0, first.GetProperty("moves").GetInt32());
            var path = new[] { Screen(first, 0, 0), Screen(first, 1, 0), Screen(first, 2, 0) };
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            DragAlong(x, window, path);

            var after = WaitForDump(dump, game, d => d.GetProperty("moves").GetInt32() >= 1);
            Assert.Equal(1, after.GetProperty("moves").GetInt32());
            Assert.True(after.GetProperty("score").GetInt64() > 0, "no score after the chain");

            // Esc pauses (the menu's buttons show) and resumes; quitting the game from the menu asks once, then quits.
            x.Xdo("key", "Escape");
            WaitForDump(dump, game, d => Button(d, "Pause Resume") is not null);
            x.Xdo("key", "Escape");
            WaitForDump(dump, game, d => Button(d, "Pause Resume") is null);
            x.Xdo("key", "p");
            var paused = WaitForDump(dump, game, d => Button(d, "Pause Quit Game") is not null);
            Click(window, Button(paused, "Pause Quit Game")!.Value);
            var asking = WaitForDump(dump, game, d => Button(d, "Confirm Quit") is not null);
            Click(window, Button(asking, "Confirm Quit")!.Value);
            Assert.Equal(0, game.WaitForExit(Patience));

            // The game was recorded, and its replay gives the same game headless and in the window.
            string replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.replay"));
            var verified = GameProcess.Run(["replay", replay, "--verify"], x.Environment, Patience);
            Assert.True(verified.ExitCode == 0, string.Join('\n', verified.Output.Concat(verified.Errors)));
            Assert.Equal([$"{replay}: ok"], verified.Output);
            var watched = GameProcess.Run(["replay", replay, "--speed", "8", "--quit-after", "30"], x.Environment, Patience);
            Assert.Contains($"{replay}: ok", watched.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AWonLevelShowsTheResultWithItsStarsAndScore()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-level-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            string png = Path.Combine(folder, "result.png");
            File.WriteAllText(level, Level.Replace("\"name\": \"Window check\",", "\"name\": \"Window check\", \"winningConditions\": { \"isMaxMovesGame\": true, \"allowedMoves\": 1, \"scoreToReach\": 10, \"scoreMilestone2\": 20, \"scoreMilestone3\": 9000 },", StringComparison.Ordinal));
            using var game = GameProcess.Start(["play", level, "--window", "900x600", "--seed", "4", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300", "--screenshot", png], x.Environment);

            var first = WaitForDump(dump, game, _ => true);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            DragAlong(x, window, [Screen(first, 0, 0), Screen(first, 1, 0), Screen(first, 2, 0)]);

            var result = WaitForDump(dump, game, d => Button(d, "Result Next") is not null);
            var texts = result.GetProperty("texts");
            Assert.Equal("Level won", texts.GetProperty(Chainfall.Play.Screens.ResultDetails.Title).GetString());
            Assert.Equal("Score 30", texts.GetProperty(Chainfall.Play.Screens.ResultDetails.Details).GetString());

            // Esc does not pause a finished level; the close button quits at once and the last frame is the result.
            x.Xdo("key", "Escape");
            Thread.Sleep(1500);
            WindowClose.Send(x.Display, window);
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Null(Button(Read(dump), "Pause Resume"));

            // Two of the three stars are gold (red and green well above blue) over the ribbon's top edge.
            var shot = ScreenImage.Load(png);
            int gold = shot.InkIn(360, 190, 540, 260, (0, 0, 0)).Count(p => shot.At(p.X, p.Y) is var c && c.R > 200 && c.G > 150 && c.B < 110);
            Assert.True(gold > 400, $"only {gold} gold pixels where the stars show");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The HUD's score bar with its three star marks, then the result's banner at three window shapes: a won
    /// game's short message and a lost game's three-line headline, in both languages.</summary>
    public static TheoryData<string, string, bool> Banners => new()
    {
        { "en", "1280x720", true },
        { "zh", "720x1280", false },
        { "en", "900x600", false },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void TheResultsMessageStaysInsideItsBannersFrame(string language, string size, bool won)
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-banner-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            string png = Path.Combine(folder, "result.png");
            string goals = won ? "\"scoreToReach\": 10" : "\"scoreToReach\": 1029, \"isGetTypesGame\": true, \"numToGet\": [38, 4]";
            File.WriteAllText(level, $$"""
                { "name": "Banner",
                  "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity", "NumOfActiveType": 3 },
                  "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 }, { "type": "KRBHorizontalPiece", "scorePerPiece": 10 } ],
                  "boardLayout": { "colorArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "1 1 1 0 0" ] },
                  "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 1, {{goals}} } }
                """);
            // Before the chain the HUD's score bar shows a mark for each of the three stars (the game's own picture:
            // a tall window reaches past the X screen's bottom, where the bar is).
            string start = Path.Combine(folder, "start.png");
            using (var opening = GameProcess.Start(["play", level, "--window", size, "--lang", language, "--seed", "4", "--frames", "30", "--screenshot", start], x.Environment))
            {
                Assert.Equal(0, opening.WaitForExit(Patience));
            }

            Assert.Equal(3, BannerCheck.ScoreBarMarks(ScreenImage.Load(start)));
            using var game = GameProcess.Start(["play", level, "--window", size, "--lang", language, "--seed", "4", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300", "--screenshot", png], x.Environment);
            var first = WaitForDump(dump, game, _ => true);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            DragAlong(x, window, [Screen(first, 0, 0), Screen(first, 1, 0), Screen(first, 2, 0)]);
            var result = WaitForDump(dump, game, d => Button(d, "Result Restart") is not null);
            Assert.Equal(won ? 1 : 3, result.GetProperty("texts").GetProperty("GameOverMsg").GetString()!.Split('\n').Length);
            Move(x, window, new Vector2(2f, 2f));
            Thread.Sleep(1500);
            WindowClose.Send(x.Display, window);
            Assert.Equal(0, game.WaitForExit(Patience));

            var problem = BannerCheck.Problem(ScreenImage.Load(png));
            Assert.True(problem is null, $"{language} {size}: {problem}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static JsonElement Read(string path) => WindowDump.Read(path);

    /// <summary>Lets the game see the pointer over the first point before pressing, then drags in small steps.</summary>
    internal static void DragAlong(XvfbFixture x, string window, Vector2[] path)
    {
        Move(x, window, path[0] + new Vector2(0f, -80f));
        Thread.Sleep(200);
        Move(x, window, path[0]);
        Thread.Sleep(300);
        x.Xdo("mousedown", "1");
        Thread.Sleep(150);
        for (int i = 1; i < path.Length; i++)
        {
            for (int step = 1; step <= 6; step++)
            {
                Move(x, window, Vector2.Lerp(path[i - 1], path[i], step / 6f));
                Thread.Sleep(30);
            }
        }

        Thread.Sleep(150);
        x.Xdo("mouseup", "1");
    }

    /// <summary>The window pixel of cell [<paramref name="cx"/>, <paramref name="cy"/>]'s centre, as dumped.</summary>
    internal static Vector2 Screen(JsonElement dump, int cx, int cy)
    {
        foreach (var cell in dump.GetProperty("cells").EnumerateArray())
        {
            if (cell.GetProperty("x").GetInt32() == cx && cell.GetProperty("y").GetInt32() == cy)
            {
                var s = cell.GetProperty("screen");
                return new Vector2(s[0].GetSingle(), s[1].GetSingle());
            }
        }

        throw new InvalidOperationException($"cell [{cx}, {cy}] is not in the dump");
    }

    internal static JsonElement WaitForDump(string path, GameProcess game, Func<JsonElement, bool> ready) => WindowDump.WaitFor(path, game, ready);

    /// <summary>The centre of the dumped button named <paramref name="name"/>, in window pixels; null when the screen has none.</summary>
    internal static Vector2? Button(JsonElement dump, string name)
    {
        foreach (var b in dump.GetProperty("buttons").EnumerateArray())
        {
            if (b.GetProperty("name").GetString() == name)
            {
                var r = b.GetProperty("screen");
                return new Vector2((float)(r[0].GetDouble() + (r[2].GetDouble() / 2)), (float)(r[1].GetDouble() + (r[3].GetDouble() / 2)));
            }
        }

        return null;
    }

    private void Click(string window, Vector2 at)
    {
        Move(x, window, at);
        Thread.Sleep(200);
        x.Xdo("mousedown", "1");
        Thread.Sleep(150);
        x.Xdo("mouseup", "1");
    }

    internal static void Move(XvfbFixture x, string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));
}
