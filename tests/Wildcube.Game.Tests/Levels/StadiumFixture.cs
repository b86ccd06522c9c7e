using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Levels;

/// <summary>
/// The fixture game at its first stadium level (5) with a trainer of the rounds a test gives, and the steps a
/// stadium test goes through: the intro, waiting for a round's monsters to land, beating them, the defeat.
/// </summary>
internal static class StadiumFixture
{
    public const int Level = 5;

    /// <summary>A fixture set whose four trainers all fight <paramref name="rounds"/> on an arena without wild monsters.</summary>
    public static ContentSet Content(bool isMan, params int[][] rounds) => Content(isMan, "Laugh", rounds);

    /// <summary>The same, with the trainers' intro <paramref name="startAnimation"/>.</summary>
    public static ContentSet Content(bool isMan, string startAnimation, params int[][] rounds)
    {
        var set = FixtureContent.Build(4, maps => maps["Stadium"] = FixtureContent.Map("stadium", FixtureContent.Stage(0)));
        var trainer = new TrainerDef
        {
            name = "Rosalind", isMan = isMan, startAnimation = startAnimation,
            rounds = rounds.Select(r => new TrainerRoundDef { monsters = r.ToList() }).ToList(),
        };
        return new ContentSet
        {
            Game = set.Game, Monsters = set.Monsters, Maps = set.Maps, Traders = set.Traders, DisplayMonsters = set.DisplayMonsters,
            Translations = set.Translations, ConfigJson = set.ConfigJson,
            Trainers = Enumerable.Range(0, 4).Select(i => trainer with { name = trainer.name + (i == 0 ? "" : i.ToString(CultureInfo.InvariantCulture)) }).ToList(),
        };
    }

    /// <summary>Boots at the stadium level with <paramref name="team"/> saved (ids, −1 for an empty slot) and the rating pop-up done.</summary>
    public static GameHarness Boot(ContentSet content, int[]? team = null, IPreferenceStore? store = null, int seed = 1) =>
        GameHarness.Boot(content, seed: seed, store: store, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", Level);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            if (team != null) ADataManager.SetArray("MONSTERS", team);
        });

    public static Stadium Stadium(this GameHarness h) => Assert.IsType<Stadium>(h.Game.map);

    public static EnemyTrainer Trainer(this GameHarness h) => h.Stadium().enemyTrainer!;

    /// <summary>The trainer's monsters on the field now.</summary>
    public static List<Monster> TrainerMonsters(this GameHarness h) =>
        h.Trainer().tMonstersTeam!.GetComponentsInChildren<Monster>().ToList();

    /// <summary>Runs until round <paramref name="round"/>'s <paramref name="count"/> monsters have all landed.</summary>
    public static void WaitForRound(this GameHarness h, int round, int count)
    {
        h.Until($"round {round + 1} lands its {count} monster(s)",
            () => h.Trainer().currentRound == round && h.TrainerMonsters().Count == count && h.Trainer().isActive, 15f);
    }

    /// <summary>Freezes the trainer's monsters where they stand, so they neither fight nor walk to the avatar.</summary>
    public static void Freeze(this GameHarness h)
    {
        foreach (var m in h.TrainerMonsters()) m.SetIdle();
    }

    /// <summary>Beats every trainer monster on the field (they die as in a fight).</summary>
    public static void BeatRound(this GameHarness h)
    {
        foreach (var m in h.TrainerMonsters()) m.TakeDamage(1000f);
        h.RunFor(0.3f);
    }

    /// <summary>Plays the whole battle, beating each round as it lands, until the reward panel opens.</summary>
    public static void WinBattle(this GameHarness h, params int[] roundSizes)
    {
        for (int r = 0; r < roundSizes.Length; r++)
        {
            h.WaitForRound(r, roundSizes[r]);
            h.Step($"beat round {r + 1}", h.BeatRound);
        }
        h.Until("the reward panel opens", () => h.Scene.Menus.menuChoseMonster.GameObject.ActiveInHierarchy, 10f);
    }

    public static Engine.UI.Button Offer(this GameHarness h, int i) => h.Scene.Menus.menuChoseMonster.bGiveMonster[i];
}
