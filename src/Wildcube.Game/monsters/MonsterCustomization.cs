using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay;

/// <summary>How a monster looks: its picture for icons.</summary>
[Serializable]
public sealed class MonsterCustomization
{
    public Sprite? spriteMonster;
}
