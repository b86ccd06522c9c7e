using Wildcube.Engine.Logging;

namespace Wildcube.Gameplay;

/// <summary>The evolution screen. Until it is built it only records which slot asked for which monster.</summary>
public class EvolutionManager : AMenu
{
    /// <summary>The last request: monster id and team slot; (−1, −1) before any.</summary>
    [NonSerialized] public (int monsterId, int slot) lastRequest = (-1, -1);

    /// <summary>Opens the evolution of monster <paramref name="monsterId"/> held in team slot <paramref name="btId"/>.</summary>
    public virtual void DisplayEvolution(int monsterId, int btId)
    {
        lastRequest = (monsterId, btId);
        Log.Info("EvolutionManager", $"evolution asked for monster {monsterId} in slot {btId}; the screen is not built yet");
    }
}
