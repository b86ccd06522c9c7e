using Wildcube.Engine;
using Wildcube.Engine.Animation;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// What all monster templates of one registration share: one animator controller per body plan, the hit spark
/// and stun star effects, and the HP bar's marker.
/// </summary>
public sealed class MonsterKit
{
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    public GameObject FxHit { get; } = MonsterEffects.Hit();
    public GameObject FxKnock { get; } = MonsterEffects.Knock();
    public GameObject HpMarker { get; } = HpBarBuilder.Marker();
    public GameObject FxEvolution { get; } = EvolutionEffects.NextForm();

    public AnimatorController Controller(string plan)
    {
        plan = BodyPlans.Normalise(plan);
        if (!_controllers.TryGetValue(plan, out var c)) _controllers[plan] = c = MonsterAnimations.Build(plan);
        return c;
    }
}
