using Wildcube.Engine;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// Switches a pooled effect off after a fixed stretch of game time (where a one-off copy would have been destroyed
/// after the same time), so the effect pool can play it again. Counting down in its own update keeps a reuse free of
/// delayed-call closures.
/// </summary>
public class EffectLifetime : BRBehaviour
{
    /// <summary>Seconds of game time left before the effect switches itself off.</summary>
    [NonSerialized] public float remaining;

    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining <= 0f) GameObject.SetActive(false);
    }
}
