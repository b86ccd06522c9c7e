using Wildcube.Engine;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// What a level's fight would otherwise make at its first moments, made while the level loads: the hit and death
/// effects of every monster kind on its stages and in the team, the capture cube's glow and release puff, the stun
/// stars, and the sound sources of the cries and punches. Nothing plays; the effect pool and the sound manager hand
/// these out when the fight asks for them, so a hit or a death in the middle of a fight copies nothing.
/// </summary>
public static class FightPrewarm
{
    /// <summary>Hit sparks that may play at once (several monsters trade blows within the sparks' life).</summary>
    public const int HIT_EFFECTS = 6;

    /// <summary>Hit sparks prepared at most, however crowded the stages.</summary>
    public const int MAX_HIT_EFFECTS = 16;

    /// <summary>Death effects of one kind that may play at once.</summary>
    public const int DEATH_EFFECTS = 6;

    /// <summary>Glows and puffs of the capture cube that may play at once (a recall of the whole team).</summary>
    public const int CUBE_EFFECTS = 5;

    private static readonly string[] FightSounds = { "Punch1", "Punch2", "Punch3", "CallMonster", "ComeBack", "Launch", "Skill - ImpactJump",
        "LaserSummon", "LaserTouchMonster", "LaserTouchWall", "Gotcha !" };

    /// <summary>Prepares the fight of <paramref name="map"/>: its stages' monsters and the current team.</summary>
    public static void ForMap(Map map)
    {
        var parent = map.Transform;
        var deaths = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var hits = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var cries = new HashSet<int>();
        int largestStage = 0;
        foreach (var step in map.GetComponentsInChildren<Step>(includeInactive: true))
        {
            largestStage = Math.Max(largestStage, step.GetComponentsInChildren<Monster>(includeInactive: true).Length
                + step.GetComponentsInChildren<GenerateMonster>(includeInactive: true).Length);
            foreach (var m in step.GetComponentsInChildren<Monster>(includeInactive: true))
                Note(m, deaths, hits, cries);
            // The later stages still hold their placeholders: they become these catalogue monsters when the stage wakes.
            foreach (var g in step.GetComponentsInChildren<GenerateMonster>(includeInactive: true))
                if (BRBehaviour.RESOURCESMANAGER.MonsterById(g.id, "FightPrewarm") is { } m)
                    Note(m, deaths, hits, cries);
        }
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        if (team != null)
            foreach (var m in team)
                if (m != null) Note(m, deaths, hits, cries);
        if (cries.Count == 0) return; // no fight here

        // A crowded stage trades more blows at once.
        int hitEffects = Math.Clamp(HIT_EFFECTS + largestStage / 6, HIT_EFFECTS, MAX_HIT_EFFECTS);
        foreach (var fx in hits) EffectPool.Prewarm(fx, hitEffects, parent);
        foreach (var (fx, n) in deaths) EffectPool.Prewarm(fx, Math.Min(n, DEATH_EFFECTS), parent);
        var cube = BRBehaviour.PLAYER.character?.pfCaptureCube;
        if (cube != null)
        {
            EffectPool.Prewarm(cube.fxCapture, CUBE_EFFECTS, parent);
            EffectPool.Prewarm(cube.fxSpawn, CUBE_EFFECTS, parent);
        }
        EffectPool.Prewarm(BRBehaviour.RESOURCESMANAGER.GetPrefab(Monster.FX_KNOCK), HIT_EFFECTS, parent);
        if (BRBehaviour.PLAYER.character?.GetComponentInChildren<VictoryConfetti>(includeInactive: true) is { fxConfetti: { } confetti })
            EffectPool.Prewarm(confetti, 1, parent);

        var sound = BRBehaviour.BRMANAGER.soundManager;
        if (sound == null) return;
        foreach (var name in FightSounds) sound.Prepare(name);
        foreach (var id in cries) sound.Prepare(Monster.CryNameOf(id));
    }

    /// <summary>Cubes made as the fight starts: the one in the hand and one more while a thrown cube still lies open.</summary>
    public const int HAND_CUBES = 2;

    /// <summary>Kinds of monster whose ally and cube display are made as the fight starts.</summary>
    public const int PREPARED_KINDS = 12;

    /// <summary>
    /// As the fight starts (the team is final: evolutions happen at home), the first team slots' monsters, then the
    /// first forms a cube may catch on the stages and their next forms (a catch may evolve before its release), up to
    /// <see cref="PREPARED_KINDS"/> kinds, each woken once as an ally and as a cube's display copy, so the
    /// first release of each (and the first cube showing it) copies nothing. Nothing where no ally is released (the camp).
    /// </summary>
    public static void ForFight(Map map)
    {
        // Only fights: the camp (never won) lets its pets out itself, a safari throws only empty cubes.
        if (!map.releasesAllies || !map.isWonByClearingStages) return;
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        var catchable = new List<int>();
        if (map.allowsCapture)
            foreach (var step in map.GetComponentsInChildren<Step>(includeInactive: true))
            {
                foreach (var m in step.GetComponentsInChildren<Monster>(includeInactive: true))
                    if (m.evolutions.previousEvolution == null && !catchable.Contains(m.monsterId)) catchable.Add(m.monsterId);
                foreach (var g in step.GetComponentsInChildren<GenerateMonster>(includeInactive: true))
                    if (!catchable.Contains(g.id)) catchable.Add(g.id);
            }
        int kinds = 0;
        var hand = BRBehaviour.PLAYER.character?.handPool;
        if (BRBehaviour.PLAYER.character?.pfCaptureCube is { } cube && hand != null)
            hand.PrepareCubes(cube, HAND_CUBES, map.Transform, withBeam: map.allowsCapture);
        void Prepare(Monster template)
        {
            if (kinds >= PREPARED_KINDS || map.allyPool.Has(template)) return;
            kinds++;
            map.allyPool.Prepare(template);
            hand?.PrepareDisplay(template, map.Transform);
            // What the map's start could not know of (a team changed at home, a catch in this fight) is prepared too.
            var look = template.monsterCustomization;
            EffectPool.Prewarm(look.fxHit, HIT_EFFECTS, map.Transform);
            EffectPool.Prewarm(look.fxDeath, 1, map.Transform);
            BRBehaviour.BRMANAGER.soundManager?.Prepare(Monster.CryNameOf(template.monsterId));
        }
        if (team != null)
            for (int i = 0; i < team.Count && i < AllyPool.PREPARED_SLOTS; i++)
                if (team[i] is { } ally && ally != null) Prepare(ally);
        foreach (var id in catchable)
            if (BRBehaviour.RESOURCESMANAGER.MonsterById(id, "FightPrewarm") is { evolutions.previousEvolution: null } template) Prepare(template);
        // A monster caught in this fight may evolve before its release.
        foreach (var id in catchable)
            if (BRBehaviour.RESOURCESMANAGER.MonsterById(id, "FightPrewarm") is { evolutions: { previousEvolution: null, nextEvolution: { } next } }) Prepare(next);
    }

    private static void Note(Monster m, Dictionary<GameObject, int> deaths, HashSet<GameObject> hits, HashSet<int> cries)
    {
        var look = m.monsterCustomization;
        if (look.fxHit != null) hits.Add(look.fxHit);
        if (look.fxDeath != null) deaths[look.fxDeath] = deaths.GetValueOrDefault(look.fxDeath) + 1;
        cries.Add(m.monsterId);
    }
}
