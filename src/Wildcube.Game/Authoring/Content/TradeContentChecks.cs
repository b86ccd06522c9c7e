/*
 * Checks traders and trade maps by appending to the caller's error list, so one run reports many
 * mistakes instead of stopping at the first. Traders come first, their monster ids tested against
 * the caller's set of ids. Each map is then sorted by kind: one of another kind may not have trade
 * points, and a trade map must have them before its positions are looked at.
 */
using System.Numerics;
using Wildcube.Gameplay.Levels.Kinds;

namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>The rules of the trading content: one known monster per trader, and the trade map's points.</summary>
internal static class TradeContentChecks
{
    /// <summary>
    /// The cube that hands the wanted monster over must land clear of the trader's monster, or it would strike it
    /// on the way down.
    /// </summary>
    public const float MinThrowClearance = 1.5f;

    public static void Check(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors)
    {
        var tradersFile = root + "/traders.json";
        for (int i = 0; i < set.Traders.Count; i++)
        {
            var trader = set.Traders[i];
            if (string.IsNullOrWhiteSpace(trader.name))
                errors.Add(new ContentError(tradersFile, $"traders[{i}].name", "is empty: every trader needs a name"));
            ContentChecks.CheckId(trader.givenMonster, ids, known, tradersFile, $"traders[{i}].givenMonster", errors);
        }

        foreach (var (name, map) in set.Maps)
        {
            var file = $"{root}/maps/{name}.json";
            if (map.kind != TradeKind.NAME)
            {
                if (map.trade != null) errors.Add(new ContentError(file, "trade", $"is set on a \"{map.kind}\" map: only trade maps have trade points"));
                continue;
            }
            if (map.trade == null)
            {
                errors.Add(new ContentError(file, "trade", "is missing: a trade map needs its trader, monster and givenMonster points"));
                continue;
            }
            var t = map.trade;
            // The results are kept because V indexes three elements: a distance is measured only
            // between points that both passed. No distance uses the stall, so its result is
            // dropped.
            bool trader = ContentChecks.CheckVector(t.trader, file, "trade.trader", errors);
            bool monster = ContentChecks.CheckVector(t.monster, file, "trade.monster", errors);
            bool given = ContentChecks.CheckVector(t.givenMonster, file, "trade.givenMonster", errors);
            ContentChecks.CheckVector(t.stall, file, "trade.stall", errors);
            // Exactly 1.5 passes. The default points (2.4, 0, 8.4) and (-2.4, 0, 6.5) are about
            // 5.16 apart.
            if (monster && given && Vector3.Distance(V(t.monster), V(t.givenMonster)) < MinThrowClearance)
                errors.Add(new ContentError(file, "trade.givenMonster", $"lies within {MinThrowClearance} of trade.monster: the handing-over cube would hit the trader's monster"));
            if (trader && given && Vector3.Distance(V(t.trader), V(t.givenMonster)) < MinThrowClearance)
                errors.Add(new ContentError(file, "trade.givenMonster", $"lies within {MinThrowClearance} of trade.trader: the released monster would stand inside the trader"));
            // The stage count is tested first, since indexing an empty list would throw.
            if (map.stages.Count > 0 && map.stages[0].monsters.Count > 0)
                errors.Add(new ContentError(file, "stages[0].monsters", "must be empty: the trade stage ends when the trader has gone"));
        }
    }

    /// <summary>
    /// Needs at least three elements; a shorter array throws.
    /// </summary>
    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
