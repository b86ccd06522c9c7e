using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The team's fighting monsters of one map, kept for the next release instead of copied from their templates: an
/// ally that fell or was called back goes on a hidden shelf under the map, and the next release of the same
/// catalogue monster takes it back, reset to what a fresh copy is (<see cref="Monster.ResetForRelease"/>). While
/// the map starts, one woken copy of each of the first team slots' monsters is made and shelved, so even a
/// fight's first releases copy nothing. The shelf dies with the map.
/// </summary>
public sealed class AllyPool
{
    /// <summary>Team slots whose monsters get a copy made while the map starts (a long team releases these first).</summary>
    public const int PREPARED_SLOTS = 6;

    private readonly Map _map;
    private GameObject? _shelf;
    private readonly List<(Monster Template, Monster Ally)> _kept = new();
    private readonly List<Behaviour> _behaviours = new();

    public AllyPool(Map map) => _map = map;

    /// <summary>Allies waiting on the shelf (for tests and probes).</summary>
    public int Spare => _kept.Count;

    /// <summary>How many releases took a kept ally instead of a new copy.</summary>
    public int Reuses { get; private set; }

    // An inactive holder: whatever hangs under it is switched off (updates, agent, body, animator, delayed calls).
    private Transform Shelf()
    {
        if (_shelf == null || _shelf.IsDestroyed)
        {
            _shelf = new GameObject("AllyPool");
            _shelf.SetActive(false);
            _shelf.Transform.SetParent(_map.Transform, worldPositionStays: false);
        }
        return _shelf.Transform;
    }

    /// <summary>
    /// An ally of <paramref name="template"/> standing at <paramref name="position"/>, under a holder of its own under
    /// the map: a kept one when there is one, else a new copy.
    /// </summary>
    public Monster Take(Monster template, Vector3 position, Quaternion rotation)
    {
        for (int i = _kept.Count - 1; i >= 0; i--)
        {
            var (t, ally) = _kept[i];
            if (!ReferenceEquals(t, template)) continue;
            _kept.RemoveAt(i);
            if (ally == null || ally.IsDestroyed) continue;
            var holder = ally.Transform.Parent!;
            holder.SetParent(_map.Transform, worldPositionStays: false);
            holder.Position = position;
            ally.Transform.Position = position;
            ally.Transform.Rotation = rotation;
            ally.agentController?.TpOnSurface();
            Reuses++;
            return ally;
        }
        var made = EngineObject.Instantiate(template, position, rotation, NewHolder(position));
        made.pooledFrom = template;
        return made;
    }

    private Transform NewHolder(Vector3 position)
    {
        var holder = _map.Transform.AddSceneObject("Monster");
        holder.Transform.Position = position;
        return holder.Transform;
    }

    /// <summary>
    /// Puts an ally that is done (fallen, or called back into its cube) on the shelf, reset for its next release;
    /// false, and nothing done, for a monster this pool did not make (the caller destroys it as before).
    /// </summary>
    public bool Retire(Monster ally)
    {
        if (ally == null || ally.IsDestroyed || ally.pooledFrom is not { } template || template == null || ally.isEnemy) return false;
        if (ally.Transform.Parent is not { } holder || holder.ChildCount != 1 || _map.IsDestroyed) return false;
        // Whoever counted on it sees it gone, as they would a destroyed one.
        var allies = _map.myMonsters;
        for (int i = 0; i < allies.Count; i++)
            if (ReferenceEquals(allies[i], ally)) allies[i] = null;
        holder.SetParent(Shelf(), worldPositionStays: false);
        ally.ResetForRelease(template, _map.Transform, _behaviours);
        _kept.Add((template, ally));
        _map.RefreshAggros(); // those who chased it look for another
        return true;
    }

    /// <summary>True when an ally of <paramref name="template"/> waits on the shelf.</summary>
    public bool Has(Monster template)
    {
        foreach (var (t, _) in _kept)
            if (ReferenceEquals(t, template)) return true;
        return false;
    }

    /// <summary>
    /// Makes sure a woken copy of <paramref name="template"/> waits on the shelf: made under the map (so it wakes as a
    /// released copy does), then shelved before its first frame.
    /// </summary>
    public void Prepare(Monster template)
    {
        if (Has(template)) return;
        var holder = NewHolder(Vector3.Zero);
        var ally = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder);
        ally.pooledFrom = template;
        // Its animator binds its parts now rather than at the release's first walk (1.3-2.6 KB in that frame).
        ally.animator?.Rebind();
        holder.SetParent(Shelf(), worldPositionStays: false);
        _kept.Add((template, ally));
    }
}
