using Wildcube.Engine;

namespace Wildcube.Gameplay.Camps;

/// <summary>Marks the camp's shop stall button.</summary>
public class BtCampHapinessShop : Behaviour { }
