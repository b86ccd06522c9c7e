/*
 * Turns the loaded content into a DexSafariConfig, keeping the monsters and the safaris in content
 * order.
 */
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>Reads the dex's monster names and the safari list (maps, unlock levels, titles) out of the content.</summary>
public static class DexSafariSetup
{
    public static DexSafariConfig From(ContentSet content, ContentRegistration.Result registered)
    {
        var names = content.Monsters.Select(m => m.name).ToArray();
        var safaris = new List<SafariButtonConfig>();
        foreach (var entry in content.Game.safaris)
        {
            // Both an unregistered map name and a map without a Safari component end as null here.
            // The entry is still added after the warning, so the button stays in the list.
            var map = registered.Maps.GetValueOrDefault(entry.map)?.GetComponent<Safari>();
            if (map == null) Log.Warn("Authoring", $"safari \"{entry.map}\" is not a safari map; its button opens nothing");
            // An unlock level of 0 or less becomes 1, and the green is passed as the colour to
            // fall back on.
            safaris.Add(new SafariButtonConfig(map, Math.Max(1, entry.levelUnlock), entry.title, Parts.Hex(entry.color, new Color(0.35f, 0.75f, 0.4f))));
        }
        return new DexSafariConfig(names, safaris);
    }
}
