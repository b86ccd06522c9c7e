using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The capture cubes a fight puts in the avatar's hand, and the small monster copies that spin inside them, kept
/// on a hidden shelf under the avatar when they are done and handed out again at the next press instead of being
/// copied from their templates: a fight of many throws makes no garbage. A cube comes back as a fresh copy of its
/// template would (in the hand at the template's pose, closed, kinematic, collider off, faces in the template's
/// colours, nothing loaded); a display copy comes back under the new cube, upright, at its spawn scale, spinning.
/// Only cubes retired during play are kept (an evolution visit on the home screen keeps its own cube and destroys
/// it itself). The shelf dies with the avatar.
/// </summary>
public sealed class HandPool
{
    private readonly Character _owner;
    private GameObject? _shelf;
    private readonly List<(CaptureCube Template, CaptureCube Cube)> _cubes = new();
    private readonly List<(Monster Template, Monster Copy)> _displays = new();
    private readonly List<BtCaptureCube> _buttons = new();

    public HandPool(Character owner) => _owner = owner;

    /// <summary>Cubes waiting on the shelf (for tests and probes).</summary>
    public int SpareCubes => _cubes.Count;

    /// <summary>Display copies waiting on the shelf.</summary>
    public int SpareDisplays => _displays.Count;

    /// <summary>How many cubes were handed out again instead of copied.</summary>
    public int Reuses { get; private set; }

    // An inactive holder: whatever hangs under it is switched off (its updates, bodies, coroutines and sounds).
    private Transform Shelf()
    {
        if (_shelf == null || _shelf.IsDestroyed)
        {
            _shelf = new GameObject("HandPool");
            _shelf.SetActive(false);
            _shelf.Transform.SetParent(_owner.Transform, worldPositionStays: false);
        }
        return _shelf.Transform;
    }

    /// <summary>A kept cube of <paramref name="template"/> under <paramref name="parent"/>, or a new copy when none is kept.</summary>
    public CaptureCube Take(CaptureCube template, Transform parent)
    {
        for (int i = _cubes.Count - 1; i >= 0; i--)
        {
            var (t, cube) = _cubes[i];
            if (!ReferenceEquals(t, template)) continue;
            _cubes.RemoveAt(i);
            if (cube == null || cube.IsDestroyed) continue;
            cube.ResetFromTemplate(template);
            var tr = cube.Transform;
            tr.SetParent(parent, worldPositionStays: false);
            tr.LocalPosition = template.Transform.LocalPosition;
            tr.LocalRotation = template.Transform.LocalRotation;
            tr.LocalScale = template.Transform.LocalScale;
            Reuses++;
            return cube;
        }
        var made = EngineObject.Instantiate(template, parent);
        made.pooledFrom = template;
        return made;
    }

    /// <summary>
    /// Puts a cube that is done (released its monster, or left the hand for another item) on the shelf; a cube this
    /// pool did not make, or one retired outside play, is destroyed as before.
    /// </summary>
    public void Retire(AThrowable? item)
    {
        if (item == null || item.IsDestroyed) return;
        if (ReferenceEquals(_owner.throwable, item)) _owner.throwable = null;
        if (item is not CaptureCube { pooledFrom: { } template } cube || template == null || BRBehaviour.GAME.state != Game.States.Playing)
        {
            EngineObject.Destroy(item.GameObject);
            return;
        }
        // A slot button remembers where its cube shows its monster, to take the copy away on a release: not any more.
        var panel = BRBehaviour.PLAYER.monsterInventory;
        if (panel != null)
        {
            panel.SlotButtons(_buttons);
            foreach (var bt in _buttons)
                if (bt.curMonster != null && ReferenceEquals(bt.curMonster.GameObject.GetComponentInParent<CaptureCube>(includeInactive: true), cube)) bt.curMonster = null;
            _buttons.Clear();
        }
        cube.Shelve(this);
        // What was hung on the cube while it was used (an effect flying into it) goes with it as it would have.
        var tr = cube.Transform;
        // A pooled effect stays in the effect pool, under the map.
        for (int i = tr.ChildCount - 1; i >= template.Transform.ChildCount; i--)
        {
            var extra = tr.GetChild(i).GameObject;
            if (!EffectPool.ReleaseUnder(extra, BRBehaviour.GAME.map?.Transform)) EngineObject.Destroy(extra);
        }
        tr.SetParent(Shelf(), worldPositionStays: false);
        _cubes.Add((template, cube));
    }

    /// <summary>A kept display copy of <paramref name="template"/> under <paramref name="parent"/>, or null when none is kept.</summary>
    public Monster? TakeDisplay(Monster template, Transform parent)
    {
        for (int i = _displays.Count - 1; i >= 0; i--)
        {
            var (t, copy) = _displays[i];
            if (!ReferenceEquals(t, template)) continue;
            _displays.RemoveAt(i);
            if (copy == null || copy.IsDestroyed) continue;
            copy.Transform.SetParent(parent, worldPositionStays: false);
            return copy;
        }
        return null;
    }

    /// <summary>
    /// Makes sure a display copy of <paramref name="template"/> waits on the shelf: made under <paramref name="wakeUnder"/>
    /// (an active object, so it wakes as a copy made in a cube does) and shelved at once. The first cube of that
    /// monster in a fight then copies nothing.
    /// </summary>
    public void PrepareDisplay(Monster template, Transform wakeUnder)
    {
        foreach (var (t, _) in _displays)
            if (ReferenceEquals(t, template)) return;
        var copy = CapturePipe.MakeDisplay(template, wakeUnder);
        copy.animator?.Rebind(); // bound now, not in the frame the first cube shows it
        RetireDisplay(template, copy);
    }

    /// <summary>Puts a cube's display copy on the shelf, its spin stopped.</summary>
    public void RetireDisplay(Monster template, Monster? copy)
    {
        if (copy == null || copy.IsDestroyed) return;
        copy.Transform.KillTweens();
        copy.Transform.SetParent(Shelf(), worldPositionStays: false);
        _displays.Add((template, copy));
    }

    /// <summary>
    /// Gives every renderer under <paramref name="instance"/> the materials' colours of the same renderer under
    /// <paramref name="template"/> (the two trees have the same shape): what a cube's loaded monster tinted goes back.
    /// A renderer whose shared materials were swapped (the evolved and legendary bottoms) shares the template's again.
    /// </summary>
    internal static void RestoreLook(Transform instance, Transform template)
    {
        var r = instance.GameObject.GetComponent<MeshRenderer>();
        var tr = template.GameObject.GetComponent<MeshRenderer>();
        if (r != null && tr != null)
        {
            var own = r.SharedMaterials;
            var shared = tr.SharedMaterials;
            bool same = own.Length == shared.Length;
            for (int i = 0; same && i < own.Length; i++)
                if (!ReferenceEquals(own[i], shared[i]) && !IsOwnCopyOf(own[i], shared[i])) same = false;
            if (!same) r.SharedMaterials = shared;
            else
                for (int i = 0; i < own.Length; i++)
                    if (!ReferenceEquals(own[i], shared[i])) own[i].Color = shared[i].Color;
        }
        int n = Math.Min(instance.ChildCount, template.ChildCount);
        for (int i = 0; i < n; i++) RestoreLook(instance.GetChild(i), template.GetChild(i));
    }

    // A renderer's own material is a clone named after the shared one with " (Instance)" (compared without building the name).
    private static bool IsOwnCopyOf(Material own, Material shared)
    {
        const string suffix = " (Instance)";
        var name = own.Name;
        return name.Length == shared.Name.Length + suffix.Length && name.StartsWith(shared.Name, StringComparison.Ordinal) && name.EndsWith(suffix, StringComparison.Ordinal);
    }
}
