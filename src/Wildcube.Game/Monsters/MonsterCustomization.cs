using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Monsters;

public partial class Monster
{
    /// <summary>How one monster template looks: tints, its icon, the side disk and its effect templates.</summary>
    [Serializable]
    public sealed class MonsterCustomization : IClonedData
    {
        /// <summary>Body tint during evolution.</summary>
        public Color color = Color.White;

        /// <summary>Start colour of evolution and capture particles; interface accents.</summary>
        public Color uiColor = Color.White;

        /// <summary>The icon on team, dex and choice screens.</summary>
        public Sprite? spriteMonster;

        /// <summary>The icon of the Mega form (none for a monster without one).</summary>
        public Sprite? spriteMega;

        /// <summary>The icon of the Ultra form (none for a monster without one).</summary>
        public Sprite? spriteUltra;

        /// <summary>The disk under the monster, red for enemies and green for allies.</summary>
        public SpriteRenderer? disk;

        /// <summary>Created where the monster dies.</summary>
        public GameObject? fxDeath;

        /// <summary>Created where the monster is hit.</summary>
        public GameObject? fxHit;
    }
}
