using Chainfall.Content.Text;

namespace Chainfall.Content.Format;

/// <summary>
/// Reads a level's "translations" section: for each language the game has texts for (by its culture name, as the
/// resources name it), the level's name, description and intro in that language.
/// </summary>
internal static class TranslationReader
{
    private const string Section = "translations";

    private static readonly string[] Fields = ["name", "description", "intro"];

    private static readonly IReadOnlyDictionary<string, LevelTexts> None = new Dictionary<string, LevelTexts>();

    /// <param name="node">The section, or null when the level has none.</param>
    /// <param name="root">The level, to tell a translation of a text it does not have (its name it always has:
    /// the file's name by default).</param>
    /// <param name="errors">Where each problem goes.</param>
    public static IReadOnlyDictionary<string, LevelTexts> Read(JsonTreeNode? node, JsonTreeNode root, List<LevelError> errors)
    {
        if (node is null || node.Kind == JsonKind.Null)
        {
            return None;
        }

        if (node.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(node.Line, Section, $"expected an object of languages such as \"{Language.Chinese.Name}\", got {node.Describe()}"));
            return None;
        }

        var languages = Languages();
        var result = new Dictionary<string, LevelTexts>(StringComparer.OrdinalIgnoreCase);
        foreach (var (culture, texts) in node.Members)
        {
            string path = Section + "." + ErrorText.Value(culture);
            if (!languages.Contains(culture, StringComparer.Ordinal))
            {
                errors.Add(new LevelError(texts.Line, path, $"unknown language{Suggest(culture, languages)}; the languages are {string.Join(", ", languages)}"));
                continue;
            }

            if (texts.Kind != JsonKind.Object)
            {
                errors.Add(new LevelError(texts.Line, path, "expected an object of \"name\", \"description\" and \"intro\", got " + texts.Describe()));
                continue;
            }

            foreach (var (field, value) in texts.Members)
            {
                if (!Fields.Contains(field))
                {
                    errors.Add(new LevelError(value.Line, path + "." + ErrorText.Value(field), $"unknown field{CloseName.Suggest(field, Fields)}; the fields are " + string.Join(", ", Fields)));
                }
                else if (field != "name" && value.Kind != JsonKind.Null && root[field] is null or { Kind: JsonKind.Null })
                {
                    errors.Add(new LevelError(value.Line, path + "." + field, $"the level has no \"{field}\" to translate"));
                }
            }

            result[culture] = new LevelTexts(
                LevelReader.Text(texts, "name", path + ".name", errors),
                LevelReader.Text(texts, "description", path + ".description", errors),
                LevelReader.Text(texts, "intro", path + ".intro", errors));
        }

        return result;
    }

    /// <summary>The culture names a level may translate into: every language shipped beside English.</summary>
    private static string[] Languages() => [.. GameText.Translated.Append(Language.Chinese.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];

    /// <summary>The culture a near miss ("zh", "zh-CN", "zh-hans") most likely means.</summary>
    private static string Suggest(string culture, string[] languages)
    {
        string language = culture.Split('-', '_')[0];
        string? close = languages.FirstOrDefault(l => l.Equals(culture, StringComparison.OrdinalIgnoreCase))
            ?? languages.FirstOrDefault(l => l.Split('-')[0].Equals(language, StringComparison.OrdinalIgnoreCase));
        return close is null ? string.Empty : $" (did you mean \"{close}\"?)";
    }
}
