/*
 * Checks the camp's shop catalogue against the camp map, first on small made-up catalogues and
 * then on the shipped content. WithCamp adds a camp with two decoration spots to the valid
 * ContentFixture, so a reported problem comes from the products passed in. The position of a
 * product in the list carries meaning: a decoration stands on the spot numbered by its position
 * minus 4.
 */
using System.Text.Json;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>The camp's data: a shop whose every product points at something that exists, and the shipped camp.</summary>
public class CampContentTests
{
    /// <summary>
    /// Both files go in as text, which ContentFixture lets win over its own nodes. The two
    /// decorations give spots 0 and 1, the range quoted in the expected messages.
    /// </summary>
    private static ContentFixture WithCamp(params ProductDef[] products)
    {
        var map = new MapDef
        {
            kind = "camp",
            ground = { new GroundDef() },
            stages = { new StageDef() },
            camp = new CampMapDef
            {
                roamPoints = { new float[] { 0, 0, 5 } },
                decorations = { new DecorDef { kind = "track" }, new DecorDef { kind = "fountain" } },
            },
        };
        return new ContentFixture()
            .SetText("maps/Camp.json", JsonSerializer.Serialize(map))
            .SetText("camp.json", JsonSerializer.Serialize(new ShopCatalogueDef { products = products.ToList() }));
    }

    private static ProductDef P(string type, int monster = -1) => new() { type = type, name = "Name", monster = monster };

    /// <summary>
    /// Four variants fill positions 0 to 3, so the decorations at 4 and 5 land on spots 0 and 1.
    /// Monster 4 is in the fixture's catalogue.
    /// </summary>
    [Fact]
    public void AShopWhoseProductsAllPointAtSomethingLoadsCleanly() =>
        Assert.Empty(WithCamp(P("bones"), P("sweets"), P("bones"), P("sweets"), P("decoration"), P("decoration"), P("goldWhistle"), P("monster", 4)).LoadErrors());

    /// <summary>
    /// Messages are compared character by character: the spot number has a plain hyphen, the
    /// subtraction a true minus sign and the ranges an en dash.
    /// </summary>
    public static TheoryData<string, ProductDef[], string> Faults => new()
    {
        {
            "a decoration before the variants (its spot would be −2)",
            new[] { P("bones"), P("sweets"), P("decoration") },
            "content/camp.json: products[2] is a decoration, so it stands on decoration spot -2 (its position 2 − 4), but content/maps/Camp.json has spots 0–1"
        },
        {
            "a decoration past the camp's spots",
            new[] { P("bones"), P("sweets"), P("bones"), P("sweets"), P("decoration"), P("decoration"), P("decoration") },
            "content/camp.json: products[6] is a decoration, so it stands on decoration spot 2 (its position 6 − 4), but content/maps/Camp.json has spots 0–1"
        },
        {
            "a monster not in the catalogue",
            new[] { P("monster", 57) },
            "content/camp.json: products[0].monster 57 is not in the catalogue (ids 0–11, 188–190)"
        },
        {
            "an unknown type",
            new[] { P("hat") },
            "content/camp.json: products[0].type \"hat\" is not a product type (bones, sweets, decoration, goldWhistle, monster)"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AProductThatPointsAtNothingIsReported(string what, ProductDef[] products, string message)
    {
        var errors = WithCamp(products).LoadErrors().Select(e => e.ToString()).ToList();
        // Looks for the message among all errors, so a further complaint about the same short
        // catalogue does not fail the case.
        Assert.True(errors.Contains(message), what + ": " + string.Join(" | ", errors));
    }

    [Fact]
    public void TheShippedCampHasEveryProductKindBothBonusesAndEveryTextInFourLanguages()
    {
        var set = ShippedContent.Set;
        Assert.Empty(ShippedContent.Errors);
        var types = set.Shop.products.Select(p => p.type).ToHashSet();
        // Compared as sets in both directions: a type the checks know but the shop never sells
        // fails, and so does the reverse.
        Assert.Equal(CampContentChecks.ProductTypes.ToHashSet(), types);
        var camp = set.Maps[set.Game.campMap].camp!;
        Assert.True(camp.decorations.Count >= 2, "decoration spots 0 (speed) and 1 (big hearts)");
        Assert.Contains(set.Maps[set.Game.campMap].ground, g => g.tag == "Water");
        Assert.NotEmpty(camp.fences);
        // A product's name is a translation key, not the text shown, so it is looked up together
        // with the camp's fixed texts.
        var keys = set.Shop.products.Select(p => p.name)
            .Concat(new[] { "CampShop", "CampShopHint", "CampBone", "CampSweet", "CampWhistle", "CampOn", "CampMusicSign" });
        foreach (var lang in new[] { "EN", "FR", "ES", "DE" })
            foreach (var key in keys)
                Assert.True(set.Translations[lang].ContainsKey(key), $"{lang} lacks {key}");
    }
}
