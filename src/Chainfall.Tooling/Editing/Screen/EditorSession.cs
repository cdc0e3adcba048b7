using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Tooling.Generation;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor over a game session: the editor's screen and the screen that plays the level from the current
/// edits (F5), with Esc there coming back to the editor as it was. What the editor holds (the level, undo, the
/// tool, the page, a simulation) lives here, so the editor's scene can be built again at any time.
/// </summary>
public sealed class EditorSession
{
    /// <summary>The editor's scene name.</summary>
    public const string EditorScreen = "Editor";

    /// <summary>The scene name of the level played from the editor.</summary>
    public const string PlayScreen = "EditorPlay";

    /// <summary>Games of a quick simulation.</summary>
    public const int SimulationGames = 200;

    private string? clipboard;
    private LevelSet? set;

    /// <summary>The editor's screen state around <paramref name="editor"/>, simulating with <paramref name="simulator"/>.</summary>
    public EditorSession(LevelEditor editor, ILevelSimulator simulator)
    {
        Editor = editor ?? throw new ArgumentNullException(nameof(editor));
        Simulator = simulator ?? throw new ArgumentNullException(nameof(simulator));
        ReadClipboard = () => clipboard;
        WriteClipboard = text => clipboard = text;
    }

    /// <summary>The editor of the document.</summary>
    public LevelEditor Editor { get; }

    /// <summary>What plays the quick simulations.</summary>
    public ILevelSimulator Simulator { get; }

    /// <summary>The pointer and keys as the editor's widgets read them.</summary>
    public EditorInput Input { get; } = new();

    /// <summary>Makes the widgets the editor draws with in its scene (under the given object): the toolkit's one
    /// seam. By default, widgets of the engine's own sprites and texts.</summary>
    public Func<Scene, SceneObject, EditorInput, IEditorWidgets> Widgets { get; init; } = static (scene, root, input) => new SceneWidgets(scene, root, input);

    /// <summary>Reads the clipboard's text (null when it holds none); the window gives the system's clipboard, so
    /// two editors share cells. By default a clipboard of this session's own.</summary>
    public Func<string?> ReadClipboard { get; init; }

    /// <summary>Puts text on the clipboard.</summary>
    public Action<string> WriteClipboard { get; init; }

    /// <summary>The board's zoom: 1 fits it whole, each step in makes its cells larger.</summary>
    public float Zoom { get; set; } = 1f;

    /// <summary>How far the zoomed board is dragged from the middle, in cells (x right, y down as on the screen).</summary>
    public System.Numerics.Vector2 Pan { get; set; }

    /// <summary>Whether a left click on the board fills (the chosen code over the joined cells of one value).</summary>
    public bool Filling { get; set; }

    /// <summary>The side panel's page.</summary>
    public EditorTab Tab { get; set; } = EditorTab.Paint;

    /// <summary>The first row shown of a long page.</summary>
    public int Scroll { get; set; }

    /// <summary>On the types page: pieces (true) or panels, and the entry whose fields are shown.</summary>
    public bool TypesOfPieces { get; set; }

    /// <summary>On the types page: the entry whose fields are shown.</summary>
    public int TypeSelected { get; set; }

    /// <summary>The type the types page adds, by its index in the allowed list.</summary>
    public int TypeToAdd { get; set; }

    /// <summary>On the level page: the level script whose fields are shown, and the registered one the page adds.</summary>
    public int ScriptSelected { get; set; }

    /// <summary>On the level page: the registered level script the page adds, by its index.</summary>
    public int ScriptToAdd { get; set; }

    /// <summary>Which heat of the last simulation the board shows: 0 none, 1 pieces cleared, 2 chains begun, 3 powers fired.</summary>
    public int HeatShown { get; set; }

    /// <summary>The level being played from the editor, as it stood when F5 was pressed.</summary>
    public LevelDefinition? Playing { get; private set; }

    /// <summary>The quick simulation under way or last done; null before the first.</summary>
    public SimulationRun? Simulation { get; private set; }

    /// <summary>The levels of the document's folder in play order, read when the set page first shows them.</summary>
    public LevelSet Set => set ??= LevelSet.Open(Path.GetDirectoryName(Path.GetFullPath(Editor.Document.Path))!);

    /// <summary>The level shown read-only beside the document, to compare with; null when none is.</summary>
    public LevelEditor? Compared { get; private set; }

    /// <summary>Opens <paramref name="file"/> beside the document to compare with: a path (from the document's folder
    /// when relative) or the id of a level there. False, with the reason in the status line, when it cannot be read.</summary>
    public bool Compare(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string folder = Path.GetDirectoryName(Path.GetFullPath(Editor.Document.Path))!;
        string path = new LevelCatalog(folder).ResolveSceneName(file.Trim()) ?? Path.GetFullPath(Path.Combine(folder, file.Trim()));
        try
        {
            Compared = new LevelEditor(LevelDocument.Open(path));
            Editor.Note($"comparing with {ErrorText.Escape(path)}");
            return true;
        }
        catch (LevelLoadException e)
        {
            Editor.Note("not compared: " + (e.Lines.FirstOrDefault() ?? path));
            return false;
        }
    }

    /// <summary>Closes the compared level; the board takes the whole area again.</summary>
    public void StopComparing()
    {
        Compared = null;
        Variant = null;
    }

    /// <summary>The target the designer typed for Generate, a win rate.</summary>
    public double VariantTarget { get; set; } = 0.5;

    /// <summary>The bot whose win rate Generate aims at.</summary>
    public SimBot VariantBot { get; set; } = SimBot.Goal;

    /// <summary>The variant being made, or the last one made (or failed).</summary>
    public VariantRun? Generating { get; private set; }

    /// <summary>The variant made, beside the document as the compared level until it is kept or dropped; unsaved
    /// until kept.</summary>
    public LevelEditor? Variant { get; private set; }

    /// <summary>The games of each of the generator's measurements for a variant.</summary>
    public int VariantGames { get; init; } = GenVariant.Games;

    /// <summary>The worker threads a variant is made on.</summary>
    public int GenerateJobs { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Starts making a variant of the level as it stands (same board, mechanics and goals) at
    /// <see cref="VariantTarget"/> for <see cref="VariantBot"/>; one under way is cancelled first. False, with the
    /// reason in the status line, when the level cannot be varied.</summary>
    public bool Generate()
    {
        Generating?.Dispose();
        Generating = null;
        var level = Editor.Definition;
        var settings = GenVariant.For(level, VariantTarget, VariantBot, (int)(StableHash(Editor.Document.Text) & 0x3FFFFFFF), out string? problem, VariantGames);
        if (settings is null)
        {
            Editor.Note("not generated: " + problem);
            return false;
        }

        Generating = new VariantRun(settings, GenerateJobs);
        return true;
    }

    /// <summary>Stops the variant under way.</summary>
    public void CancelGenerate() => Generating?.Cancel();

    /// <summary>After each frame: a variant just made opens beside the document as a new, unsaved one.</summary>
    public void TakeVariant()
    {
        if (Generating is not { Result.Json: { } json } run || ReferenceEquals(variantOf, run))
        {
            return;
        }

        variantOf = run;
        string folder = Path.GetDirectoryName(Path.GetFullPath(Editor.Document.Path))!;
        string stem = Path.GetFileNameWithoutExtension(Editor.Document.Path);
        var document = LevelDocument.FromText(Path.Combine(folder, $"{stem}-variant.json"), json);
        Variant = new LevelEditor(document, isNew: true);
        Compared = Variant;
        var figures = run.Result!.Info;
        Editor.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"variant made: {ErrorText.Escape(run.Result.Name)}, {figures.WinRate:P1} won by the {VariantBot.ToString().ToLowerInvariant()} bot; keep it to save it beside this level"));
    }

    /// <summary>Saves the variant beside the document under the first free name; it stays beside, now saved.</summary>
    public bool KeepVariant()
    {
        if (Variant is not { } variant)
        {
            return false;
        }

        // Kept once is enough: another press would write another copy.
        if (!variant.Dirty)
        {
            return true;
        }

        bool kept = variant.SaveAs();
        Editor.Note(kept ? $"variant kept as {ErrorText.Escape(variant.Document.Path)}" : "variant not kept: " + variant.Status);
        return kept;
    }

    /// <summary>Drops the variant: nothing of it was written unless it was kept.</summary>
    public void DropVariant()
    {
        if (Variant is not null && ReferenceEquals(Compared, Variant))
        {
            Compared = null;
        }

        Variant = null;
        Generating?.Dispose();
        Generating = null;
    }

    private VariantRun? variantOf;

    private static ulong StableHash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text)
        {
            h = (h ^ c) * 1099511628211UL;
        }

        return h;
    }

    /// <summary>The set, once the set page has read it.</summary>
    public LevelSet? OpenedSet => set;

    /// <summary>Reads the folder's levels and order again (files added, removed or changed outside); the figures of
    /// the last simulation go with the old reading.</summary>
    public LevelSet ReadSetAgain()
    {
        set?.Dispose();
        set = null;
        return Set;
    }

    /// <summary>Stops the set's simulations, as the editor closes.</summary>
    public void StopSet() => set?.Dispose();

    /// <summary>Whether the editor is asking about unsaved changes before it closes.</summary>
    public bool Asking { get; set; }

    /// <summary>Adds the editor's screens to <paramref name="screens"/>: the level played from the edits is pushed
    /// over the editor's screen, and asking for the editor there (Esc, the level's Quit) pops back to it.</summary>
    public void Install(GameScreens screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.Add(EditorScreen, scene =>
        {
            var view = EditorView.Build(scene, this);
            return new GameScreen(scene, EditorScreen, Dump: stream => EditorDump.Write(stream, this, view));
        });
        screens.Add(PlayScreen, scene =>
        {
            var level = Playing ?? Editor.Definition;
            var built = new LevelStart(PlayScreen, scene.Random.Seed).Build(level, scene, new LevelLinks(PlayScreen, EditorScreen, EditorScreen), screens.Text);

            // Quitting the level played from the editor (its pause menu's Quit) comes back to the editor.
            scene.SceneLoadRequested += name =>
            {
                if (name == LevelLinks.Quit)
                {
                    scene.LoadScene(EditorScreen);
                }
            };
            return new GameScreen(scene, PlayScreen, built, new SoundsAndEffects(built));
        }, over: true);
    }

    /// <summary>Plays the level from the current edits: <paramref name="scene"/> (the editor's) asks for it.</summary>
    public void Play(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Playing = Editor.Definition;
        scene.LoadScene(PlayScreen);
    }

    /// <summary>Starts a quick simulation of the level as it stands; one still under way is cancelled (its games
    /// under way finish on their threads, and its result is dropped), so the panel shows the latest edits.</summary>
    public void Simulate()
    {
        Simulation?.Dispose();
        Simulation = new SimulationRun(Simulator, Editor.Definition, SimulationGames);
    }

    /// <summary>After each frame of <paramref name="session"/>: Esc on a screen the editor opened comes back to it.</summary>
    public static void AfterStep(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.Screen.Name != EditorScreen && (session.Scene.KeysPressed & GameKeys.Escape) != 0)
        {
            session.Scene.LoadScene(EditorScreen);
        }
    }

    /// <summary>Asks to close the editor: at once when everything is saved, else after the question.</summary>
    public void Quit(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Editor.AsksBeforeQuit)
        {
            Asking = true;
        }
        else
        {
            scene.LoadScene(LevelLinks.Quit);
        }
    }
}
