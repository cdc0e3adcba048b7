/*
 * Assembles the title object by object through static helpers and returns an instance holding the
 * parts that callers need to reach. Build picks a wide or a tall arrangement from the screen's
 * size, then works in an order that matters: the camera before the backdrop, which reads its
 * height, and the tiles before the Play button, whose click sets them alight. Afterwards the
 * attached scripts run the screen, joined by the references and click handlers given to them here.
 * Layers are set by z: the camera stands at -10, so a smaller z is nearer to it.
 */
using System.Numerics;
using Chainfall.Content.Naming;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Title;

/// <summary>
/// Builds the title screen into a scene: a camera, the name in bobbing coloured letters, a subtitle, a row of
/// tiles to swipe a chain across, a Play button, and Settings and Quit beside it. Headless tests and the window build it the same way; text is
/// laid out with the scene's <see cref="Scene.TextMeasurer"/>, so set that first.
/// </summary>
internal sealed class TitleScene
{
    public const int TileCount = 6;
    public const float TileSize = 1.4f;
    /// <summary>
    /// Tiles of 1.4 at this spacing leave gaps of 0.4. The six centres run from -4.5 to 4.5 and the
    /// outer edges reach 5.2 each way, so the row is 10.4 wide and fits both the wide and the tall
    /// width.
    /// </summary>
    public const float TileSpacing = 1.8f;
    public const float RowY = -0.35f;
    public const float HalfHeight = 5f;

    /// <summary>The width the camera always keeps in view, so a narrow window never cuts the tile row.</summary>
    public const float MinWidth = 13f;

    public const float TitleY = 2.65f;
    public const float TitleSize = 2.1f;
    public const float ButtonY = -3.05f;
    public static readonly Vector2 ButtonSize = new(3.1f, 1.05f);
    /// <summary>
    /// At SideButtonX these reach 4.9 + 1.2 = 6.1 from the middle: inside the 6.5 of the wide
    /// layout, but outside the 5.8 of the tall one, which therefore needs other positions.
    /// </summary>
    public static readonly Vector2 SideButtonSize = new(2.4f, 0.8f);

    /// <summary>How far Settings (left) and Quit (right) sit from the middle; inside <see cref="MinWidth"/>.</summary>
    public const float SideButtonX = 4.9f;

    // A tall window: Settings and Quit stand under Play, so the view need be only as wide as the tile row and all
    // of it grows with the window's width.
    private const float TallWidth = 11.6f;
    /// <summary>
    /// The two buttons are 2.4 wide, so centres 1.45 either side of the middle leave a gap of 0.5
    /// between them.
    /// </summary>
    private const float TallSideX = 1.45f;
    /// <summary>
    /// Comes to -4.4, so the pair spans -4.0 to -4.8. The daily button's usual place, -3.75 to
    /// -4.35, would overlap it, so the tall layout moves that to -5.45. Its lower edge is then
    /// -5.75, which is below -HalfHeight and needs a view taller than the basic one.
    /// </summary>
    private const float TallSideY = ButtonY - 1.35f;
    /// <summary>The daily challenge's button, small under Play.</summary>
    public const float DailyY = -4.05f;
    public static readonly Vector2 DailySize = new(2.2f, 0.6f);

    // In a tall window the daily stands under Settings and Quit, which stand under Play there.
    private const float TallDailyY = TallSideY - 1.05f;

    /// <summary>The question Esc asks before the game ends.</summary>
    public const string QuitQuestionObject = "Quit Question";

    /// <summary>
    /// Private, so that an instance comes only from Build, once all these parts are in the scene.
    /// </summary>
    private TitleScene(Scene scene, Camera camera, TitleChain chain, IReadOnlyList<TitleTile> tiles, PlayButton play, PlayButton settings, PlayButton quit, AudioSource music, TitleSounds sounds)
    {
        Scene = scene;
        Camera = camera;
        Chain = chain;
        Tiles = tiles;
        Play = play;
        Settings = settings;
        Quit = quit;
        Music = music;
        Sounds = sounds;
    }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public TitleChain Chain { get; }

    public IReadOnlyList<TitleTile> Tiles { get; }

    public PlayButton Play { get; }

    public PlayButton Settings { get; }

    public PlayButton Quit { get; }

    public AudioSource Music { get; }

    public TitleSounds Sounds { get; }

    /// <summary>The program's name, the same in every language, less any letter the game's font cannot draw.</summary>
    public static string TitleText => string.Concat(TitleLetters);

    /// <summary>
    /// Letters are filtered only when the measurer has a real font to ask about glyphs. Otherwise
    /// the name is split by runes rather than chars, so a character stored as a surrogate pair
    /// stays one letter. The list is made again on each read.
    /// </summary>
    private static IReadOnlyList<string> TitleLetters =>
        HeadlessGame.TextMeasurer is Engine.Text.FontTextMeasurer font
            ? ProgramName.DrawableLetters(ProgramName.Display, font.Font.HasGlyph)
            : [.. ProgramName.Display.EnumerateRunes().Select(r => r.ToString())];

    /// <summary>World position of tile <paramref name="index"/> (0 is "Tile 1").</summary>
    public static Vector2 TilePosition(int index) => new((index - ((TileCount - 1) * 0.5f)) * TileSpacing, RowY);

    /// <summary>Builds the title with its words in <paramref name="text"/>'s language (default: English).</summary>
    public static TitleScene Build(Scene scene, TitleSounds? sounds = null, GameText? text = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        text ??= GameText.English;
        sounds ??= TitleSounds.Make();
        scene.Name = "Title";

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddScript(new Camera { OrthographicSize = HalfHeight, Background = Palette.Background });
        // Set before AddBackdrop, because Drifter.Reach takes the view's height from the main
        // camera.
        scene.MainCamera = camera;
        // Judged once, for this build: the positions chosen from it below are not worked out again
        // when the window changes shape. A square window counts as wide.
        bool tall = scene.ScreenHeight > scene.ScreenWidth;
        float width = tall ? TallWidth : MinWidth;
        cameraObject.AddScript(new CameraFit { Min = new Vector2(-width / 2f, -HalfHeight), Max = new Vector2(width / 2f, HalfHeight) });

        AddBackdrop(scene);
        AddTitle(scene, text, tall);
        var (chain, tiles) = AddTiles(scene, sounds);
        var play = AddButton(scene, sounds, "Play", text.TitlePlay, new Vector3(0f, ButtonY, 0f), ButtonSize, Palette.Gold, 0.62f);
        // Handlers run in the order they are added, so the wave is started before the scene change
        // is asked for.
        play.Clicked += () => chain.Wave(tiles);
        play.Clicked += () => scene.LoadScene(LevelLinks.Play);
        var settings = AddButton(scene, sounds, "Settings", text.ButtonSettings, tall ? new Vector3(-TallSideX, TallSideY, 0f) : new Vector3(-SideButtonX, ButtonY, 0f), SideButtonSize, Palette.Tiles[4], 0.44f);
        settings.Clicked += () => scene.LoadScene(LevelLinks.Settings);
        // Not kept in the returned instance, unlike the other three buttons; its click handler is
        // its whole wiring.
        var daily = AddButton(scene, sounds, "Daily", text.TitleDaily, new Vector3(0f, tall ? TallDailyY : DailyY, 0f), DailySize, Palette.Tiles[3], 0.36f);
        daily.Clicked += () => scene.LoadScene(LevelLinks.Daily);
        var quit = AddButton(scene, sounds, "Quit", text.ButtonQuit, tall ? new Vector3(TallSideX, TallSideY, 0f) : new Vector3(SideButtonX, ButtonY, 0f), SideButtonSize, Palette.Tiles[0], 0.44f);
        quit.Clicked += () => scene.LoadScene(LevelLinks.Quit);
        AddQuitQuestion(scene, sounds, text);
        scene.CreateObject("Shape Reload").AddScript<ShapeReload>();

        var musicObject = scene.CreateObject("Music");
        var music = musicObject.AddScript(new AudioSource { Clip = sounds.Music, Loop = true, Volume = 0.55f });
        music.Play();

        return new TitleScene(scene, camera, chain, tiles, play, settings, quit, music, sounds);
    }

    /// <summary>The question Esc asks, over everything and taking the pointer, so only its own buttons answer.</summary>
    private static void AddQuitQuestion(Scene scene, TitleSounds sounds, GameText text)
    {
        var panel = scene.CreateObject(QuitQuestionObject);
        // Puts the question nearer to the camera than the title's tiles and buttons, which stand
        // around z 0.
        panel.LocalPosition = new Vector3(0f, 0f, -5f);
        Sprite(scene, "Shade", panel, new Vector3(0f, 0f, 0.5f), new Vector2(400f), "white", new Color(8, 10, 20, 190));
        // As large as the shade, so a pointer that misses the question's buttons meets this
        // collider instead of the title behind it. It goes away with the panel when that is made
        // inactive.
        panel.AddScript(new BoxCollider { Size = new Vector3(400f, 400f, 0f) });
        Sprite(scene, "Card", panel, new Vector3(0f, 0f, 0.2f), new Vector2(9f, 4f), "rounded", Palette.Lerp(Palette.Background, Palette.Ink, 0.12f));
        Label(scene, "Question", panel, new Vector3(0f, 0.9f, 0f), text.ConfirmQuitGame, 0.5f, Palette.Ink);
        // The position is in world units, since AddButton makes the object without a parent. At z
        // -5.5 the button is nearer to the camera than the panel's collider at -5.
        var yes = AddButton(scene, sounds, "Quit Yes", text.PauseConfirmYes, new Vector3(-2.1f, -0.8f, -5.5f), SideButtonSize * 1.2f, Palette.Tiles[0], 0.44f);
        // Parented so that it hides with the panel. Keeping the world position matters: taken as
        // an offset from the panel, z -5.5 would become -10.5, behind the camera at -10.
        yes.Owner.SetParent(panel, keepWorldPosition: true);
        yes.Clicked += () => scene.LoadScene(LevelLinks.Quit);
        var no = AddButton(scene, sounds, "Quit No", text.ButtonBack, new Vector3(2.1f, -0.8f, -5.5f), SideButtonSize * 1.2f, Palette.Tiles[4], 0.44f);
        no.Owner.SetParent(panel, keepWorldPosition: true);
        // On an object of its own: the panel it hides would stop it hearing the next Esc.
        var question = scene.CreateObject("Quit Keys").AddScript(new QuitQuestion { Panel = panel });
        no.Clicked += question.Dismiss;
    }

    private static void AddBackdrop(Scene scene)
    {
        var backdrop = scene.CreateObject("Backdrop");
        backdrop.LocalPosition = new Vector3(0f, 0f, 20f);
        Sprite(scene, "Top Light", backdrop, new Vector3(0f, 3.2f, 0f), new Vector2(22f, 9f), "glow", new Color(96, 70, 200, 70));
        Sprite(scene, "Bottom Light", backdrop, new Vector3(0f, -5.5f, 0f), new Vector2(26f, 8f), "glow", new Color(40, 150, 170, 45));

        var drifters = scene.CreateObject("Drifters");
        drifters.LocalPosition = new Vector3(0f, 0f, 10f);
        var random = scene.Random;
        // Includes the drifters' margin. In a 900 x 600 window the half-height 5 and aspect 1.5
        // give 5 x 1.5 + 1 = 8.5 across and 5 + 1 = 6 up.
        var reach = Drifter.Reach(scene);
        for (int i = 0; i < 22; i++)
        {
            // One index picks both shape and colour, so the two lists must stay in step: 2 gives a
            // yellow star. The values come from the scene's own random source, so adding or
            // reordering draws in this loop changes the whole arrangement.
            int kind = random.Range(0, Palette.Shapes.Count);
            float size = random.Range(0.25f, 0.8f);
            var colour = Palette.Tiles[kind].WithAlpha((byte)random.Range(28, 64));
            // Spread over the full reach from the start, so the shapes do not all have to rise
            // from below first.
            var position = new Vector3(random.Range(-reach.X, reach.X), random.Range(-reach.Y, reach.Y), 0f);
            var o = Sprite(scene, $"Drifter {i + 1}", drifters, position, new Vector2(size), Palette.Shapes[kind], colour);
            o.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0f, 360f));
            o.AddScript(new Drifter { Speed = random.Range(0.15f, 0.5f), Spin = random.Range(-30f, 30f) });
        }
    }

    private static void AddTitle(Scene scene, GameText text, bool tall)
    {
        var title = scene.CreateObject("Title");
        title.LocalPosition = new Vector3(0f, TitleY, 0f);
        // Read once, so the shadow's word and the separate letters are made from the same list.
        var letters = TitleLetters;
        // Made first because its measured width decides where the letters start.
        var shadow = Label(scene, "Title Shadow", title, new Vector3(0.07f, -0.12f, 0.5f), string.Concat(letters), TitleSize, new Color(0, 0, 0, 120));

        // One label a letter so that each can bob and take a tile colour; laid out with the measurer's advances
        // so that the letters sit exactly where the whole word (the shadow) does.
        var measurer = scene.TextMeasurer;
        title.AddScript<KeepTextSize>();
        // EmSize is in ems, so the font size turns it into world units: a word 5 em wide at size
        // 2.1 is 10.5 wide, and its first letter starts at -5.25.
        float width = shadow.EmSize.X * TitleSize;
        float x = -width * 0.5f;
        for (int i = 0; i < letters.Count; i++)
        {
            string letter = letters[i];
            var o = scene.CreateObject($"Letter {i + 1}", title);
            o.LocalPosition = new Vector3(x, 0f, 0f);
            // Left alignment makes x the letter's starting edge, which is what the running sum of
            // advances gives. Colours repeat after the seventh letter.
            o.AddScript(new TextLabel
            {
                Text = letter,
                FontSize = TitleSize,
                Alignment = TextAlignment.Left,
                Color = Palette.Lerp(Palette.Tiles[i % Palette.Tiles.Count], Palette.Ink, 0.25f),
            });
            // The phase steps by 0.55 a letter, so neighbours are at different points of the bob
            // and the word ripples instead of moving as one.
            o.AddScript(new Bobber { Amplitude = 0.07f, Speed = 2.2f, Phase = -i * 0.55f });
            x += measurer.Measure(letter).X * TitleSize;
        }

        Label(scene, "Subtitle", null, new Vector3(0f, TitleY - 1.3f, 0f), text.TitleSubtitle, 0.44f, Palette.Muted);
        Label(scene, "Hint", null, new Vector3(0f, RowY - 1.25f, 0f), text.TitleHint, 0.3f, Palette.Faint);
        // The smallest text still 14 pixels high at 900 x 600, and in a tall window of 720 across.
        float small = tall ? 0.3f : 0.24f;
        // The y given here is only a start: BottomAnchor replaces it each frame with the view's
        // bottom edge plus its offset, and leaves x alone. The label has no parent because
        // BottomAnchor writes that world height into the local position.
        var footer = Label(scene, "Footer", null, new Vector3(0f, -HalfHeight + 0.42f, 0f), text.TitleFooter, small, Palette.Faint.WithAlpha(200));
        footer.Owner.AddScript(new BottomAnchor { Offset = 0.42f });

        // Small, in the corner: the version a player quotes when something goes wrong.
        float right = (tall ? TallWidth : MinWidth) / 2f;
        var version = Label(scene, "Version", null, new Vector3(right - 0.25f, -HalfHeight + 0.2f, 0f), "v" + GameVersion.Number, small, Palette.Faint.WithAlpha(160));
        // The text ends at the given x, 6.25 in the wide layout and 5.55 in the tall one, so a
        // longer version number grows to the left and stays in view.
        version.Alignment = TextAlignment.Right;
        version.Owner.AddScript(new BottomAnchor { Offset = small });
    }

    private static (TitleChain Chain, IReadOnlyList<TitleTile> Tiles) AddTiles(Scene scene, TitleSounds sounds)
    {
        var row = scene.CreateObject("Tiles");
        var chainObject = scene.CreateObject("Chain", row);
        // Sets the chain between the tile bodies at z 0 and their icons at z -1.
        chainObject.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var segments = new List<LineRenderer>();
        // A tile can be linked only once, so a chain through all the tiles needs one line fewer
        // than there are tiles. Each starts disabled, and TitleChain enables as many as it has
        // links to join.
        for (int i = 0; i < TileCount - 1; i++)
        {
            var s = scene.CreateObject($"Link {i + 1}", chainObject);
            segments.Add(s.AddScript(new LineRenderer { Width = 0.16f, Color = Palette.Ink.WithAlpha(230), Enabled = false }));
        }

        var tailObject = scene.CreateObject("Tail", chainObject);
        var tail = tailObject.AddScript(new LineRenderer { Width = 0.1f, Color = Palette.Ink.WithAlpha(140), Enabled = false });
        // Created before the tiles, because each tile is given a reference to it.
        var chain = row.AddScript(new TitleChain
        {
            Sounds = sounds,
            Audio = row.AddScript(new AudioSource { Volume = 0.8f }),
            Segments = segments,
            Tail = tail,
        });

        var tiles = new List<TitleTile>();
        for (int i = 0; i < TileCount; i++)
        {
            // The same index reads Palette.Tiles and Palette.Shapes, which hold seven entries
            // each; a TileCount above seven would run past their end.
            var colour = Palette.Tiles[i];
            var p = TilePosition(i);
            var tile = scene.CreateObject($"Tile {i + 1}", row);
            tile.LocalPosition = new Vector3(p, 0f);
            tile.AddScript(new BoxCollider { Size = new Vector3(TileSize, TileSize, 0f) });
            // Alpha 0 keeps the glow unseen until the tile changes its colour.
            var glow = Sprite(scene, "Glow", tile, new Vector3(0f, 0f, 2f), new Vector2(TileSize * 2.3f), "glow", colour.WithAlpha(0));
            Sprite(scene, "Shadow", tile, new Vector3(0.05f, -0.12f, 1f), new Vector2(TileSize), "rounded", Palette.Shadow);
            // The icon hangs from this object, while glow and shadow hang from the tile itself, so
            // moving or scaling the body carries the icon along and leaves the other two in place.
            var body = scene.CreateObject("Body", tile);
            var bodySprite = body.AddScript(new SpriteRenderer { Texture = "rounded", Size = new Vector2(TileSize), Color = colour });
            var icon = Sprite(scene, "Icon", body, new Vector3(0f, 0f, -1f), new Vector2(TileSize * 0.5f), Palette.Shapes[i], Palette.Ink);
            var sparkleObject = scene.CreateObject("Sparkle", tile);
            sparkleObject.LocalPosition = new Vector3(0f, 0f, -2f);
            var sparkle = sparkleObject.AddScript(new ParticleEffect
            {
                PlayOnEnable = false,
                Count = 14,
                Duration = 0.06f,
                StartLifetime = 0.7f,
                StartSpeed = 2.6f,
                StartSize = 0.32f,
                Gravity = 2.5f,
                Texture = "sparkle",
                Color = Palette.Lerp(colour, Color.White, 0.4f),
                Seed = i + 1,
            });
            tiles.Add(tile.AddScript(new TitleTile
            {
                Index = i,
                BaseColor = colour,
                Chain = chain,
                Body = body,
                BodySprite = bodySprite,
                Icon = icon.GetScript<SpriteRenderer>()!,
                Glow = glow.GetScript<SpriteRenderer>()!,
                Sparkle = sparkle,
            }));
        }

        return (chain, tiles);
    }

    private static PlayButton AddButton(Scene scene, TitleSounds sounds, string name, string caption, Vector3 at, Vector2 size, Color colour, float fontSize)
    {
        // The name stays the same in every language and is what PointerLog writes; only the
        // caption is translated.
        var button = scene.CreateObject(name);
        button.LocalPosition = at;
        // The collider belongs to the outer object, while PlayButton scales only the inner face.
        // The area that answers the pointer therefore keeps its size as the face grows and sinks,
        // and the button cannot flicker at its edge.
        button.AddScript(new BoxCollider { Size = new Vector3(size, 0f) });
        Sprite(scene, "Shadow", button, new Vector3(0.05f, -0.12f, 1f), size, "pill", Palette.Shadow);
        var visual = scene.CreateObject("Face", button);
        var face = visual.AddScript(new SpriteRenderer { Texture = "pill", Size = size, Color = colour });
        // The caption may take up to 0.8 of the pill's width. On Play that is 3.1 x 0.8 = 2.48, so
        // a caption 5 em wide drops from 0.62 to 2.48 / 5 = 0.496, while a short one keeps its
        // size. The floor of 0.01 avoids a division by zero for an empty caption.
        var label = Label(scene, "Label", visual, new Vector3(0f, 0.02f, -1f), caption, fontSize, Palette.Background);

        // A long word (another language's) shrinks to stay on the pill.
        label.FontSize = MathF.Min(label.FontSize, size.X * 0.8f / MathF.Max(0.01f, label.EmSize.X));
        var burstObject = scene.CreateObject("Burst", button);
        burstObject.LocalPosition = new Vector3(0f, 0f, -2f);
        var burst = burstObject.AddScript(new ParticleEffect
        {
            PlayOnEnable = false,
            Count = 32,
            Duration = 0.08f,
            StartLifetime = 0.8f,
            StartSpeed = 4f,
            StartSize = 0.3f,
            Gravity = 3f,
            Texture = "sparkle",
            Color = new Color(255, 226, 140),
            Seed = 99,
        });
        // Added last, because its parts can be set only while it is being created.
        return button.AddScript(new PlayButton
        {
            Face = face,
            Visual = visual,
            Audio = button.AddScript(new AudioSource()),
            PressSound = sounds.Press,
            ClickSound = sounds.Play,
            Burst = burst,
            BaseColor = colour,
        });
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when the parent is null.
    /// </summary>
    private static SceneObject Sprite(Scene scene, string name, SceneObject? parent, Vector3 position, Vector2 size, string texture, Color colour)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = position;
        o.AddScript(new SpriteRenderer { Texture = texture, Size = size, Color = colour });
        return o;
    }

    private static TextLabel Label(Scene scene, string name, SceneObject? parent, Vector3 position, string text, float size, Color colour)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = position;
        return o.AddScript(new TextLabel { Text = text, FontSize = size, Color = colour });
    }
}
