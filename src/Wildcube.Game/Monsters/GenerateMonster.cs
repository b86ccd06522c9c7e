using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>A level placeholder that turns into catalogue monster <see cref="id"/> where it stands.</summary>
public class GenerateMonster : BRBehaviour
{
    public int id = -1;

    /// <summary>Walking speed of the created monster as a share of its catalogue speed (<see cref="WildPace"/>).</summary>
    public float pace = 1f;

    protected override void Awake()
    {
        base.Awake();
        var template = RESOURCESMANAGER.MonsterById(id, "GenerateMonster");
        if (template == null) Log.Warn("GenerateMonster", $"no catalogue monster {id}; placeholder \"{Name}\" removed");
        else WildPace.Apply(Instantiate(template.GameObject, Transform.Position, Transform.Rotation, Transform.Parent), pace);
        DestroyImmediate(GameObject);
    }
}
