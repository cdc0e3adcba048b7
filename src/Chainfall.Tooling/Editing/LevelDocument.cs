using System.Text.Json;
using System.Text.Json.Nodes;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// A level file as the editor holds it: its JSON in file order, so that saving keeps every section and field the
/// editor does not show where it was. The level it describes is read from it by the game's own reader.
/// </summary>
public sealed class LevelDocument
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private LevelDocument(string path, JsonObject root, LevelComments comments, FileStamp? stamp)
    {
        Path = path;
        Root = root;
        Comments = comments;
        Stamp = stamp;
    }

    /// <summary>The file the level is saved to.</summary>
    public string Path { get; }

    /// <summary>The level file's JSON as last read or changed.</summary>
    public JsonObject Root { get; private set; }

    /// <summary>The file as it was read or last saved (null: there was none), to notice an outside change.</summary>
    public FileStamp? Stamp { get; private set; }

    /// <summary>Whether something else changed (or made, or removed) the file since it was read or last saved.</summary>
    public bool ChangedOnDisk => FileStamp.Of(Path) != Stamp;

    /// <summary>The file's comments, written back where they stood.</summary>
    public LevelComments Comments { get; }

    /// <summary>The file's text as it would be saved now.</summary>
    public string Text => LevelText.Write(Root, Comments);

    /// <summary>Opens a level file; a file that is not a good level throws <see cref="LevelLoadException"/> with
    /// every problem, so the editor never starts on half a level.</summary>
    public static LevelDocument Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stamp = FileStamp.Of(path);
        var bytes = LevelReader.ReadFile(path, path);
        LevelReader.Parse(bytes, path);
        var root = Parse(bytes);
        return new LevelDocument(path, root, LevelComments.Read(bytes, root), stamp);
    }

    /// <summary>A level made elsewhere (a generated variant), to be saved as <paramref name="path"/>: nothing is on disk
    /// for it yet, so its first save finds no outside change.</summary>
    public static LevelDocument FromText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        var bytes = JsonTree.Utf8(text);
        LevelReader.Parse(text, path);
        var root = Parse(bytes);
        return new LevelDocument(path, root, LevelComments.Read(bytes, root), FileStamp.Of(path));
    }

    /// <summary>A new level of <paramref name="width"/> × <paramref name="height"/> plain cells, square or
    /// hexagonal, that plays as it stands: a score goal under a move limit.</summary>
    public static LevelDocument New(string path, int width, int height, bool hex)
    {
        ArgumentNullException.ThrowIfNull(path);
        var root = new JsonObject
        {
            ["name"] = System.IO.Path.GetFileNameWithoutExtension(path),
            ["description"] = string.Empty,
            ["gameManager"] = new JsonObject
            {
                ["boardType"] = (hex ? KRBBoardType.Hexagon : KRBBoardType.Square).ToString(),
                ["boardWidth"] = width,
                ["boardHeight"] = height,
                ["NumOfActiveType"] = 4,
                ["newPieceMode"] = nameof(KRBNewPieceMethod.FallByGravity),
            },
            ["pieceTypes"] = new JsonArray(DefiningValues.Entry(nameof(KRBNormalPiece), "normal")),
            ["panelTypes"] = new JsonArray(new JsonObject { ["type"] = nameof(KRBBasicPanel), ["id"] = "basic" }),
            ["boardLayout"] = new JsonObject(),
            ["winningConditions"] = new JsonObject
            {
                ["isMaxMovesGame"] = true,
                ["allowedMoves"] = 20,
                ["scoreToReach"] = 1000,
                ["scoreMilestone2"] = 2000,
                ["scoreMilestone3"] = 3000,
            },
        };
        var document = new LevelDocument(path, root, LevelComments.None, FileStamp.Of(path));
        document.Read();
        return document;
    }

    /// <summary>The level as the game reads it now; throws <see cref="LevelLoadException"/> when it is not good.</summary>
    public LevelDefinition Read() => LevelReader.Parse(Text, Path);

    /// <summary>The problems of the level as it stands (none when it is good).</summary>
    public IReadOnlyList<LevelError> Problems() => LevelReader.Check(JsonTree.Utf8(Text), Path);

    /// <summary>Puts back a state of the document that <see cref="Text"/> gave.</summary>
    public void Restore(string text) => Root = Parse(JsonTree.Utf8(text));

    /// <summary>A section of the level, made (empty, at the end) when the file has none.</summary>
    public JsonObject Section(string name)
    {
        if (Root[name] is JsonObject section)
        {
            return section;
        }

        var made = new JsonObject();
        Root[name] = made;
        return made;
    }

    /// <summary>A list section (<c>pieceTypes</c>, <c>panelTypes</c>), made when the file has none with the
    /// entry the reader would take for it.</summary>
    public JsonArray Types(bool pieces)
    {
        string name = pieces ? "pieceTypes" : "panelTypes";
        if (Root[name] is JsonArray list)
        {
            return list;
        }

        var made = new JsonArray(new JsonObject { ["type"] = pieces ? nameof(KRBNormalPiece) : nameof(KRBBasicPanel) });
        Root[name] = made;
        return made;
    }

    /// <summary>Writes the level through a new file renamed over the old one, so a crash never leaves half a level.</summary>
    public void Save()
    {
        string text = Text;
        WritableFile.Write(Path, stream => stream.Write(JsonTree.Utf8(text)), flushToDisk: true);
        Stamp = FileStamp.Of(Path);
    }

    /// <summary>This document, to be saved as <paramref name="path"/> from now on.</summary>
    public LevelDocument SavedAs(string path) => new(path, Root, Comments, FileStamp.Of(path));

    private static JsonObject Parse(ReadOnlySpan<byte> utf8)
    {
        utf8 = Utf8Text.WithoutByteOrderMark(utf8);

        return JsonNode.Parse(utf8, documentOptions: Reading)?.AsObject() ?? throw new InvalidDataException("a level is a JSON object");
    }
}
