using System.Numerics;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Team;

/// <summary>
/// A catalogue made for evolutions: a line of three forms 0 → 1 → 2 whose last form has a Mega form, monster 190
/// (found by search, at position 3) evolving into 4, monster 4 with both a Mega and an Ultra form, and the
/// legendary 188 at position 5, which has nothing to evolve. The steps a player takes on the evolution screen.
/// </summary>
internal static class EvolutionFixture
{
    public static ContentSet Content()
    {
        var c = FixtureContent.Standard();
        return new ContentSet
        {
            Game = c.Game,
            Monsters = new()
            {
                FixtureContent.Monster(0, false, 1),
                FixtureContent.Monster(1, false, 2),
                FixtureContent.Monster(2) with { mega = true },
                FixtureContent.Monster(190, false, 4),
                FixtureContent.Monster(4) with { mega = true, ultra = true },
                FixtureContent.Monster(188, legendary: true),
            },
            Maps = c.Maps,
            Trainers = c.Trainers,
            Traders = c.Traders,
            DisplayMonsters = c.DisplayMonsters,
            Translations = c.Translations,
            ConfigJson = c.ConfigJson,
        };
    }

    /// <summary>The home screen of a save holding <paramref name="team"/>.</summary>
    public static GameHarness Boot(params int[] team) => TeamFixture.Boot(team, content: Content());

    public static EvolutionManager Screen(this GameHarness h) => h.Game.evolutionManager!;

    /// <summary>Presses the slot where its evolve banner is drawn, as a player does, and waits for the cube in the hand.</summary>
    public static void PressBanner(this GameHarness h, int slot)
    {
        h.RunFrames(1);
        var bt = h.Slot(slot);
        var banner = new[] { bt.bannerEvolve, bt.bannerEvolveMega, bt.bannerEvolveUltra }.First(b => b != null && b.ActiveInHierarchy)!;
        var at = banner.GetComponent<Wildcube.Engine.UI.UIRect>()!.ScreenRect.Center;
        var input = h.Input();
        input.MoveTo(at);
        h.RunFrames(1);
        input.Press(at);
        h.RunFrames(1);
        input.Release();
        h.RunFrames(1);
        h.WaitForHand();
    }

    /// <summary>The middle of the screen, where nothing of the evolution screen takes the press.</summary>
    public static Vector2 Middle(this GameHarness h) => new(h.Context.Screen.Width * 0.5f, h.Context.Screen.Height * 0.5f);

    public static void Hold(this GameHarness h) => h.PointerDown(h.Middle());

    public static void Release(this GameHarness h) => h.PointerUp();

    /// <summary>The monsters standing on the stage (the evolving copy, and the new form once it grows in).</summary>
    public static Monster[] OnStage(this GameHarness h) => h.Screen().tMonster!.GetComponentsInChildren<Monster>();

    public static int[] Team(this GameHarness h) => h.Panel().monstersTeam.Select(m => m == null ? -1 : m.monsterId).ToArray();

    public static int Played(this GameHarness h, string sound) => h.SoundsPlayed.Count(s => s == sound);

    /// <summary>The colour of the first material of the monster's first renderer.</summary>
    public static Color BodyColour(Monster m) => m.GetComponentsInChildren<Wildcube.Engine.Rendering.MeshRenderer>()[0].Materials[0].Color;
}
