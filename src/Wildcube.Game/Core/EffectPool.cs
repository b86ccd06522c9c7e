using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// Reuses one-shot effects (hit sparks, death puffs): an effect whose particles have finished switches itself
/// off (its stop action is Disable) and the next request for the same template takes it again instead of
/// copying the template, so a long fight makes no garbage. Instances live under the map and die with it.
/// Effects that would have been destroyed after a time (<see cref="Spawn(GameObject, Vector3, Quaternion, Transform?, float)"/>)
/// or by their owner (<see cref="Release"/>) are switched off instead and played again the same way.
/// </summary>
public static class EffectPool
{
    // The pool lives on the run's services: a new context starts with an empty one.
    private static Dictionary<GameObject, List<GameObject>> s_pool => GameServices.Current.effectPool;

    /// <summary>Forgets every pooled instance.</summary>
    public static void Clear() => s_pool.Clear();

    /// <summary>An instance of <paramref name="template"/> playing at a world position, under <paramref name="parent"/>.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Spawn(template, position, rotation, parent, 0f);

    /// <summary>
    /// Same, and the instance switches itself off (back to the pool) after <paramref name="lifetime"/> seconds of game
    /// time when that is positive: the pooled form of copying an effect and destroying the copy after that time.
    /// </summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, float lifetime)
    {
        var fx = Take(template, position, rotation, parent);
        if (lifetime > 0f)
        {
            var timer = fx.GetComponent<EffectLifetime>() ?? fx.AddComponent<EffectLifetime>();
            timer.remaining = lifetime;
        }
        else if (fx.GetComponent<EffectLifetime>() is { } timer) timer.remaining = float.PositiveInfinity; // an earlier caller's timer does not apply
        return fx;
    }

    /// <summary>
    /// Gives an effect back to the pool where its owner would have destroyed it: it is switched off at once (an
    /// instance that did not come from the pool is destroyed as before).
    /// </summary>
    public static void Release(GameObject? fx)
    {
        if (fx == null || fx.IsDestroyed) return;
        if (!Keep(fx)) EngineObject.Destroy(fx);
    }

    /// <summary>
    /// Switches off a pooled effect and hangs it under <paramref name="parent"/> (its owner is going away, the effect
    /// stays for reuse); false, and nothing done, for an object that did not come from the pool.
    /// </summary>
    public static bool ReleaseUnder(GameObject fx, Transform? parent)
    {
        if (fx == null || fx.IsDestroyed || !Keep(fx)) return false;
        if (!ReferenceEquals(fx.Transform.Parent, parent)) fx.Transform.SetParent(parent, worldPositionStays: false);
        return true;
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> switched-off instances of <paramref name="template"/> wait under
    /// <paramref name="parent"/>, their particle buffers made: the copies a fight would make at its first hits and
    /// deaths are made while the level loads instead. Instances already waiting under that parent count.
    /// </summary>
    public static void Prewarm(GameObject? template, int count, Transform? parent)
    {
        if (template == null || count <= 0) return;
        if (!s_pool.TryGetValue(template, out var instances)) s_pool[template] = instances = new List<GameObject>();
        int idle = 0;
        for (int i = instances.Count - 1; i >= 0; i--)
        {
            var fx = instances[i];
            if (fx == null) { instances.RemoveAt(i); continue; }
            // Only those waiting under the new parent count: the last map's go with it at the end of this frame.
            if (!fx.ActiveSelf && ReferenceEquals(fx.Transform.Parent, parent)) idle++;
        }
        for (; idle < count; idle++)
        {
            var made = EngineObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation, parent);
            made.SetActive(false);
            // Every system of the tree: an effect of several systems side by side (the confetti) has none at its root.
            foreach (var ps in made.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                if (!ps.HasBuffers) ps.PrepareBuffers();
            instances.Add(made);
        }
    }

    private static bool Keep(GameObject fx)
    {
        foreach (var instances in s_pool.Values)
            if (instances.Contains(fx))
            {
                fx.Transform.KillTweens();
                fx.SetActive(false);
                return true;
            }
        return false;
    }

    private static GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!s_pool.TryGetValue(template, out var instances)) s_pool[template] = instances = new List<GameObject>();
        for (int i = instances.Count - 1; i >= 0; i--)
        {
            var fx = instances[i];
            if (fx == null) { instances.RemoveAt(i); continue; }
            if (fx.ActiveSelf) continue;
            if (!ReferenceEquals(fx.Transform.Parent, parent)) fx.Transform.SetParent(parent, worldPositionStays: false);
            fx.Transform.SetPositionAndRotation(position, rotation);
            fx.SetActive(true);
            fx.GetComponent<ParticleSystem>()?.Play();
            return fx;
        }
        var made = EngineObject.Instantiate(template, position, rotation, parent);
        instances.Add(made);
        var copies = GameServices.Current.effectCopiesOnDemand;
        copies[template] = copies.GetValueOrDefault(template) + 1;
        return made;
    }
}
