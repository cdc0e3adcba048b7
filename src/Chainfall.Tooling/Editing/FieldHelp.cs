using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// A field as the editor shows it: a readable name made from the framework's ("scorePerPiece" is "Score per piece"),
/// and a one-line help from the field's own documentation, read from the XML documentation file beside its
/// assembly (none when the file or the field's summary is missing).
/// </summary>
internal static partial class FieldHelp
{
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyDictionary<string, string>> Docs = new();

    /// <summary>"scorePerPiece" as "Score per piece", "displayScoreHUD" as "Display score HUD".</summary>
    public static string Readable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var words = Words().Matches(name).Select(m => m.Value).ToList();
        if (words.Count == 0)
        {
            return name;
        }

        var b = new StringBuilder();
        for (int i = 0; i < words.Count; i++)
        {
            string w = words[i];
            bool acronym = w.Length > 1 && w.All(char.IsUpper);
            string shown = acronym || char.IsDigit(w[0]) ? w : i == 0 ? char.ToUpperInvariant(w[0]) + w[1..].ToLowerInvariant() : w.ToLowerInvariant();
            b.Append(i == 0 ? string.Empty : " ").Append(shown);
        }

        return b.ToString();
    }

    /// <summary>The first sentence of the field's documented summary, on one line; null when it has none.</summary>
    public static string? Of(FieldInfo field)
    {
        ArgumentNullException.ThrowIfNull(field);
        var docs = Docs.GetOrAdd(field.DeclaringType!.Assembly, Load);
        return docs.TryGetValue($"F:{field.DeclaringType!.FullName}.{field.Name}", out var text) ? text : null;
    }

    private static Dictionary<string, string> Load(Assembly assembly)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        string name = assembly.GetName().Name + ".xml";
        string? path = new[] { assembly.Location.Length > 0 ? Path.Combine(Path.GetDirectoryName(assembly.Location)!, name) : null, Path.Combine(AppContext.BaseDirectory, name) }
            .FirstOrDefault(File.Exists);
        if (path is null)
        {
            return result;
        }

        try
        {
            foreach (var member in XDocument.Load(path).Descendants("member"))
            {
                if (member.Attribute("name")?.Value is { } key && member.Element("summary") is { } summary)
                {
                    result[key] = OneLine(summary);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            // No help is better than no editor.
        }

        return result;
    }

    // <see cref="T:A.B.C"/> reads as C, <c>x</c> as x; the first sentence only.
    private static string OneLine(XElement summary)
    {
        var b = new StringBuilder();
        foreach (var node in summary.Nodes())
        {
            b.Append(node switch
            {
                XText t => t.Value,
                XElement { Name.LocalName: "see" or "seealso" } e => (e.Attribute("cref")?.Value ?? e.Attribute("langword")?.Value ?? e.Value).Split('.', ':')[^1],
                XElement { Name.LocalName: "paramref" or "typeparamref" } e => e.Attribute("name")?.Value ?? string.Empty,
                XElement e => e.Value,
                _ => string.Empty,
            });
        }

        string text = Spaces().Replace(b.ToString(), " ").Trim();
        int end = text.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? text[..(end + 1)] : text;
    }

    [GeneratedRegex("[A-Z]+(?![a-z])|[A-Z]?[a-z]+|[0-9]+")]
    private static partial Regex Words();

    [GeneratedRegex("\\s+")]
    private static partial Regex Spaces();
}
