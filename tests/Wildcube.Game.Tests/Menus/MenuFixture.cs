using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;

namespace Wildcube.Game.Tests.Menus;

/// <summary>Saves to start the menu tests from.</summary>
internal static class MenuFixture
{
    /// <summary>A save at <paramref name="level"/>; with <paramref name="rated"/> the rating pop-up never covers the screens.</summary>
    public static Action<IPreferenceStore> Save(int level, bool rated = true) => _ =>
    {
        ADataManager.SetInt("LEVEL", level);
        if (rated) ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
    };

    public static GameHarness Boot(int level = 1, bool rated = true) => GameHarness.Boot(beforeBoot: Save(level, rated));

    /// <summary>Boots on <paramref name="store"/> (kept across boots, as the player's save is) at level 1.</summary>
    public static GameHarness BootOn(IPreferenceStore store) => GameHarness.Boot(store: store, beforeBoot: Save(1));
}
