using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// Builds the camp from content: the shop's products (their thrown items, decorations and icons), and on each camp
/// map its roam points, decoration spots, gramophone, shop stall, fences and the pond's water trigger.
/// </summary>
public static class CampBuilder
{
    /// <summary>One shop product ready for its button.</summary>
    public sealed record Product(int Id, int Type, string NameKey, int Price, Sprite Icon, Monster? Monster);

    /// <summary>What the camp screens need: the products and the icons of the default items and the whistles.</summary>
    public sealed record Catalogue(IReadOnlyList<Product> Products, AThrowable?[] Throwables, GameObject?[] Decorations,
        Sprite BonesIcon, Sprite SweetsIcon, Sprite WhistleIcon, Sprite HeartIcon, GameObject Heart, GameObject BigHeart, GameObject Wave);

    /// <summary>Builds the catalogue, dresses every camp map and gives every monster its happy burst.</summary>
    public static Catalogue Register(ContentSet content, IReadOnlyDictionary<int, GameObject> monstersById, IReadOnlyDictionary<string, GameObject> maps)
    {
        var catalogue = Build(content, monstersById);
        foreach (var (name, def) in content.Maps)
            if (def.kind == CampKind.NAME && maps.TryGetValue(name, out var template)) Dress(template, def, catalogue);
        var love = CampTemplates.LoveBurst();
        foreach (var template in monstersById.Values)
            if (template.GetComponent<Monster>() is { } m && m.part == null) m.part = love;
        return catalogue;
    }

    public static Catalogue Build(ContentSet content, IReadOnlyDictionary<int, GameObject> monstersById)
    {
        var products = new List<Product>();
        var shop = content.Shop.products;
        var throwables = new AThrowable?[Math.Max(2, shop.Count + BtCampDeco.THROWABLE_OFFSET)];
        var bones = Player.ThrowableTemplates.Bones();
        var sweets = Player.ThrowableTemplates.Sweets();
        throwables[Camp.INDEX_BONES] = bones;
        throwables[Camp.INDEX_SWEETS] = sweets;
        content.Maps.TryGetValue(content.Game.campMap, out var campMap);
        var spots = campMap?.camp?.decorations ?? new List<DecorDef>();
        var decorations = spots.Select(d => (GameObject?)CampTemplates.Decoration(d.kind)).ToArray();

        for (int i = 0; i < shop.Count; i++)
        {
            var p = shop[i];
            int type = CampContentChecks.TypeNumber(p.type);
            var color = Parts.Hex(p.color, Color.White);
            GameObject? portrait = null;
            Monster? monster = null;
            switch (type)
            {
                case BtCampDeco.TYPE_BONES:
                case BtCampDeco.TYPE_SWEETS:
                    var item = CampTemplates.Variant(type == BtCampDeco.TYPE_SWEETS, color, Math.Max(1, p.hearts), p.name);
                    throwables[i + BtCampDeco.THROWABLE_OFFSET] = item;
                    portrait = item.GameObject;
                    break;
                case BtCampDeco.TYPE_DECO:
                    int deco = i - BtCampDeco.DECO_OFFSET;
                    if (deco >= 0 && deco < decorations.Length) portrait = decorations[deco];
                    break;
                case BtCampDeco.TYPE_GOLD_WHISTLE:
                    portrait = Whistle(gold: true);
                    break;
                case BtCampDeco.TYPE_MONSTER:
                    monster = monstersById.TryGetValue(p.monster, out var m) ? m.GetComponent<Monster>() : null;
                    break;
            }
            portrait ??= monster?.monsterCustomization.spriteMonster?.Portrait;
            var icon = Icon("Product" + i, color, 96 + i, portrait);
            products.Add(new Product(i, type, p.name, p.price, icon, monster));
        }
        var heartIcon = Sprites.FromRecipe("HeartIcon", new SpriteRecipe(SpriteShape.Heart, new Color(0.95f, 0.25f, 0.4f), 128, new Color(1f, 1f, 1f), 6f));
        return new Catalogue(products, throwables, decorations,
            Icon("BonesIcon", new Color(0.97f, 0.94f, 0.86f), 90, bones.GameObject),
            Icon("SweetsIcon", new Color(1f, 0.45f, 0.7f), 91, sweets.GameObject),
            Icon("WhistleIcon", new Color(0.75f, 0.8f, 0.85f), 92, Whistle(gold: false)),
            heartIcon, CampTemplates.Heart(big: false), CampTemplates.Heart(big: true), CampTemplates.Wave());
    }

    // A 3D icon of a template (painted by the window from the template itself), or a plain badge of the product's colour.
    private static Sprite Icon(string name, Color color, int size, GameObject? portrait)
    {
        if (portrait != null) return new Sprite(name) { Portrait = portrait };
        return Sprites.FromRecipe(name, new SpriteRecipe(SpriteShape.RoundedRectangle, color.WithAlpha(1f), size, new Color(1f, 1f, 1f), 4f));
    }

    private static GameObject Whistle(bool gold)
    {
        var root = GameObject.CreateTemplate(gold ? "GoldWhistle" : "Whistle");
        var metal = Parts.Lit(gold ? "WhistleGold" : "WhistleSilver", gold ? new Color(1f, 0.78f, 0.2f) : new Color(0.78f, 0.82f, 0.88f));
        Parts.Shape(root.Transform, "Body", PrimitiveType.Sphere, metal, Vector3.Zero, new Vector3(0.6f));
        Parts.Shape(root.Transform, "Mouth", PrimitiveType.Cube, metal, new Vector3(0.45f, 0.12f, 0f), new Vector3(0.55f, 0.22f, 0.3f));
        Parts.Shape(root.Transform, "Ring", PrimitiveType.Torus, metal, new Vector3(-0.3f, 0.25f, 0f), new Vector3(0.35f), new Vector3(90f, 0f, 0f));
        return root;
    }

    /// <summary>Fills a camp map template: everything the <see cref="Camp"/> component points at.</summary>
    public static void Dress(GameObject root, MapDef def, Catalogue catalogue)
    {
        var camp = root.GetComponent<Camp>();
        if (camp == null) return;
        camp.throwables = catalogue.Throwables;
        camp.heart = catalogue.Heart;
        camp.bigHeart = catalogue.BigHeart;
        camp.fxWave = catalogue.Wave;
        var layout = def.camp ?? new CampMapDef();
        var landing = def.stages.Count > 0 ? Parts.V(def.stages[0].landing) : Vector3.Zero;

        var points = Parts.Empty(root.Transform, "RoamPoints");
        for (int i = 0; i < layout.roamPoints.Count; i++) Parts.Empty(points.Transform, "RoamPoint" + i, Parts.V(layout.roamPoints[i]));
        camp.roamPoints = points.Transform;

        var spots = Parts.Empty(root.Transform, "DecoSpots");
        camp.decosPos = new Transform?[layout.decorations.Count];
        camp.decos = new GameObject?[layout.decorations.Count];
        for (int i = 0; i < layout.decorations.Count; i++)
        {
            var d = layout.decorations[i];
            var spot = Parts.Empty(spots.Transform, "Spot" + i, Parts.V(d.position));
            spot.Transform.LocalEulerAngles = new Vector3(0f, d.yaw, 0f);
            spot.Transform.LocalScale = new Vector3(d.scale > 0f ? d.scale : 1f);
            camp.decosPos[i] = spot.Transform;
            camp.decos[i] = i < catalogue.Decorations.Length ? catalogue.Decorations[i] : null;
        }

        var fences = Parts.Empty(root.Transform, "Fences");
        for (int i = 0; i < layout.fences.Count; i++)
        {
            var f = layout.fences[i];
            if (f.from is not { Length: 2 } || f.to is not { Length: 2 }) continue;
            CampTemplates.Fence(fences.Transform, "Fence" + i, new Vector3(f.from[0], 0f, f.from[1]), new Vector3(f.to[0], 0f, f.to[1]));
        }

        // Water takes thrown bones and sweets: a trigger just over every pond, and over the lake around the meadow
        // wherever no land lies above it (four strips around the land), so no treat ends where no pet can walk.
        foreach (var g in def.ground.Where(g => g.tag == "Water"))
            foreach (var (center, size) in OpenWater(g, def.ground))
                WaterTrigger(root.Transform, center, size);

        // The gramophone: its button is a world-space sign that starts and stops the camp music.
        var gramo = Parts.Empty(root.Transform, "Gramophone", Parts.V(layout.gramophone));
        gramo.Transform.LocalEulerAngles = new Vector3(0f, layout.gramophoneYaw, 0f);
        CampTemplates.Gramophone(gramo.Transform);
        var play = gramo.AddComponent<PlayMusic>();
        play.musicFx = CampTemplates.Notes(gramo.Transform);
        play.bMusic = Sign(gramo.Transform, landing, new Vector3(0f, 2.9f, 0f), "MusicSign", "Music", UiKit.Plum, new Vector2(240, 100), "CampMusicSign");
        gramo.SetActive(false);
        camp.gramo = gramo;

        // The shop stall with its sign, the button that opens the shop.
        var stall = Parts.Empty(root.Transform, "ShopStall", Parts.V(layout.shop));
        stall.Transform.LocalEulerAngles = new Vector3(0f, layout.shopYaw, 0f);
        CampTemplates.Stall(stall.Transform);
        var sign = Sign(stall.Transform, landing, new Vector3(0f, 3.7f, 0f), "ShopSign", "Shop", UiKit.Accent, new Vector2(300, 120), "CampShop");
        sign.GameObject.AddComponent<BtCampHapinessShop>();
        sign.GameObject.SetActive(false);
        camp.bShopHappy = sign;

        // What never moves is drawn as one mesh per kind of material once the camp has woken (its trees placed);
        // the decorations, which come and go with the shop, and the gramophone's notes are left as they are.
        root.AddComponent<MergeStaticMeshes>().roots = new[] { root.Transform.Find("Ground"), root.Transform.Find("Decor"), fences.Transform, stall.Transform };
    }

    private static void WaterTrigger(Transform parent, Vector3 center, Vector3 size)
    {
        var trigger = Parts.Empty(parent, "WaterTrigger", center);
        trigger.Tag = "Water";
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // A thrown treat reaches about a metre around it: the trigger keeps a metre off the shore, so a treat on
        // the grass by the water stays a treat.
        box.Size = new Vector3(MathF.Max(0.5f, size.X - 2f), size.Y, MathF.Max(0.5f, size.Z - 2f));
    }

    /// <summary>The parts of a water block with no land above it: all of it, or the strips around the land it lies under.</summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> OpenWater(GroundDef water, List<GroundDef> ground)
    {
        var c = Parts.V(water.center);
        var s = Parts.V(water.size);
        float y = c.Y + s.Y * 0.5f + 0.2f;
        float x0 = c.X - s.X * 0.5f, x1 = c.X + s.X * 0.5f, z0 = c.Z - s.Z * 0.5f, z1 = c.Z + s.Z * 0.5f;
        float lx0 = float.MaxValue, lx1 = float.MinValue, lz0 = float.MaxValue, lz1 = float.MinValue;
        foreach (var g in ground)
        {
            if (!g.walkable || ReferenceEquals(g, water)) continue;
            var gc = Parts.V(g.center);
            var gs = Parts.V(g.size);
            bool overlaps = MathF.Abs(gc.X - c.X) * 2f < gs.X + s.X && MathF.Abs(gc.Z - c.Z) * 2f < gs.Z + s.Z;
            if (!overlaps || gc.Y + gs.Y * 0.5f <= c.Y + s.Y * 0.5f) continue;
            lx0 = MathF.Min(lx0, gc.X - gs.X * 0.5f); lx1 = MathF.Max(lx1, gc.X + gs.X * 0.5f);
            lz0 = MathF.Min(lz0, gc.Z - gs.Z * 0.5f); lz1 = MathF.Max(lz1, gc.Z + gs.Z * 0.5f);
        }
        if (lx0 > lx1)
        {
            yield return (new Vector3(c.X, y, c.Z), new Vector3(s.X, 0.5f, s.Z));
            yield break;
        }
        lx0 = MathF.Max(lx0, x0); lx1 = MathF.Min(lx1, x1); lz0 = MathF.Max(lz0, z0); lz1 = MathF.Min(lz1, z1);
        if (lx0 > x0) yield return (new Vector3((x0 + lx0) * 0.5f, y, c.Z), new Vector3(lx0 - x0, 0.5f, s.Z));
        if (x1 > lx1) yield return (new Vector3((lx1 + x1) * 0.5f, y, c.Z), new Vector3(x1 - lx1, 0.5f, s.Z));
        if (lz0 > z0) yield return (new Vector3((lx0 + lx1) * 0.5f, y, (z0 + lz0) * 0.5f), new Vector3(lx1 - lx0, 0.5f, lz0 - z0));
        if (z1 > lz1) yield return (new Vector3((lx0 + lx1) * 0.5f, y, (lz1 + z1) * 0.5f), new Vector3(lx1 - lx0, 0.5f, z1 - lz1));
    }

    // A world-space canvas standing over a camp object, turned toward where the avatar stands, holding one button.
    private static Button Sign(Transform parent, Vector3 landing, Vector3 localOffset, string name, string caption, Color color, Vector2 size, string? key)
    {
        var holder = Parts.Empty(parent, name, localOffset);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerPixel = 0.01f;
        canvas.Rect.SizeDelta = size; // the canvas brought its own rectangle
        var look = holder.AddComponent<LookAtConstraint>();
        // The canvas shows its face against its forward axis: it looks at a point beyond it, away from the avatar.
        var at = parent.Position + localOffset;
        var eye = landing + new Vector3(0f, 1.8f, 0f);
        var target = Parts.Empty(parent.Parent ?? parent, name + "Faces", at + (at - eye));
        look.sources = new Transform?[] { target.Transform };
        holder.AddComponent<StayOnScreen>(); // whole on the window at any shape, even when its object stands at the edge
        var button = UiKit.Button(holder.Transform, "Button", caption, color, new Vector2(0.5f), size, fontSize: size.Y * 0.5f, i18nKey: key);
        return button;
    }
}
