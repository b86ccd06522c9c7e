using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>The first level's hint banner: a dark rounded strip above the team panel, text in paper white.</summary>
public static class HintBanner
{
    public static FirstLevelHints Build(Transform parent)
    {
        var holder = UiKit.Fill(parent, "Hints");
        var hints = holder.AddComponent<FirstLevelHints>();
        var banner = UiKit.Node(holder.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(1140, 190), new Vector2(0, -430));
        UiKit.Panel(banner, UiKit.Night, 60, blocksPointer: false);
        UiKit.Border(banner, UiKit.Accent, 5f);
        hints.label = UiKit.Label(banner.Transform, "Text", "", 56, UiKit.Paper, new Vector2(0.5f), new Vector2(1080, 170));
        banner.SetActive(false);
        hints.banner = banner;
        return hints;
    }
}
