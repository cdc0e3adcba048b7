using Chainfall.Content.Art;
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Play.Screens;

/// <summary>The tints a level's portal pairs show, worked out as the board picks its skins, so the goal card names
/// the colours the player will see.</summary>
internal static class PortalWords
{
    /// <summary>The tint slots of the level's portal pairs, each once, lowest first; empty without portals.</summary>
    public static IReadOnlyList<int> TintSlots(LevelDefinition level)
    {
        var layout = level.Layout;
        var defaults = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in level.PanelTypes)
        {
            var def = entry.CreatePanel();
            if (def is KRBPortalA or KRBPortalB)
            {
                defaults[entry.Id] = entry.Settings.Has(nameof(KRBPanelDefinition.defaultStrength))
                    ? entry.Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength))
                    : def.defaultStrength;
            }
        }

        var slots = new SortedSet<int>();
        for (int i = 0; i < layout.PanelArray.Length; i++)
        {
            int code = layout.PanelArray[i];
            if (code >= 0 && code < layout.PanelScripts.Count && defaults.TryGetValue(layout.PanelScripts[code], out int strength))
            {
                // A panel of strength s starts at durability s - 1, which picks its skin.
                int s = i < layout.PStrength.Length && layout.PStrength[i] is { } given ? given : strength;
                slots.Add(Palette.PortalTintSlot(s - 1));
            }
        }

        return [.. slots];
    }
}
