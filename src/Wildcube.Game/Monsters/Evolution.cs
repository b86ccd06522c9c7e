using Wildcube.Engine;

namespace Wildcube.Gameplay.Monsters;

public partial class Monster
{
    /// <summary>A monster's place in its evolution line.</summary>
    [Serializable]
    public sealed class Evolution : IClonedData
    {
        /// <summary>Total length of an evolution in seconds: two phases of 2.5 s.</summary>
        public const float EVOLUTION_TIME = 5.0f;

        /// <summary>The form this one evolved from; none for a first form (only first forms can be caught).</summary>
        public Monster? previousEvolution;

        /// <summary>The form this one evolves into.</summary>
        public Monster? nextEvolution;

        /// <summary>Effect created for a next-form evolution.</summary>
        public GameObject? fxEvolution;

        [field: NonSerialized] public GameObject? fxEvolutionInstance { get; set; }

        /// <summary>True once the second phase has started; from then on the evolution cannot be cancelled.</summary>
        [NonSerialized] public bool isEvolutionComplete;
    }
}
