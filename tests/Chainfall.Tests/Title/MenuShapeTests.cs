using Chainfall.Engine;
using Chainfall.Levels;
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

    public void Dispose() => Directory.Delete(data, recursive: true);

    public static TheoryData<string, int, int, string> Screens()
    {
        var cases = new TheoryData<string, int, int, string>();
        foreach (string screen in new[] { LevelLinks.Title, LevelLinks.LevelSelect, LevelLinks.Settings, LevelLinks.Keys, "01-first-steps", "16-deep-vault" })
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
            if (Math.Min(low.X, high.X) < -1f || Math.Max(low.X, high.X) > width + 1f || Math.Min(low.Y, high.Y) < -1f || Math.Max(low.Y, high.Y) > height + 1f)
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

    /// <summary>A text this high is a heading: the text size is for the smaller ones.</summary>
    private const float Heading = 48f;

    private static string Key(TextLabel label) => label.Owner.Name + "|" + label.Text;

    [Theory]
    [InlineData(LevelLinks.LevelSelect)]
    [InlineData(LevelLinks.Settings)]
    public void AMenuTurnedTallIsLaidOutAgainForTheShape(string screen)
    {
        var (session, _) = Session(screen, 1280, 720, "en");
        var wide = session.Scene;
        int wideColumns = Columns(wide);
        wide.ScreenWidth = 720;
        wide.ScreenHeight = 1280;
        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        Assert.NotSame(wide, session.Scene);
        Assert.Equal(screen, session.Scene.Name);
        Assert.Equal((720, 1280), (session.Scene.ScreenWidth, session.Scene.ScreenHeight));
        Assert.Equal(screen == LevelLinks.LevelSelect ? (4, 3) : (2, 1), (wideColumns, Columns(session.Scene)));

        // Built once for the new shape, not again every frame.
        var tall = session.Scene;
        session.Step();
        Assert.Same(tall, session.Scene);
    }

    /// <summary>The level select's columns of levels; the settings' columns of labels and buttons side by side.</summary>
    private static int Columns(Scene scene) => scene.Name == LevelLinks.LevelSelect
        ? LevelCatalog.BuiltIn.Ids.Select(id => scene.Find(LevelSelectBuilder.ButtonName(id))!.Position.X).Distinct().Count()
        : scene.Find("Setting Music Label")!.Position.Y == scene.Find("Setting Music")!.Position.Y ? 2 : 1;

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
        var (session, _) = Session(screen, width, height, language, size);
        for (int i = 0; i < 3; i++)
        {
            session.Step();
        }

        Assert.Equal(screen.StartsWith('0') || screen.StartsWith('1') ? GoalCardScreen.ScreenName : screen, session.Scene.Name);
        return session.Scene;
    }

    private (GameSession Session, GameScreens Screens) Session(string screen, int width, int height, string language, TextSize size = TextSize.Normal)
    {
        var profile = PlayerProfile.Fresh(data, new Log());
        profile.ChangeSettings(profile.Settings with { Language = language, OpenEveryLevel = true, TextSize = size });
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1) { Profile = profile, GoalCards = true };
        screens.ChangeSettings(profile.Settings);
        screens.Add(LevelLinks.Title, scene => TitleScene.Build(scene, text: screens.Text));
        var first = screens.ByName(screen, width, height, out string? problem);
        Assert.True(first is not null, problem);
        var session = new GameSession(screens, first, new ScriptedInput());
        session.Step();
        return (session, screens);
    }
}
