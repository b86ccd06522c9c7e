using Wildcube.Engine;
using Wildcube.Engine.Logging;

namespace Wildcube.Gameplay;

/// <summary>A level placeholder that turns into catalogue monster <see cref="id"/> where it stands.</summary>
public class GenerateMonster : BRBehaviour
{
    public int id = -1;

    protected override void Awake()
    {
        base.Awake();
        // Ids 188–190 sit elsewhere in the catalogue and are found by search; the rest by position.
        var template = id is >= 188 and <= 190 ? RESOURCESMANAGER?.GetMonsterFromId(id) : RESOURCESMANAGER?.GetMonster(id);
        if (template == null) Log.Warn("GenerateMonster", $"no catalogue monster {id}; placeholder \"{Name}\" removed");
        else Instantiate(template.GameObject, Transform.Position, Transform.Rotation, Transform.Parent);
        DestroyImmediate(GameObject);
    }
}
