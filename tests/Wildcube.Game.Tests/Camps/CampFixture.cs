using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Camps;

/// <summary>
/// A small camp: a flat meadow, four roam points, two decoration spots (speed, big hearts) and a shop of seven
/// products: a bones variant, a sweets variant, two fillers, the two bonus decorations, the gold whistle and monster 4.
/// </summary>
internal static class CampFixture
{
    public static readonly float[][] RoamPoints = { new[] { -4f, 0f, 8f }, new[] { 4f, 0f, 8f }, new[] { -4f, 0f, 16f }, new[] { 4f, 0f, 16f } };

    public static MapDef CampMap(int roamPoints = 4) => FixtureContent.Map("camp", FixtureContent.Stage(0)) with
    {
        camp = new CampMapDef
        {
            roamPoints = RoamPoints.Take(roamPoints).ToList(),
            gramophone = new[] { -3f, 0f, 6f },
            shop = new[] { 1.5f, 0f, 10f },
            decorations = new()
            {
                new DecorDef { kind = "track", position = new[] { 0f, 0f, 20f } },
                new DecorDef { kind = "fountain", position = new[] { -5f, 0f, 12f } },
            },
        },
    };

    public static ShopCatalogueDef Shop() => new()
    {
        products = new()
        {
            new ProductDef { type = "bones", name = "ProductGoldenBone", price = 10, hearts = 4 },
            new ProductDef { type = "sweets", name = "ProductCupcake", price = 10, hearts = 3 },
            new ProductDef { type = "bones", name = "ProductBigBone", price = 30, hearts = 6 },
            new ProductDef { type = "sweets", name = "ProductLollipop", price = 30, hearts = 5 },
            new ProductDef { type = "decoration", name = "ProductTrack", price = 20 },
            new ProductDef { type = "decoration", name = "ProductFountain", price = 20 },
            new ProductDef { type = "goldWhistle", name = "ProductGoldWhistle", price = 50 },
            new ProductDef { type = "monster", name = "ProductM4", price = 40, monster = 4 },
        },
    };

    public const int GoldenBone = 0, Cupcake = 1, Track = 4, Fountain = 5, GoldWhistle = 6, NewMonster = 7;

    public static ContentSet Content(int roamPoints = 4)
    {
        var set = FixtureContent.Build(4, maps => maps["Camp"] = CampMap(roamPoints));
        return new ContentSet
        {
            Game = set.Game, Monsters = set.Monsters, Maps = set.Maps, Trainers = set.Trainers, Traders = set.Traders,
            DisplayMonsters = set.DisplayMonsters, Translations = set.Translations, ConfigJson = set.ConfigJson, Shop = Shop(),
        };
    }

    /// <summary>Boots at level 4 with <paramref name="team"/> and <paramref name="hearts"/> saved; the rating pop-up never shows.</summary>
    public static GameHarness Boot(int[]? team = null, int hearts = 0, IPreferenceStore? store = null, int roamPoints = 4, int seed = 1) =>
        GameHarness.Boot(Content(roamPoints), seed: seed, store: store, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 4);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            ADataManager.SetArray("MONSTERS", team ?? new[] { 0, 4, -1, -1, -1 });
            ADataManager.SetInt("HAPINESS", hearts);
        });

    public static Gameplay.Camps.Camp Camp(this GameHarness h) => (Gameplay.Camps.Camp)h.Game.map!;

    /// <summary>Presses the home screen's camp button and waits until every pet is out (they come one a frame).</summary>
    public static Gameplay.Camps.Camp EnterCamp(this GameHarness h)
    {
        h.Click(h.Scene.Menus.menuHome.bCamp2!);
        h.Until("the camp opens and its pets come out", () => h.Game.map is Gameplay.Camps.Camp camp && h.Game.state == Gameplay.Core.Game.States.Playing
            && h.Pets().Length > 0 && !camp.petsComing, 2f);
        h.RunFrames(1);
        return h.Camp();
    }

    public static Monster[] Pets(this GameHarness h) =>
        h.Game.map is Gameplay.Camps.Camp c && c.steps != null ? c.steps.GetComponentsInChildren<Monster>() : Array.Empty<Monster>();

    public static BtCampDeco Product(this GameHarness h, int id) => h.Scene.Menus.menuCampDeco.Buttons()[id];

    /// <summary>Drops <paramref name="small"/> small and <paramref name="big"/> big hearts on the ground of the camp.</summary>
    public static void DropHearts(this GameHarness h, int small, int big)
    {
        var camp = h.Camp();
        for (int i = 0; i < small + big; i++)
        {
            var heart = Wildcube.Engine.EngineObject.Instantiate(i < small ? camp.heart! : camp.bigHeart!, new Vector3(i, 0.3f, 5f), Quaternion.Identity, h.Game.trash);
            camp.heartFallen.Add(heart);
        }
    }
}
