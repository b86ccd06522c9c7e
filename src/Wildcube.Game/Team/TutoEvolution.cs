using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Team;

/// <summary>The evolution screen's hint ("hold to evolve"), shown until the team holds an evolved monster.</summary>
public class TutoEvolution : AMenu
{
    /// <summary>Shown only while no team monster has a previous form; hidden otherwise.</summary>
    public override void Display()
    {
        bool evolved = PLAYER.monsterInventory?.IsAnyMonsterEvolved() ?? false;
        if (evolved) Hide();
        else base.Display();
    }
}
