using Chainfall.Content.Themes;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// One immutable state of the type registry. Registering makes a new table, so a reader keeps a consistent
/// table however many games read it at once, and whatever is derived from a table (the theme's templates, the
/// texture names) can be cached against it.
/// </summary>
internal sealed class TypeTable
{
    private readonly Dictionary<string, TypeRegistration<KRBPieceDefinition>> pieceById;
    private readonly Dictionary<string, TypeRegistration<KRBPanelDefinition>> panelById;
    private readonly Dictionary<string, ScriptRegistration> scriptById;

    private TypeTable(
        IReadOnlyList<TypeRegistration<KRBPieceDefinition>> pieces,
        IReadOnlyList<TypeRegistration<KRBPanelDefinition>> panels,
        IReadOnlyList<ScriptRegistration> scripts)
    {
        Pieces = pieces;
        Panels = panels;
        Scripts = scripts;
        pieceById = pieces.ToDictionary(p => p.Id, StringComparer.Ordinal);
        panelById = panels.ToDictionary(p => p.Id, StringComparer.Ordinal);
        scriptById = scripts.ToDictionary(s => s.Id, StringComparer.Ordinal);
        Skins = [.. pieces.Select(p => p.Skin).Concat(panels.Select(p => p.Skin)).Distinct()];
        CheckSkins(Skins);
    }

    public static TypeTable Empty { get; } = new([], [], []);

    /// <summary>Piece types in registration order.</summary>
    public IReadOnlyList<TypeRegistration<KRBPieceDefinition>> Pieces { get; }

    /// <summary>Panel types in registration order.</summary>
    public IReadOnlyList<TypeRegistration<KRBPanelDefinition>> Panels { get; }

    /// <summary>Level scripts in registration order.</summary>
    public IReadOnlyList<ScriptRegistration> Scripts { get; }

    /// <summary>Every skin worn, once each, pieces' first, in registration order.</summary>
    public IReadOnlyList<Skin> Skins { get; }

    public TypeRegistration<KRBPieceDefinition>? Piece(string id) => pieceById.GetValueOrDefault(id);

    public TypeRegistration<KRBPanelDefinition>? Panel(string id) => panelById.GetValueOrDefault(id);

    public ScriptRegistration? Script(string id) => scriptById.GetValueOrDefault(id);

    /// <summary>A registration of the class; a class registered under several names answers with its first.</summary>
    public TypeRegistration<KRBPieceDefinition>? PieceOf(Type type) => Pieces.FirstOrDefault(p => p.Type == type);

    public TypeRegistration<KRBPanelDefinition>? PanelOf(Type type) => Panels.FirstOrDefault(p => p.Type == type);

    /// <summary>This table with <paramref name="entry"/> added, or in place of the entry of the same name.</summary>
    public TypeTable With(TypeRegistration<KRBPieceDefinition> entry) => new(Replace(Pieces, entry, e => e.Id), Panels, Scripts);

    public TypeTable With(TypeRegistration<KRBPanelDefinition> entry) => new(Pieces, Replace(Panels, entry, e => e.Id), Scripts);

    public TypeTable With(ScriptRegistration entry) => new(Pieces, Panels, Replace(Scripts, entry, e => e.Id));

    private static List<T> Replace<T>(IReadOnlyList<T> list, T entry, Func<T, string> id)
    {
        var result = list.ToList();
        int at = result.FindIndex(e => id(e) == id(entry));
        if (at >= 0)
        {
            result[at] = entry;
        }
        else
        {
            result.Add(entry);
        }

        return result;
    }

    /// <summary>Two skins may not claim one template or texture name, nor one the theme draws itself: a type
    /// would silently wear the wrong look.</summary>
    private static void CheckSkins(IReadOnlyList<Skin> skins)
    {
        var templates = new Dictionary<string, string>(StringComparer.Ordinal);
        var textures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var skin in skins)
        {
            foreach (var (template, _, _) in skin.Sprites)
            {
                Claim(templates, template, skin.Family, "template", ThemeAssets.IsThemeTemplate(template));
            }

            foreach (var (texture, _) in skin.Textures)
            {
                Claim(textures, texture, skin.Family, "texture", Chainfall.Content.Art.TextureBook.IsThemeTexture(texture));
            }
        }
    }

    private static void Claim(Dictionary<string, string> owners, string name, string family, string kind, bool theme)
    {
        if (theme)
        {
            throw new ArgumentException($"skin \"{family}\": the theme already has a {kind} named \"{name}\"");
        }

        if (!owners.TryAdd(name, family))
        {
            throw new ArgumentException($"skin \"{family}\": {kind} \"{name}\" belongs to skin \"{owners[name]}\"; give the skin a family of its own or share the other skin");
        }
    }
}
