using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;

namespace Wildcube.Gameplay.Monsters;

// The evolutions themselves: into the next form (shrink, explosion, the new form grows in and replaces this
// object), and the Mega and Ultra forms (this object stays and shows its new parts). The evolution screen starts
// them on a press and cancels a next-form evolution on an early release.
public partial class Monster
{
    /// <summary>Length of each of the two phases of an evolution, in seconds.</summary>
    public const float EVOLUTION_PHASE_TIME = 2.5f;
    /// <summary>Seconds a cancelled next-form evolution takes to grow the monster back.</summary>
    public const float EVOLUTION_CANCEL_TIME = 0.3f;
    /// <summary>Scale (of the parent's space) the old form shrinks to before the explosion.</summary>
    public static readonly Vector3 EVOLUTION_SHRUNK_SCALE = new(0.2f);
    /// <summary>Scale (of the parent's space) the new form grows to after the explosion.</summary>
    public static readonly Vector3 EVOLUTION_GROWN_SCALE = new(0.5f);

    /// <summary>Which evolution a monster can do next, or is doing.</summary>
    public enum EvolutionKind { None = 0, NextForm = 1, Mega = 2, Ultra = 3 }

    [NonSerialized] private EvolutionKind _evolving;
    [NonSerialized] private Vector3? _scaleBeforeEvolution;
    [NonSerialized] private bool _onStage;

    /// <summary>The evolution running on this object, or <see cref="EvolutionKind.None"/>.</summary>
    public EvolutionKind evolving => _evolving;

    /// <summary>
    /// What <see cref="Evolve"/> would do now: the next form when there is one; else Mega while it is not done;
    /// else Ultra once Mega is done and Ultra is not; else nothing. The save holds the Mega and Ultra flags per id.
    /// </summary>
    public EvolutionKind NextEvolutionKind()
    {
        if (evolutions.nextEvolution != null) return EvolutionKind.NextForm;
        bool mega = DATAMANAGER.GetSuperEvolve(monsterId);
        bool ultra = DATAMANAGER.GetUltraEvolve(monsterId);
        if (canSuperEvolve && !mega) return EvolutionKind.Mega;
        if (canUltraEvolve && mega && !ultra) return EvolutionKind.Ultra;
        return EvolutionKind.None;
    }

    /// <summary>
    /// Runs the next-form, Mega or Ultra evolution, whichever applies (<see cref="NextEvolutionKind"/>);
    /// <paramref name="onEvolutionComplete"/> gets the evolved monster. One evolution at a time: false, and
    /// nothing done, while one runs on this object or when nothing is left to evolve. The phase lengths are fixed;
    /// <paramref name="evolutionTime"/> is accepted for callers that pass the whole length.
    /// </summary>
    public bool Evolve(Action<Monster>? onEvolutionComplete, float evolutionTime)
    {
        if (_evolving != EvolutionKind.None) return false;
        switch (NextEvolutionKind())
        {
            case EvolutionKind.NextForm: EvolveNextForm(onEvolutionComplete); return true;
            case EvolutionKind.Mega: EvolveMega(onEvolutionComplete, evolutionTime); return true;
            case EvolutionKind.Ultra: EvolveUltra(onEvolutionComplete, evolutionTime); return true;
            default: return false;
        }
    }

    /// <summary>Mega evolution of this object: flash, the Mega parts after 2.5 s, done after 5 s.</summary>
    public void EvolveMega(Action<Monster>? onEvolutionComplete, float evolutionTime) => EvolveForm(EvolutionKind.Mega, onEvolutionComplete);

    /// <summary>Ultra evolution of this object: flash, the Ultra parts after 2.5 s, done after 5 s.</summary>
    public void EvolveUltra(Action<Monster>? onEvolutionComplete, float evolutionTime) => EvolveForm(EvolutionKind.Ultra, onEvolutionComplete);

    /// <summary>
    /// Stops a next-form evolution still in its first phase: the monster grows back to its size in 0.3 s, its
    /// colour comes back and the effect goes. True when it cancelled; false, changing nothing, once the
    /// explosion has happened, and for a Mega or Ultra evolution, which always runs to its end.
    /// </summary>
    public bool CancelEvolution()
    {
        if (_evolving != EvolutionKind.NextForm || evolutions.isEvolutionComplete) return false;
        Transform.KillTweens();
        Transform.ScaleTo(_scaleBeforeEvolution ?? _baseScale, EVOLUTION_CANCEL_TIME).SetEase(Ease.OutBounce);
        DestroyEvolutionFx();
        GetComponent<ColorChanger>()?.RestoreColors();
        _evolving = EvolutionKind.None;
        return true;
    }

    /// <summary>
    /// Readies a copy that only stands on show (the evolution stage): idle, no HP bar, no side disk, no shadow,
    /// no navigation agent. Its collider stays, so the beam lands on it. A form it evolves into is readied too.
    /// </summary>
    public void SetOnStage()
    {
        _onStage = true;
        SetIdle();
        foreach (var bar in GetComponentsInChildren<HpBar>(includeInactive: true)) bar.GameObject.SetActive(false);
        monsterCustomization.disk?.GameObject.SetActive(false);
        foreach (var agent in GetComponentsInChildren<NavMeshAgent>(includeInactive: true)) agent.Enabled = false;
    }

    private void EvolveNextForm(Action<Monster>? onEvolutionComplete)
    {
        _evolving = EvolutionKind.NextForm;
        _scaleBeforeEvolution ??= Transform.LocalScale;
        DestroyEvolutionFx();
        evolutions.fxEvolutionInstance = CreateEvolutionFx(evolutions.fxEvolution);
        GetComponent<ColorChanger>()?.ChangeColorRec(monsterCustomization.color, 1f, EVOLUTION_PHASE_TIME);
        PlaySound("EvolutionMoment", 1f);
        Transform.ScaleTo(EVOLUTION_SHRUNK_SCALE, EVOLUTION_PHASE_TIME).SetEase(Ease.InOutBounce)
            .OnComplete(() => Explode(onEvolutionComplete));
    }

    // Phase two: the explosion and the new form growing in where this one stood.
    private void Explode(Action<Monster>? onEvolutionComplete)
    {
        PlaySound("ExplosionEvolution", 1f);
        evolutions.isEvolutionComplete = true;
        var template = evolutions.nextEvolution;
        if (template == null)
        {
            _evolving = EvolutionKind.None;
            return;
        }
        var evolved = Instantiate(template, Transform.Parent);
        evolved.Transform.LocalPosition = Transform.LocalPosition;
        evolved.Transform.LocalRotation = Transform.LocalRotation;
        evolved.isEnemy = isEnemy;
        evolved.cubeId = cubeId;
        evolved.tmpId = tmpId;
        evolved.SetIdle();
        if (_onStage) evolved.SetOnStage();
        evolved.Transform.LocalScale = Vector3.Zero;
        evolved.GetComponent<ColorChanger>()?.ChangeColorRec(evolved.monsterCustomization.color, 0f, EVOLUTION_PHASE_TIME);
        evolved.Transform.ScaleTo(EVOLUTION_GROWN_SCALE, EVOLUTION_PHASE_TIME).SetEase(Ease.InOutBounce)
            .OnComplete(() => CompleteNextForm(evolved, onEvolutionComplete));
    }

    private void CompleteNextForm(Monster evolved, Action<Monster>? onEvolutionComplete)
    {
        if (!evolved.isEnemy) PutInTeamSlot(evolved.monsterId);
        _evolving = EvolutionKind.None;
        onEvolutionComplete?.Invoke(evolved);
        DATAMANAGER.GotMonster(evolved.monsterId);
        DestroyEvolutionFx();
        Destroy(GameObject);
    }

    private void EvolveForm(EvolutionKind kind, Action<Monster>? onEvolutionComplete)
    {
        if (_evolving != EvolutionKind.None) return;
        _evolving = kind;
        // The shared effect ends by itself; the monster never holds it.
        CreateEvolutionFx(RESOURCESMANAGER.fxEvolutionMega);
        var colors = GetComponent<ColorChanger>();
        colors?.ChangeColorRec(monsterCustomization.color, 1f, EVOLUTION_PHASE_TIME);
        PlaySound("EvolutionMoment", 1f);
        InvokeCallback(EVOLUTION_PHASE_TIME, () =>
        {
            PlaySound("ExplosionEvolution", 1f);
            evolutions.isEvolutionComplete = true;
            if (kind == EvolutionKind.Mega)
            {
                DATAMANAGER.SuperEvolve(monsterId, true, true);
                SetEvolveMega(true);
            }
            else
            {
                DATAMANAGER.UltraEvolve(monsterId, true, true);
                SetEvolveUltra(true);
            }
            SetIdle();
            colors?.ChangeColorRec(monsterCustomization.color, 0f, EVOLUTION_PHASE_TIME);
            InvokeCallback(EVOLUTION_PHASE_TIME, () =>
            {
                if (!isEnemy) PutInTeamSlot(monsterId);
                _evolving = EvolutionKind.None;
                onEvolutionComplete?.Invoke(this);
                DestroyEvolutionFx();
            });
        });
    }

    /// <summary>
    /// Puts the template of <paramref name="id"/> into the team slot this monster came from (its
    /// <see cref="ADamageable.cubeId"/>) when that slot still holds this monster's id, else into the first slot
    /// holding it, and saves the team. No slot holding it: the team is left alone.
    /// </summary>
    private void PutInTeamSlot(int id)
    {
        var inventory = PLAYER.monsterInventory;
        if (inventory == null) return;
        var team = inventory.monstersTeam;
        int slot = cubeId >= 0 && cubeId < team.Count && team[cubeId] is { } held && held != null && held.monsterId == monsterId
            ? cubeId
            : inventory.GetMonsterInventoryIndex(this);
        if (slot < 0) return;
        var template = RESOURCESMANAGER.MonsterById(id, "Monster");
        if (template == null) return;
        team[slot] = template;
        inventory.SaveMonsterTeam();
    }

    private GameObject? CreateEvolutionFx(GameObject? template)
    {
        if (template == null) return null;
        var fx = Instantiate(template, Transform.Parent);
        fx.Transform.LocalPosition = Transform.LocalPosition;
        var tint = monsterCustomization.uiColor;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.StartColor = tint;
        return fx;
    }

    private void DestroyEvolutionFx()
    {
        if (evolutions.fxEvolutionInstance != null) Destroy(evolutions.fxEvolutionInstance);
        evolutions.fxEvolutionInstance = null;
    }
}
