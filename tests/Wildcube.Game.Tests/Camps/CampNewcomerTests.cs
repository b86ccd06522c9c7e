using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Players;
using Xunit.Abstractions;

namespace Wildcube.Game.Tests.Camps;

/// <summary>
/// A newcomer's first camp visit on the shipped camp with two pets and no hearts, played as a person who has only
/// seen the buttons would: a short drag up and a release throws the treat in the hand (the hand holds one again
/// soon after), every few throws a sweet instead, and the whistle once hearts lie on the ground. The first hearts
/// must be saved within a minute, and the cheapest product bought within two minutes.
/// </summary>
[Collection(GameCollection.Name)]
public class CampNewcomerTests
{
    private readonly ITestOutputHelper _output;

    public CampNewcomerTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewcomerEarnsHeartsWithinAMinuteAndBuysTheCheapestProductInTwo(int seed)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 5);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            ADataManager.SetArray("MONSTERS", new[] { 0, 13, -1, -1, -1 });
            ADataManager.SetInt("HAPINESS", 0);
        });
        h.SetScreen(1280, 800);
        h.RunFrames(2);
        var camp = h.EnterCamp();
        var menu = h.Scene.Menus.menuCamp;
        int cheapest = ShippedContent.Set.Shop.products.Min(p => p.price);
        double start = h.Context.Time.Time;
        double firstHearts = -1;
        int throws = 0;
        var centre = new Vector2(640, 430);
        while (h.Context.Time.Time - start < 120 && h.Data.GetHapinessNummber() < cheapest)
        {
            if (h.Player.character!.throwable is CampTreat && h.Player.state == Player.States.Throw)
            {
                // A short drag, a little up and to one side or the other, and let go.
                h.PointerDown(centre);
                h.PointerDrag(new Vector2(throws % 3 * 30 - 30, -25), 6);
                h.PointerUp();
                throws++;
                if (throws % 4 == 0) h.Click(menu.bSweets!);
            }
            if (camp.heartFallen.Count >= 2 && menu.bWhistle!.IsInteractable()) h.Click(menu.bWhistle);
            h.RunFor(1f);
            if (firstHearts < 0 && h.Data.GetHapinessNummber() > 0) firstHearts = h.Context.Time.Time - start;
        }
        double elapsed = h.Context.Time.Time - start;
        _output.WriteLine($"seed {seed}: {throws} throws, first hearts after {firstHearts:0.0} s, {h.Data.GetHapinessNummber()} hearts after {elapsed:0.0} s");
        Assert.True(firstHearts is > 0 and <= 60, $"first hearts after {firstHearts:0.0} s ({throws} throws)");
        Assert.True(h.Data.GetHapinessNummber() >= cheapest, $"{h.Data.GetHapinessNummber()} hearts after {elapsed:0} s, the cheapest product costs {cheapest}");
    }
}
