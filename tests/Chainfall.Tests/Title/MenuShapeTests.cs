using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>
/// Every text on the menu screens stands at least <see cref="Smallest"/> pixels high at the window shapes players
/// use, wide and tall, in both languages: built and stepped through the one game loop, measured from the camera. A
/// menu the window turns tall under is laid out again for the new shape.
/// </summary>
public sealed class MenuShapeTests : IDisposable
{
    private const float Smallest = 14f;

    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    // The input of the session made last.
    private readonly ScriptedInput input = new();

    public void Dispose() => Directory.Delete(data, recursive: true);

    public static TheoryData<string, int, int, string> Screens()
    {
        var cases = new TheoryData<string, int, int, string>();
        foreach (string screen in new[] { LevelLinks.Title, LevelLinks.LevelSelect, LevelLinks.ChapterMap, LevelLinks.Settings, LevelLinks.Keys, "01-first-steps", "16-deep-vault" })
        {
            foreach (var (w, h) in new[] { (1280, 720), (900, 600), (720, 1280) })
            {
                foreach (string language in new[] { "en", "zh" })
                {
                    cases.Add(screen, w, h, language);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextIsReadable(string screen, int width, int height, string language)
    {
        var scene = Open(screen, width, height, language);

        var small = TextsOf(scene)
            .Select(t => (t.Label.Owner.Name, t.Label.Text, Pixels: t.Pixels))
            .Where(t => t.Pixels < Smallest - 0.05f)
            .ToList();
        Assert.True(small.Count == 0, string.Join('\n', small.Select(t => $"{t.Name} \"{t.Text}\" {t.Pixels:0.0} px")));
    }

    /// <summary>At the largest text size: every text grown by the step (or kept inside its button), each one inside the
    /// window, and each button's caption within its button.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void AtTheLargestTextSizeEveryTextGrowsAndStillFits(string screen, int width, int height, string language)
    {
        var normal = TextsOf(Open(screen, width, height, language)).ToDictionary(t => Key(t.Label), t => t.Pixels);
        var scene = Open(screen, width, height, language, TextSize.Larger);
        var camera = scene.MainCamera!;
        var problems = new List<string>();
        foreach (var (label, pixels) in TextsOf(scene))
        {
            string name = $"{label.Owner.Name} \"{label.Text}\"";
            var size = label.LocalSize * new System.Numerics.Vector2(label.Owner.LossyScale.X, label.Owner.LossyScale.Y);
            var centre = label.Owner.Position + new System.Numerics.Vector3(label.LocalCenter * new System.Numerics.Vector2(label.Owner.LossyScale.X, label.Owner.LossyScale.Y), 0f);
            var low = camera.WorldToScreen(centre - new System.Numerics.Vector3(size * 0.5f, 0f), width, height);
            var high = camera.WorldToScreen(centre + new System.Numerics.Vector3(size * 0.5f, 0f), width, height);
            // The chapter map scrolls up and down: its nodes may stand below the window, never beside it.
            bool scrolls = screen == LevelLinks.ChapterMap && Scrolled(label.Owner);
            if (Math.Min(low.X, high.X) < -1f || Math.Max(low.X, high.X) > width + 1f || (!scrolls && (Math.Min(low.Y, high.Y) < -1f || Math.Max(low.Y, high.Y) > height + 1f)))
            {
                problems.Add($"{name} leaves the window: {low} to {high}");
            }

            bool caption = label.Owner.Name.EndsWith(" Caption", StringComparison.Ordinal) && label.Owner.Parent?.GetScript<SpriteRenderer>() is not null;
            if (caption && label.LocalSize.X > label.Owner.Parent!.GetScript<SpriteRenderer>()!.Size.X + 0.01f)
            {
                problems.Add($"{name} is wider than its button");
            }

            // Grown by the step, unless a caption had to stop at its button's width or it is a heading already large.
            if (!caption && normal.TryGetValue(Key(label), out float before) && before < Heading && pixels < (before * 1.15f) - 0.5f)
            {
                problems.Add($"{name} did not grow: {before:0.0} px, now {pixels:0.0} px");
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private static bool Scrolled(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.Name == "Chapter Map")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A text this high is a heading: the text size is for the smaller ones.</summary>
    private const float Heading = 48f;

    private static string Key(TextLabel label) => label.Owner.Name + "|" + label.Text;

    /// <summary>The level select's Achievements button stands clear of every level's button, in each window shape.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 600)]
    [InlineData(720, 1280)]
    public void TheLevelSelectsAchievementsButtonCoversNoLevel(int width, int height)
    {
        var scene = Open(LevelLinks.LevelSelect, width, height, "en");
        static Bounds Face(SceneObject button) => button.GetScript<SpriteRenderer>()!.WorldBounds;
        var achievements = Face(scene.Find(LevelSelectBuilder.AchievementsButton)!);
        var levels = scene.Objects.Where(o => o.Name.StartsWith("Level ", StringComparison.Ordinal) && o.ActiveInHierarchy && o.GetScript<SpriteRenderer>() is not null && o.GetScript<BoxCollider>() is not null).ToList();
        Assert.NotEmpty(levels);
        Assert.All(levels, o =>
        {
            var b = Face(o);
            Assert.False(b.Min.X < achievements.Max.X && b.Max.X > achievements.Min.X && b.Min.Y < achievements.Max.Y && b.Max.Y > achievements.Min.Y, $"{o.Name} {b} under the Achievements button {achievements}");
        });
    }

    public static TheoryData<int, int, string> WideWindows() => new() { { 1280, 720, "en" }, { 1280, 720, "zh" }, { 900, 600, "en" }, { 900, 600, "zh" } };

    /// <summary>The keys card a key brings up over a level (a tall window shows none).</summary>
    [Theory]
    [MemberData(nameof(WideWindows))]
    public void TheKeysCardIsReadable(int width, int height, string language)
    {
        var (session, _) = Session("01-first-steps", width, height, language, goalCards: false);
        input.Add([new PointerStep((session.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: GameKeys.Right)]);
        session.StepUntil(() => false, 10);
        var card = session.Scene.Find(KeysHelp.Object + " Keys")!;
        Assert.True(card.ActiveInHierarchy, "no keys card");

        var texts = TextsOf(session.Scene).Where(t => t.Label.Owner.Name.StartsWith(KeysHelp.Object, StringComparison.Ordinal)).ToList();
        Assert.True(texts.Count > 10, $"only {texts.Count} texts on the card");
        var small = texts.Where(t => t.Pixels < Smallest - 0.05f).ToList();
        Assert.True(small.Count == 0, string.Join('\n', small.Select(t => $"{t.Label.Owner.Name} \"{t.Label.Text}\" {t.Pixels:0.0} px")));
    }

    /// <summary>A screen, the name of the scene it shows, and what tells its wide layout from its tall one there.</summary>
    [Theory]
    [InlineData(LevelLinks.LevelSelect, LevelLinks.LevelSelect, "4 columns", "3 columns")]
    [InlineData(LevelLinks.Settings, LevelLinks.Settings, "2 columns", "1 columns")]
    [InlineData(LevelLinks.Title, LevelLinks.Title, "Settings beside Play", "Settings below Play")]
    [InlineData("06-line-up", GoalCardScreen.ScreenName, "card 26 wide", "card 20 wide")]
    public void AMenuTurnedTallIsLaidOutAgainForTheShape(string screen, string shown, string wideShape, string tallShape)
    {
        var (session, _) = Session(screen, 1280, 720, "en");
        var wide = session.Scene;
        Assert.Equal(shown, wide.Name);
        string wideLayout = Shape(wide);
        wide.ScreenWidth = 720;
        wide.ScreenHeight = 1280;
        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        Assert.NotSame(wide, session.Scene);
        Assert.Equal(shown, session.Scene.Name);
        Assert.Equal((720, 1280), (session.Scene.ScreenWidth, session.Scene.ScreenHeight));
        Assert.Equal((wideShape, tallShape), (wideLayout, Shape(session.Scene)));

        // Built once for the new shape, not again every frame.
        var tall = session.Scene;
        session.Step();
        Assert.Same(tall, session.Scene);

        // And back again when it turns wide.
        tall.ScreenWidth = 1280;
        tall.ScreenHeight = 720;
        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        Assert.NotSame(tall, session.Scene);
        Assert.Equal((shown, wideShape), (session.Scene.Name, Shape(session.Scene)));
    }

    /// <summary>The level select's columns of levels; the settings' columns of labels and buttons side by side; the
    /// title's Settings button in Play's row or not; the goal card's width.</summary>
    private static string Shape(Scene scene) => scene.Name switch
    {
        LevelLinks.LevelSelect => $"{LevelCatalog.BuiltIn.Ids.Select(id => scene.Find(LevelSelectBuilder.ButtonName(id))!.Position.X).Distinct().Count()} columns",
        LevelLinks.Settings => $"{(scene.Find("Setting Music Label")!.Position.Y == scene.Find("Setting Music")!.Position.Y ? 2 : 1)} columns",
        LevelLinks.Title => scene.Find("Settings")!.Position.Y == scene.Find("Play")!.Position.Y ? "Settings beside Play" : "Settings below Play",
        _ => $"card {scene.Find(GoalCardScreen.CardName)!.GetScript<SpriteRenderer>()!.Size.X:0} wide",
    };

    /// <summary>Each drawn text with the pixels one of its lines stands high.</summary>
    internal static IEnumerable<(TextLabel Label, float Pixels)> TextsOf(Scene scene)
    {
        var camera = scene.MainCamera!;
        float pixelsPerUnit = 1f / camera.UnitsPerPixel(scene.ScreenHeight);
        return scene.Renderers.OfType<TextLabel>()
            .Where(l => l.IsActiveAndEnabled && l.Text.Trim().Length > 0)
            .Select(l => (l, l.FontSize * l.Owner.LossyScale.Y * pixelsPerUnit));
    }

    internal Scene Open(string screen, int width, int height, string language, TextSize size = TextSize.Normal)
    {
        var (session, _) = Session(screen, width, height, language, size: size);
        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        Assert.Equal(screen.StartsWith('0') || screen.StartsWith('1') ? GoalCardScreen.ScreenName : screen, session.Scene.Name);
        return session.Scene;
    }

    private (GameSession Session, GameScreens Screens) Session(string screen, int width, int height, string language, bool goalCards = true, TextSize size = TextSize.Normal)
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.ChangeSettings(profile.Settings with { Language = language, OpenEveryLevel = true, TextSize = size });
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1) { Profile = profile, GoalCards = goalCards };
        screens.ChangeSettings(profile.Settings);
        screens.Add(LevelLinks.Title, scene => TitleScene.Build(scene, text: screens.Text));
        var first = screens.ByName(screen, width, height, out string? problem);
        Assert.True(first is not null, problem);
        var session = new GameSession(screens, first, input);
        session.Step();
        return (session, screens);
    }
}
