using System.Text.Json.Nodes;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

public sealed partial class LevelEditor
{
    /// <summary>Adds a level script of the registered id <paramref name="id"/> at the end of <c>levelScripts</c>.</summary>
    public void AddScript(string id) => Change(() =>
    {
        if (LevelTypes.Script(id) is null)
        {
            var known = LevelTypes.ScriptNames;
            throw Refused($"levelScripts: unknown level script \"{ErrorText.Value(id)}\"{CloseName.Suggest(id, known)}; {(known.Count == 0 ? "none is registered" : "the scripts are " + string.Join(", ", known))}");
        }

        Scripts().Add(new JsonObject { ["type"] = id });
    });

    /// <summary>Removes the <paramref name="index"/>th level script; the section goes with its last one.</summary>
    public void RemoveScript(int index) => Change(() =>
    {
        var list = Scripts();
        list.RemoveAt(index);
        if (list.Count == 0)
        {
            Document.Root.Remove("levelScripts");
        }
    });

    /// <summary>Sets a field of the <paramref name="index"/>th level script.</summary>
    public void SetScriptField(int index, string field, JsonNode? value) => Change(() =>
    {
        ((JsonObject)Scripts()[index]!)[field] = value;
    });

    private JsonArray Scripts()
    {
        if (Document.Root["levelScripts"] is JsonArray list)
        {
            return list;
        }

        var made = new JsonArray();
        Document.Root["levelScripts"] = made;
        return made;
    }
}
