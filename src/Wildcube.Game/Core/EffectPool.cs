using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay;

/// <summary>
/// Reuses one-shot effects (hit sparks, death puffs): an effect whose particles have finished switches itself
/// off (its stop action is Disable) and the next request for the same template takes it again instead of
/// copying the template, so a long fight makes no garbage. Instances live under the map and die with it.
/// </summary>
public static class EffectPool
{
    // The pool lives on the run's services: a new context starts with an empty one.
    private static Dictionary<GameObject, List<GameObject>> s_pool => GameServices.Current.effectPool;

    /// <summary>Forgets every pooled instance.</summary>
    public static void Clear() => s_pool.Clear();

    /// <summary>An instance of <paramref name="template"/> playing at a world position, under <paramref name="parent"/>.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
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
        return made;
    }
}
