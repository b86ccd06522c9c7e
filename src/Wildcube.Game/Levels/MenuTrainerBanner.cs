using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The stadium's banner at the top of the in-level screen: the trainer's name over "Stadium battle". The stadium
/// shows it through its intro and hides it once the trainer is beaten.
/// </summary>
public class MenuTrainerBanner : AMenu
{
    /// <summary>The trainer's name; configuration.</summary>
    public Text? tName;
}
