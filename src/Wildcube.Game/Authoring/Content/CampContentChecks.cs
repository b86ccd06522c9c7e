/*
 * Validates the camp map and the shop of an already loaded content set, adding each problem to the
 * caller's error list so that one run can report many. Check goes through the map first and the
 * products second, because the number of decoration spots found in the map limits which decoration
 * products are valid. TypeNumber turns a product's type name into the number the product switch
 * works on, and CheckVector handles the map's positions.
 */
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>The camp's rules: a camp map that the game names, and a shop whose every product points at something that exists.</summary>
internal static class CampContentChecks
{
    /// <summary>Product types as the shop file names them, in the order of their number (0 bones … 4 monster).</summary>
    public static readonly string[] ProductTypes = { "bones", "sweets", "decoration", "goldWhistle", "monster" };

    /// <summary>Decorations a camp spot can hold.</summary>
    public static readonly string[] DecorationKinds = { "track", "fountain", "arch", "lanterns", "flowerbed" };

    /// <summary>
    /// Gives the index in ProductTypes, or -1 for an unknown name. The match is case-sensitive:
    /// "sweets" gives 1, "Sweets" gives -1. The array's order must agree with the BtCampDeco.TYPE_
    /// constants, since Check compares the two.
    /// </summary>
    public static int TypeNumber(string type) => Array.IndexOf(ProductTypes, type);

    /// <summary>
    /// The root only serves to build the paths shown in the errors; nothing is read from disk here.
    /// </summary>
    public static void Check(ContentSet set, string root, List<ContentError> errors)
    {
        var file = root + "/camp.json";
        // camp is null both when the map is missing and when it has no camp section; the tests on
        // campMap below tell the two apart.
        set.Maps.TryGetValue(set.Game.campMap, out var campMap);
        var camp = campMap?.camp;
        string mapFile = $"{root}/maps/{set.Game.campMap}.json";
        // A missing camp map counts as an error only when the shop sells something, so a game
        // without products may do without a camp.
        if (set.Shop.products.Count > 0 && campMap == null)
            errors.Add(new ContentError(root + "/game.json", "campMap", $"names map \"{set.Game.campMap}\", but maps/{set.Game.campMap}.json does not exist"));
        if (campMap != null)
        {
            // A wrong kind does not end the checks; the camp section is still examined.
            if (campMap.kind != CampKind.NAME) errors.Add(new ContentError(mapFile, "kind", $"\"{campMap.kind}\" must be \"camp\" (game.json names it the camp map)"));
            if (camp == null) errors.Add(new ContentError(mapFile, "camp", "is missing: a camp map needs its roam points, decoration spots, gramophone and shop"));
            else
            {
                if (camp.roamPoints.Count == 0) errors.Add(new ContentError(mapFile, "camp.roamPoints", "is empty: pets need somewhere to walk"));
                for (int i = 0; i < camp.roamPoints.Count; i++) CheckVector(camp.roamPoints[i], mapFile, $"camp.roamPoints[{i}]", errors);
                CheckVector(camp.gramophone, mapFile, "camp.gramophone", errors);
                CheckVector(camp.shop, mapFile, "camp.shop", errors);
                for (int i = 0; i < camp.decorations.Count; i++)
                {
                    if (!DecorationKinds.Contains(camp.decorations[i].kind))
                        errors.Add(new ContentError(mapFile, $"camp.decorations[{i}].kind", $"\"{camp.decorations[i].kind}\" is not a camp decoration ({string.Join(", ", DecorationKinds)})"));
                    CheckVector(camp.decorations[i].position, mapFile, $"camp.decorations[{i}].position", errors);
                }
                // The length pattern also fails on null, so an absent "from" or "to" is reported
                // like one of the wrong length.
                for (int i = 0; i < camp.fences.Count; i++)
                    if (camp.fences[i].from is not { Length: 2 } || camp.fences[i].to is not { Length: 2 })
                        errors.Add(new ContentError(mapFile, $"camp.fences[{i}]", "needs \"from\" and \"to\" as [x, z] pairs"));
            }
        }

        var ids = set.Monsters.Select(m => m.id).ToHashSet();
        // Without a camp section this is 0, so every decoration product is reported below.
        int decorations = camp?.decorations.Count ?? 0;
        for (int i = 0; i < set.Shop.products.Count; i++)
        {
            var p = set.Shop.products[i];
            var at = $"products[{i}]";
            if (p.price < 0) errors.Add(new ContentError(file, at + ".price", $"{p.price} must not be negative"));
            if (string.IsNullOrEmpty(p.name)) errors.Add(new ContentError(file, at + ".name", "is empty: it is the translation key of the product's name"));
            if (!Wildcube.Engine.Color.TryParseHex(p.color, out _)) errors.Add(new ContentError(file, at + ".color", $"\"{p.color}\" is not a colour (#RRGGBB or #RRGGBBAA)"));
            switch (TypeNumber(p.type))
            {
                case BtCampDeco.TYPE_BONES:
                case BtCampDeco.TYPE_SWEETS:
                    if (p.hearts < 1) errors.Add(new ContentError(file, at + ".hearts", $"{p.hearts} must be at least 1"));
                    break;
                case BtCampDeco.TYPE_DECO:
                    // A decoration's spot follows from its place in the product list: the product
                    // at index DECO_OFFSET takes spot 0, the next one spot 1. With three spots,
                    // index DECO_OFFSET + 3 gives 3 and is an error. Inserting or moving products
                    // ahead of decorations therefore shifts their spots.
                    int deco = i - BtCampDeco.DECO_OFFSET;
                    if (deco < 0 || deco >= decorations)
                        errors.Add(new ContentError(file, at, $"is a decoration, so it stands on decoration spot {deco} (its position {i} − {BtCampDeco.DECO_OFFSET}), but {mapFile} has spots 0–{decorations - 1}"));
                    break;
                case BtCampDeco.TYPE_GOLD_WHISTLE:
                    break;
                case BtCampDeco.TYPE_MONSTER:
                    if (!ids.Contains(p.monster)) errors.Add(new ContentError(file, at + ".monster", $"{p.monster} is not in the catalogue (ids {ContentChecks.IdRanges(ids)})"));
                    break;
                default:
                    // Unknown type names arrive here, as TypeNumber gave -1 for them.
                    errors.Add(new ContentError(file, at + ".type", $"\"{p.type}\" is not a product type ({string.Join(", ", ProductTypes)})"));
                    break;
            }
        }
    }

    private static void CheckVector(float[]? v, string file, string at, List<ContentError> errors)
    {
        // Null, a wrong length, NaN and infinity all fail this test and share one message.
        if (v is { Length: 3 } && v.All(float.IsFinite)) return;
        errors.Add(new ContentError(file, at, "must be an [x, y, z] array of three numbers"));
    }
}
