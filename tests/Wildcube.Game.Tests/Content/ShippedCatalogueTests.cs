/*
 * Checks the shipped monsters, trainers and traders against rules that span several entries, such
 * as id order, unique names and evolution lines. The tests are independent of each other and read
 * the one content set that ShippedContent loads and shares, so they must not change it. A failing
 * message names the monster, trainer or position at fault, which leads straight to the entry to
 * edit.
 */
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>The shipped monster catalogue, trainers and traders follow the game's rules.</summary>
public class ShippedCatalogueTests
{
    /// <summary>
    /// The ids exempt from the rule that a monster's id equals its index in the list.
    /// </summary>
    private static readonly int[] SearchedIds = { 188, 189, 190 };

    private static List<MonsterDef> Monsters => ShippedContent.Set.Monsters;

    [Fact]
    public void ShippedContentLoadsWithoutErrors()
    {
        // Joins the errors into the failure message, so one run shows every content fault at once.
        Assert.True(ShippedContent.Errors.Count == 0, string.Join("\n", ShippedContent.Errors));
    }

    [Fact]
    public void EveryIdIsItsPositionExceptTheThreeFoundBySearch()
    {
        for (int i = 0; i < Monsters.Count; i++)
        {
            int id = Monsters[i].id;
            // These ids must not match their index: 188 at index 188 fails, while id 5 has to sit
            // at index 5.
            if (SearchedIds.Contains(id)) Assert.True(id != i, $"id {id} sits at its own position");
            else Assert.True(id == i, $"position {i} holds id {id}; only 188, 189 and 190 may sit elsewhere");
        }
        // The loop above also passes when one of these ids is absent, so their presence is checked
        // separately. Assert.Same then proves that the lookup by id finds the very entry at that
        // other position.
        foreach (int id in SearchedIds)
        {
            int position = Monsters.FindIndex(m => m.id == id);
            Assert.True(position >= 0, $"id {id} is missing");
            Assert.Same(Monsters[position], ShippedContent.Set.MonsterById(id));
        }
    }

    [Fact]
    public void NamesAreUniqueAndEveryBodyPlanIsUsed()
    {
        Assert.True(Monsters.Count >= 12, $"only {Monsters.Count} monsters");
        Assert.All(Monsters, m => Assert.False(string.IsNullOrWhiteSpace(m.name), $"id {m.id} has no name"));
        Assert.Equal(Monsters.Count, Monsters.Select(m => m.name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Comparing both sorted lists catches a plan that no monster uses as well as a monster
        // whose plan the loader does not list.
        Assert.Equal(ContentLoader.Plans.OrderBy(p => p), Monsters.Select(m => m.plan).Distinct().OrderBy(p => p));
    }

    [Fact]
    public void EvolutionLinesAreSimpleChainsWhoseFiguresGrow()
    {
        // ToDictionary throws on a duplicate id, so the test stops here if two monsters share one.
        var byId = Monsters.ToDictionary(m => m.id);
        // Maps a next form's id to the id of the monster that evolves into it. The loop fills it;
        // the walk below uses it to recognise first forms.
        var previous = new Dictionary<int, int>();
        foreach (var m in Monsters)
        {
            Assert.True(m.evolutions.Count <= 1, $"{m.name} has {m.evolutions.Count} next forms");
            foreach (int next in m.evolutions)
            {
                // TryAdd returns false when the form already has a predecessor, which keeps two
                // lines from merging. The message is built even on success, so the next id must
                // exist in the catalogue.
                Assert.True(previous.TryAdd(next, m.id), $"{byId[next].name} is the next form of two monsters");
                var n = byId[next];
                // Hit points and scale must rise with each evolution, while attack and speed may
                // stay level.
                Assert.True(n.hp > m.hp, $"{n.name} hp {n.hp} is not above {m.name}'s {m.hp}");
                Assert.True(n.scale > m.scale, $"{n.name} scale {n.scale} is not above {m.name}'s {m.scale}");
                Assert.True(n.attack >= m.attack, $"{n.name} attack {n.attack} is below {m.name}'s {m.attack}");
                Assert.True(n.speed >= m.speed, $"{n.name} speed {n.speed} is below {m.name}'s {m.speed}");
            }
        }

        // Walk every line from its first form; a cycle would never reach a last form.
        var lengths = new List<int>();
        // A line starts at a monster that has a next form but no predecessor.
        foreach (var first in Monsters.Where(m => !previous.ContainsKey(m.id) && m.evolutions.Count > 0))
        {
            int length = 1;
            // Counts the forms in the line, starting from one. No line can have more forms than
            // there are monsters, so passing that number means a loop and ends the walk.
            for (var m = first; m.evolutions.Count > 0; m = byId[m.evolutions[0]])
                Assert.True(++length <= Monsters.Count, $"the line from {first.name} loops");
            lengths.Add(length);
        }
        Assert.Contains(2, lengths);
        Assert.Contains(3, lengths);
        // A line of three forms holds two links, hence l - 1. A closed ring has no first form and
        // is not walked, so its links would make the two totals differ.
        Assert.Equal(previous.Count, lengths.Sum(l => l - 1));
    }

    [Fact]
    public void LegendariesAndMegaAndUltraFormsSitWhereTheGameCanUseThem()
    {
        var evolved = ShippedContent.EvolvedIds;
        var legendaries = Monsters.Where(m => m.legendary).ToList();
        Assert.True(legendaries.Count >= 2, $"{legendaries.Count} legendaries");
        // Legendaries are single forms: they are never caught, so no line may lead to or from one.
        Assert.All(legendaries, m => Assert.True(m.evolutions.Count == 0 && !evolved.Contains(m.id), $"{m.name} is part of a line"));

        // Mega and Ultra forms are offered only once a monster has no next form, and Ultra comes after Mega.
        Assert.All(Monsters.Where(m => m.mega), m => Assert.True(m.evolutions.Count == 0, $"{m.name} has a next form and a Mega form"));
        // Together with the check above, this means an Ultra form also implies that the monster
        // has no next form.
        Assert.All(Monsters.Where(m => m.ultra), m => Assert.True(m.mega, $"{m.name} has an Ultra form without a Mega form"));
        Assert.True(Monsters.Count(m => m.mega && !m.ultra) >= 2);
        Assert.True(Monsters.Count(m => m.mega && m.ultra) >= 1);
    }

    [Fact]
    public void TrainersOfferThreeDifferentMonstersAndTradersHaveAnOffer()
    {
        // The choice panel after a stadium draws three different entries from the trainer's monsters.
        Assert.All(ShippedContent.Set.Trainers, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.name));
            // Merges the rounds and counts an id once: rounds [1, 2] and [2, 3] give three
            // different monsters.
            var all = t.RoundIds().SelectMany(r => r).ToList();
            Assert.True(all.Distinct().Count() >= 3, $"trainer {t.name} has {all.Distinct().Count()} different monsters");
        });
        Assert.All(ShippedContent.Set.Traders, t =>
        {
            Assert.False(string.IsNullOrWhiteSpace(t.name));
            // A givenMonster of -1 counts as having no offer.
            Assert.NotEqual(-1, t.givenMonster);
        });
    }
}
