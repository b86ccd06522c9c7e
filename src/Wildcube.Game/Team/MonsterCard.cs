using System.Globalization;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// What a player needs to judge a monster on offer: its portrait (painted from its own model), its name, its form
/// ("Form 2 of 3", "Mega form", "Legendary") and the figures that matter in a fight, hit points and attack. Used by
/// the stadium's offers and by both sides of a trade. The built-in player reads the same fields it chooses by.
/// </summary>
public class MonsterCard : BRBehaviour
{
    public Image? iPortrait;
    public Text? tName;
    public Text? tForm;
    public Text? tFigures;

    [NonSerialized] private Monster? _monster;

    /// <summary>The monster the card shows, or none.</summary>
    public Monster? monster => _monster;

    /// <summary>The lines as shown, for the built-in player's log.</summary>
    public string shownName => tName?.Value ?? "";
    public string shownForm => tForm?.Value ?? "";
    public string shownFigures => tFigures?.Value ?? "";

    /// <summary>Shows <paramref name="m"/> (none empties the card); a team monster shows the Mega or Ultra form the save gives it.</summary>
    public void Show(Monster? m, bool teamForm = false)
    {
        _monster = m;
        if (iPortrait != null)
        {
            iPortrait.Sprite = m == null ? null : PortraitOf(m, teamForm);
            iPortrait.Enabled = iPortrait.Sprite != null;
        }
        if (tName != null) tName.Value = m == null ? "" : NameOf(m);
        if (tForm != null) tForm.Value = m == null ? "" : FormText(m, teamForm);
        if (tFigures != null) tFigures.Value = m == null ? "" : FiguresText(m);
    }

    /// <summary>The monster's portrait; for a team monster, that of the Mega or Ultra form the save gives it.</summary>
    public static Wildcube.Engine.Rendering.Sprite? PortraitOf(Monster m, bool teamForm)
    {
        var c = m.monsterCustomization;
        if (teamForm && m.canUltraEvolve && DATAMANAGER.GetUltraEvolve(m.monsterId) && c.spriteUltra != null) return c.spriteUltra;
        if (teamForm && m.canSuperEvolve && DATAMANAGER.GetSuperEvolve(m.monsterId) && c.spriteMega != null) return c.spriteMega;
        return c.spriteMonster;
    }

    /// <summary>The monster's catalogue name in the dex's words.</summary>
    public static string NameOf(Monster m) => GAME.menuHome?.menuDex?.NameOf(m.monsterId) ?? "#" + m.monsterId.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Ultra form" or "Mega form" for a team monster that has it, else the dex's form line.</summary>
    public static string FormText(Monster m, bool teamForm)
    {
        if (teamForm && m.canUltraEvolve && DATAMANAGER.GetUltraEvolve(m.monsterId)) return T("UltraForm", "Ultra form");
        if (teamForm && m.canSuperEvolve && DATAMANAGER.GetSuperEvolve(m.monsterId)) return T("MegaForm", "Mega form");
        return MenuDex.FormLine(m, seen: true);
    }

    /// <summary>"9 HP · 3 attack" from the template's own figures.</summary>
    public static string FiguresText(Monster m) =>
        string.Format(CultureInfo.InvariantCulture, T("CardFigures", "{0} HP · {1} attack"), MathF.Round(m.hp), m.damages);

    private static string T(string key, string fallback)
    {
        var s = BRMANAGER.i18nManager?.GetString(key);
        return string.IsNullOrEmpty(s) || s == key ? fallback : s;
    }
}
