/*
 * Runs the automatic player through stadium battles and judges them by the saved level, the saved
 * team and the lines it logs. The first two tests let RunHeadless play until the asked number of
 * levels is won, from a fresh save and from a prepared one. The third uses a small fixture stadium
 * and ticks through h.Until, because there the stadium is passed by losing. The asserts match log
 * texts word for word, so rewording a log line breaks them.
 */
using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;

namespace Wildcube.Game.Tests.Autoplay;

/// <summary>The built-in player fighting the shipped stadiums, headless at 60 Hz.</summary>
public class AutoStadiumTests
{
    [Fact]
    public void FromAFreshSaveItWinsLevelsOneToFiveAndKeepsTheStadiumReward()
    {
        var store = new MemoryPreferenceStore();
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 1, store: store);
        var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(5));

        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
        // Five wins from level 1 leave the save at level 6, the next one to play.
        Assert.Equal(6, h.Data.GetLevel());
        var trainer = ShippedContent.Set.Trainers[0];
        // Exactly one line per round, so a repeated battle would fail here too.
        for (int r = 1; r <= trainer.rounds.Count; r++)
            Assert.Single(h.Log.Lines, l => l.Contains($"[Autoplay] stadium level 5: {trainer.name} round {r}/{trainer.rounds.Count}"));
        Assert.Single(h.Log.Lines, l => l.Contains($"[Autoplay] stadium level 5: {trainer.name} beaten"));
        // The reward it took is in the save already, in the slot the panel gave it.
        var took = Assert.Single(h.Log.Lines, l => l.Contains("[Autoplay] stadium reward: took monster"));
        Assert.Contains(", card: ", took, StringComparison.Ordinal);
        // Cuts the number out of the log line: the text after "took monster " up to the next
        // space.
        int id = int.Parse(took.Split("took monster ")[1].Split(" ")[0], CultureInfo.InvariantCulture);
        // Lists the ids the trainer's monsters can be taken as. A monster found in another's
        // evolutions list counts as that other one, otherwise it keeps its own id: if monster 4
        // listed 5, a trainer's 5 would be offered as 4.
        var offered = trainer.rounds.SelectMany(r => r.monsters).Select(m => ShippedContent.Set.Monsters.FirstOrDefault(p => p.evolutions.Contains(m))?.id ?? m);
        Assert.Contains(id, offered);
        var given = Assert.Single(h.Log.Lines, l => l.Contains($"[MenuChoseMonster] monster {id} joins the team in slot"));
        int slot = int.Parse(given.Split("in slot ")[1], CultureInfo.InvariantCulture);
        // The slot named in the log must hold the same id in the save, which ties the panel's
        // choice to the stored team.
        Assert.Equal(id, h.Data.GetMonsters()[slot]);
    }

    [Fact]
    public void StartingAtLevelFifteenWithASturdyTeamItBeatsTheThirdTrainerRoundByRound()
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed: 1, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", 15);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            // Six monsters fill slots 0 to 5; -1 marks an empty slot, so slot 6 is the first free
            // one.
            ADataManager.SetArray("MONSTERS", new[] { 4, 7, 1, 19, 21, 14, -1, -1 });
        });
        var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(1));

        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason);
        Assert.Equal(16, h.Data.GetLevel());
        var trainer = ShippedContent.Set.Trainers[2];
        // Asks for at least one line per round, so a lost battle followed by a rematch still
        // passes.
        for (int r = 1; r <= trainer.rounds.Count; r++)
            Assert.Contains(h.Log.Lines, l => l.Contains($"[Autoplay] stadium level 15: {trainer.name} round {r}/{trainer.rounds.Count}"));
        Assert.Contains(h.Log.Lines, l => l.Contains("[Autoplay] stadium reward: took monster"));
        // The reward went into the first free slot.
        Assert.NotEqual(-1, h.Data.GetMonsters()[6]);
    }

    [Fact]
    public void WithNobodyToSendItLosesTheBattleTakesTwoRematchesThenSkipsTheStadium()
    {
        var content = Levels.StadiumFixture.Content(isMan: false, new[] { 4 });
        using var h = Levels.StadiumFixture.Boot(content);
        var player = AutoPlayer.Create(0);
        player.CampVisit.FromLevel = int.MaxValue; // the battles alone: a camp visit would build the stadium once more
        // The level moves on although no battle was won, so reaching the next level is the sign of
        // the skip. The wait is bounded at 300 s.
        h.Until("the stadium was never skipped", () => h.Data.GetLevel() == Levels.StadiumFixture.Level + 1, 300f);
        Assert.False(player.Finished, player.Outcome.Reason);
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains($"[Autoplay] level {Levels.StadiumFixture.Level} lost")));
        // The first battle and two rematches, each on a new copy of the stadium.
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("[Stadium] trainer Rosalind")));
        // The level, name and round count in this text come from the fixture's content and must
        // change with it.
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("[Autoplay] stadium level 5: Rosalind round 1/1")));
        // Skipped: the next level's map is not the stadium.
        Assert.False(h.Game.map is Gameplay.Levels.Stadium);
    }
}
