/*
 * Taps the digit keys in the camp and checks the effect each has on the avatar's hand or the
 * whistle. The item checks wait slightly longer than CHANGE_ITEM_DELAY, since the hand does not
 * change at once.
 */
using Wildcube.Engine.Input;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Camps;

/// <summary>In the camp the team panel is away, and the first three slot keys press the overlay's bone, sweets and whistle.</summary>
public class CampKeysTests
{
    [Fact]
    public void TheSlotKeysPressTheBoneTheSweetsAndTheWhistle()
    {
        using var h = CampFixture.Boot(hearts: 20);
        h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        var character = h.Player.character!;

        h.Step("2 takes the sweets", () => { h.Tap(Key.Digit2); h.RunFor(Character.CHANGE_ITEM_DELAY + 0.1f); Assert.IsType<Sweets>(character.throwable); });
        // The sweets are in the hand from the step before, so finding bones now shows that this
        // key works.
        h.Step("1 takes the bone back", () => { h.Tap(Key.Digit1); h.RunFor(Character.CHANGE_ITEM_DELAY + 0.1f); Assert.IsType<Bones>(character.throwable); });
        h.DropHearts(2, 0);
        h.Step("3 whistles the hearts in", () =>
        {
            h.Tap(Key.Digit3);
            Assert.False(menu.bWhistle!.IsInteractable(), "the whistle cools down");
            h.RunFor(1.4f);
            Assert.Empty(h.Camp().heartFallen);
        });
    }
}
