using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The camp's bones and sweets, kept on a hidden shelf under the avatar when they are done (eaten, delivered, lost in
/// water, taken away as the oldest lying, or left in the hand when the item changes) and handed out again at the
/// next throw of their kind instead of being copied from their templates. A treat comes back as a fresh copy of its
/// template is: in the hand at the template's pose, its body and colliders as the fresh copy had them, its fields
/// as the template sets them, nothing running on it, and no pet still after it. Only treats retired while the camp
/// is played are kept; the shelf dies with the avatar.
/// </summary>
public sealed class TreatShelf
{
    // What a fresh copy of a template looks like once woken: each collider's switch (in the order the copy lists
    // them) and whether the body is kinematic.
    private sealed record Fresh(bool[] CollidersOn, bool Kinematic);

    private readonly Character _owner;
    private GameObject? _shelf;
    private readonly List<(CampTreat Template, CampTreat Treat)> _spare = new();
    private readonly Dictionary<CampTreat, Fresh> _fresh = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<CampTreat, Collider[]> _colliders = new(ReferenceEqualityComparer.Instance);
    private readonly List<Monster> _pets = new();

    public TreatShelf(Character owner) => _owner = owner;

    /// <summary>Treats waiting on the shelf (for tests and probes).</summary>
    public int Spare => _spare.Count;

    /// <summary>How many treats were handed out again instead of copied.</summary>
    public int Reuses { get; private set; }

    // An inactive holder: whatever hangs under it is switched off (its updates, bodies and colliders).
    private Transform Shelf()
    {
        if (_shelf == null || _shelf.IsDestroyed)
        {
            _shelf = new GameObject("TreatShelf");
            _shelf.SetActive(false);
            _shelf.Transform.SetParent(_owner.Transform, worldPositionStays: false);
        }
        return _shelf.Transform;
    }

    /// <summary>A kept treat of <paramref name="template"/> under <paramref name="parent"/>, or a new copy when none is kept.</summary>
    public CampTreat Take(CampTreat template, Transform parent)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var (t, treat) = _spare[i];
            if (!ReferenceEquals(t, template)) continue;
            _spare.RemoveAt(i);
            if (treat == null || treat.IsDestroyed || !_fresh.TryGetValue(template, out var fresh)) continue;
            var tr = treat.Transform;
            tr.SetParent(parent, worldPositionStays: false);
            tr.LocalPosition = template.Transform.LocalPosition;
            tr.LocalRotation = template.Transform.LocalRotation;
            tr.LocalScale = template.Transform.LocalScale;
            treat.ResetFromTemplate(template, fresh.Kinematic);
            var colliders = _colliders[treat];
            for (int c = 0; c < colliders.Length && c < fresh.CollidersOn.Length; c++) colliders[c].Enabled = fresh.CollidersOn[c];
            Reuses++;
            return treat;
        }
        // Treats that went without coming back (destroyed with a camp, or retired outside play) are forgotten.
        foreach (var gone in _colliders.Keys)
            if (gone.IsDestroyed) _colliders.Remove(gone);
        var made = EngineObject.Instantiate(template, parent);
        made.pooledFrom = template;
        var own = made.GetComponentsInChildren<Collider>(includeInactive: true);
        _colliders[made] = own;
        if (!_fresh.ContainsKey(template))
        {
            var on = new bool[own.Length];
            for (int c = 0; c < own.Length; c++) on[c] = own[c].Enabled;
            _fresh[template] = new Fresh(on, made.GetComponent<Rigidbody>() is { IsKinematic: true });
        }
        return made;
    }

    /// <summary>
    /// Puts a treat that is done on the shelf; one this shelf did not make, or one retired outside the camp's play,
    /// is removed as before (its body stilled and colliders off, then destroyed).
    /// </summary>
    public void Retire(CampTreat? treat)
    {
        if (treat == null || treat.IsDestroyed) return;
        if (ReferenceEquals(_owner.throwable, treat)) _owner.throwable = null;
        var camp = Camp.Current;
        if (treat.pooledFrom is not { } template || template == null || camp == null || BRBehaviour.GAME.state != Game.States.Playing
            || !_colliders.TryGetValue(treat, out var colliders))
        {
            _colliders.Remove(treat);
            CampPets.Remove(treat.GameObject);
            return;
        }
        treat.Shelve();
        // Still and untouchable before it leaves the world, as a destroyed one would be.
        foreach (var c in colliders) c.Enabled = false;
        ForgetInPets(camp, treat);
        camp.Forget(treat);
        treat.Transform.SetParent(Shelf(), worldPositionStays: false);
        _spare.Add((template, treat));
    }

    // A pet after a destroyed treat saw its target die and stood; a pet carrying one lost it. A shelved treat is
    // alive, so the pets are told the same now: nobody walks to the shelf, nobody hands a treat back twice.
    private void ForgetInPets(Camp camp, CampTreat treat)
    {
        if (camp.steps == null) return;
        camp.steps.GetComponentsInChildren(_pets);
        foreach (var m in _pets)
        {
            var pet = m.GetComponent<RoamingCamp>();
            if (pet == null) continue;
            if (ReferenceEquals(pet.target, treat.Transform)) pet.target = null;
            if (ReferenceEquals(pet.bone, treat)) pet.bone = null;
        }
        _pets.Clear();
    }
}
