using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Templates.Monsters;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>
/// Turns a catalogue entry into a monster template: the <see cref="Monster"/> (or <see cref="LegendaryMonster"/>)
/// with its figures, its fighting brain and navigation agent, a kinematic body and collider, and a procedural body
/// in the monster's palette following its body plan, animated by the plan's controller. Under it, the side disk;
/// over it, the HP bar; Mega and Ultra parts wait hidden on the head.
/// </summary>
public static class MonsterTemplateBuilder
{
    public static GameObject Build(MonsterDef def, int catalogueIndex) => Build(def, catalogueIndex, new MonsterKit());

    public static GameObject Build(MonsterDef def, int catalogueIndex, MonsterKit kit)
    {
        string plan = BodyPlans.Normalise(def.plan);
        var colors = Colours(def);
        var root = GameObject.CreateTemplate("Monster" + catalogueIndex);
        root.Tag = "Monster";
        var monster = def.legendary ? root.AddComponent<LegendaryMonster>() : root.AddComponent<Monster>();
        monster.monsterId = def.id;
        monster.isLegendary = def.legendary;
        monster.hp = def.hp;
        monster.damages = Math.Max(1, def.attack);
        monster.range = RangeOf(plan);
        monster.attackSpeed = AttackSpeedOf(plan);

        float scale = def.scale > 0f ? def.scale : 1f;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = def.speed;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 360f;
        agent.Radius = 0.45f * scale;
        root.AddComponent<AgentController>();
        root.AddComponent<AggressiveBehaviour>().speed = def.speed;
        root.AddComponent<ColorChanger>();

        var model = Parts.Empty(root.Transform, "Model");
        model.Transform.LocalScale = new Vector3(scale);
        var body = Parts.Empty(model.Transform, "Body");
        var palette = Palette(def, colors);
        var rig = BodyPlans.Build(plan, body.Transform, palette);
        if (def.mega) monster.SuperEvolveElements = FormParts.Mega(rig, palette, body.Transform);
        if (def.ultra) monster.UltraEvolveElements = FormParts.Ultra(rig, palette, body.Transform);
        monster.canSuperEvolve = monster.SuperEvolveElements.Length > 0;
        monster.canUltraEvolve = monster.UltraEvolveElements.Length > 0;
        monster.evolutions.fxEvolution = kit.FxEvolution;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = rig.Radius * scale;
        collider.Height = rig.Height * scale;
        collider.Center = new Vector3(0f, rig.Height * scale * 0.5f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var animator = root.AddComponent<Animator>();
        animator.Controller = kit.Controller(plan);

        var diskObject = Parts.Empty(root.Transform, "Disk", new Vector3(0f, 0.03f, 0f));
        diskObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var disk = diskObject.AddComponent<SpriteRenderer>();
        disk.Sprite = Sprites.FromRecipe("MonsterDisk", new SpriteRecipe(SpriteShape.Circle, Color.White, 64, new Color(1f, 1f, 1f, 0.9f), 5f));
        disk.Size = new Vector2(rig.Radius * scale * 3f);
        disk.Color = new Color(1f, 0f, 0f, 0.5f);

        HpBarBuilder.Build(root.Transform, rig.Height * scale + 0.45f, kit.HpMarker);
        // One soft shadow for the whole creature, rather than a lumpy one of every limb.
        BlobShadow.TakeOverShadows(root, rig.Radius * scale * 1.25f);

        monster.monsterCustomization = new Monster.MonsterCustomization
        {
            color = colors.Primary,
            uiColor = colors.Secondary,
            spriteMonster = Portrait(def, plan, scale, palette, colors, FormPortrait.Base),
            spriteMega = def.mega ? Portrait(def, plan, scale, palette, colors, FormPortrait.Mega) : null,
            spriteUltra = def.ultra ? Portrait(def, plan, scale, palette, colors, FormPortrait.Ultra) : null,
            disk = disk,
            fxHit = kit.FxHit,
            fxDeath = MonsterEffects.Death(colors.Primary, colors.Secondary),
        };
        return root;
    }

    /// <summary>Close-range plans reach 2.5–3 (and get the released allies' speed boost); flyers and serpents strike from further.</summary>
    public static float RangeOf(string plan) => plan switch
    {
        "winged" => 5f,
        "serpent" => 4f,
        "biped" => 3f,
        _ => 2.5f,
    };

    public static float AttackSpeedOf(string plan) => plan switch
    {
        "blob" => 1.1f,
        "quadruped" => 0.9f,
        "biped" => 1.2f,
        "winged" => 1.3f,
        _ => 1.1f,
    };

    private sealed record Palette4(Color Primary, Color Secondary, Color Belly, Color Eyes);

    private static Palette4 Colours(MonsterDef def) => new(
        Parts.Hex(def.colors.primary, Color.Green), Parts.Hex(def.colors.secondary, Color.Gray),
        Parts.Hex(def.colors.belly, Color.White), Parts.Hex(def.colors.eyes, Color.Black));

    private static BodyPalette Palette(MonsterDef def, Palette4 c) => new(
        Parts.Lit("Primary" + def.id, c.Primary), Parts.Lit("Secondary" + def.id, c.Secondary),
        Parts.Lit("Belly" + def.id, c.Belly), Parts.Lit("Eyes" + def.id, c.Eyes), Parts.Lit("EyeWhite", new Color(0.98f, 0.98f, 0.96f)));

    private enum FormPortrait { Base, Mega, Ultra }

    /// <summary>
    /// An icon: the body alone (a template of its own, without disk or bar), with the parts of its form (the Mega
    /// crown and collar; the Ultra halo and crystals on top of them), and a round badge as fallback. The backend
    /// paints every portrait lit and framed the same way.
    /// </summary>
    private static Sprite Portrait(MonsterDef def, string plan, float scale, BodyPalette palette, Palette4 colors, FormPortrait form)
    {
        string suffix = form == FormPortrait.Base ? "" : form.ToString();
        var portrait = GameObject.CreateTemplate("Portrait" + def.id + suffix);
        var model = Parts.Empty(portrait.Transform, "Model");
        model.Transform.LocalScale = new Vector3(scale);
        var body = Parts.Empty(model.Transform, "Body");
        var rig = BodyPlans.Build(plan, body.Transform, palette);
        var parts = new List<GameObject>();
        if (form >= FormPortrait.Mega) parts.AddRange(FormParts.Mega(rig, palette, body.Transform));
        if (form == FormPortrait.Ultra) parts.AddRange(FormParts.Ultra(rig, palette, body.Transform));
        foreach (var p in parts) p.SetActive(true);
        // The badge is shared by every monster of the same colours; the sprite is this form's own, or the last
        // portrait set on a shared one would show for all of them.
        var badge = Sprites.FromRecipe("MonsterBadge", new SpriteRecipe(SpriteShape.Circle, colors.Primary, 128, colors.Secondary, 6f));
        return new Sprite("Monster" + def.id + suffix, badge.Texture, badge.Region) { Recipe = badge.Recipe, Portrait = portrait };
    }
}
