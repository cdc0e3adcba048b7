using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// The first level's teacher: a hand that drags, again and again, across the chain the game itself suggests, until
/// the player's first move; or, for a level with a lesson, across the lesson's cells under its line of text, until
/// what ends the lesson. It only reads the board (no random numbers, no input), so the game plays as without it.
/// </summary>
internal sealed class TutorialHand : Script
{
    /// <summary>Seconds from one cell of the chain to the next.</summary>
    public const float StepSeconds = 0.4f;

    /// <summary>Seconds the hand rests at each end of its drag.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>The hand's tint.</summary>
    public static readonly Color Tone = new(255, 222, 190);

    private readonly List<Vector3> path = [];
    private double startedAt;

    /// <summary>The name of the lesson's line of text.</summary>
    public const string LessonText = "Lesson Text";

    private bool lessonDone;

    /// <summary>The level's game manager, whose chains the lesson watches.</summary>
    public KRBGameManager GameManager { get; init; } = null!;

    /// <summary>The lesson the hand shows, or null for the game's own suggestion.</summary>
    public LessonDefinition? Lesson { get; init; }

    /// <summary>The lesson's line of text, or null without a lesson.</summary>
    public TextLabel? Line { get; init; }

    /// <summary>Raised once, as what ends the hand's lesson (or its first move) happens.</summary>
    public event Action? Ended;

    /// <summary>The hand's picture; its fingertip is on the object's position.</summary>
    public SpriteRenderer Picture { get; init; } = null!;

    /// <summary>The cells of the chain the hand drags across now (empty until the game suggests one).</summary>
    public IReadOnlyList<Vector3> Path => path;

    /// <summary>Puts a hand over <paramref name="level"/>'s board: its lesson's, when it has one.</summary>
    public static TutorialHand Add(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var lesson = level.Definition.Lesson;
        var scene = level.Scene;
        var o = scene.CreateObject("Tutorial Hand");
        var pictureObject = scene.CreateObject("Tutorial Hand Picture", o);
        var picture = pictureObject.AddScript<SpriteRenderer>();
        picture.Texture = "ui/hand";

        // A warm tone nothing else on a board uses, so the hand reads as a hand (and a screenshot can find it).
        picture.Color = Tone;
        picture.SortingOrder = 99;
        picture.Enabled = false;
        TextLabel? line = null;
        if (lesson is not null)
        {
            // Centred above the board's top row, where nothing of the game is; not under the moving hand.
            var gm = level.GameManager;
            var left = level.CellWorld(0, gm.boardHeight - 1);
            var right = level.CellWorld(gm.boardWidth - 1, gm.boardHeight - 1);
            var text = scene.Instantiate(ThemeAssets.Text(LessonText, lesson.TextIn(level.Text.Language), gm.size * 0.4f, new Color(255, 236, 200), order: 99));
            text.Position = new Vector3((left.X + right.X) * 0.5f, MathF.Max(left.Y, right.Y) + (gm.size * 0.85f), left.Z - 5f);
            line = text.GetScript<TextLabel>();
        }

        var hand = o.AddScript(new TutorialHand { GameManager = level.GameManager, Picture = picture, Lesson = lesson, Line = line });
        if (lesson is { Ends: LessonEnd.Chain })
        {
            var swipe = level.GameManager.Context.Swipe;
            swipe.ChainPlayed += _ => hand.lessonDone |= swipe.Chain.Select(c => (c.arrayRef[0], c.arrayRef[1])).SequenceEqual(lesson.Cells)
                || swipe.Chain.Reverse().Select(c => (c.arrayRef[0], c.arrayRef[1])).SequenceEqual(lesson.Cells);
        }

        return hand;
    }

    private bool Done => Lesson is { Ends: LessonEnd.Chain } ? lessonDone : GameManager.moves > 0;

    /// <summary>Follows the lesson's swipe (or the game's suggested one) with the hand while the pointer is up; once the lesson is done, hides the hand and its line.</summary>
    protected override void Update()
    {
        if (Done)
        {
            Owner.SetActive(false);
            Line?.Owner.SetActive(false);
            Ended?.Invoke();
            Ended = null;
            return;
        }

        var suggested = Lesson is { } lesson
            ? lesson.Cells.Select(c => GameManager.board[c.X, c.Y].position).ToList()
            : GameManager.SuggestedSwipe.Select(o => o.Position).ToList();
        if (suggested.Count >= 2 && !suggested.SequenceEqual(path))
        {
            path.Clear();
            path.AddRange(suggested);
            startedAt = LiveScene.Time;
            float cell = Vector3.Distance(path[0], path[1]);
            Picture.Size = new Vector2(cell * 1.3f, cell * 1.3f);
            Picture.Owner.LocalPosition = new Vector3(cell * 1.3f * (0.5f - (52f / 128f)), -cell * 1.3f * (0.5f - (10f / 128f)), 0f);
        }

        Picture.Enabled = path.Count >= 2 && !LiveScene.Pointer.IsHeld;
        if (path.Count < 2)
        {
            return;
        }

        float drag = StepSeconds * (path.Count - 1);
        float t = (float)((LiveScene.Time - startedAt) % (drag + (2f * RestSeconds))) - RestSeconds;
        float along = Math.Clamp(t / StepSeconds, 0f, path.Count - 1);
        int from = Math.Min((int)along, path.Count - 2);
        var at = Vector3.Lerp(path[from], path[from + 1], along - from);
        Owner.Position = at with { Z = at.Z - 5f };
        float press = t < 0f || t > drag ? 1f : 0.9f;
        Picture.Owner.LocalScale = new Vector3(press, press, 1f);
    }
}
