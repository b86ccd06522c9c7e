using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// Short hints on the first level, in the player's language, one at a time: how to catch (hold for the beam,
/// which shines straight ahead, and drag to steer it onto a wild monster), how to throw (release), and that a thrown full cube sends the
/// monster to fight. Each hint shows until the player has done it once; that is kept in the save, so a hint never
/// comes back after it was done, even on a replay of level 1. The first time an ally fights, on any level, one
/// more hint says that pressing its slot again calls it back.
/// </summary>
public class FirstLevelHints : BRBehaviour
{
    public const string CATCH = "HintCatch", THROW = "HintThrow", FIGHT = "HintFight", RECALL = "HintRecall";
    /// <summary>Seconds the recall hint stays up the first time an ally fights (on any level).</summary>
    public const float RECALL_SECONDS = 5f;

    /// <summary>The banner shown while a hint is up; configuration.</summary>
    public GameObject? banner;
    /// <summary>The banner's text; configuration.</summary>
    public Text? label;

    [NonSerialized] private string? _shown;
    [NonSerialized] private int _teamCount = -1;
    [NonSerialized] private float _recallShown;

    /// <summary>The hint on screen, or null.</summary>
    public string? shown => _shown;

    /// <summary>Save key that records hint <paramref name="key"/> as done.</summary>
    public static string DoneKey(string key) => key switch
    {
        // The hints' own keys are asked every frame: made once, not built anew each time.
        CATCH => "HINTCATCH_DONE",
        THROW => "HINTTHROW_DONE",
        FIGHT => "HINTFIGHT_DONE",
        RECALL => "HINTRECALL_DONE",
        _ => key.ToUpperInvariant() + "_DONE",
    };

    public static bool IsDone(string key) => ADataManager.GetInt(DoneKey(key), 0) != 0;

    private static void MarkDone(string key)
    {
        if (!IsDone(key)) ADataManager.SetInt(DoneKey(key), 1);
    }

    protected override void Update()
    {
        var current = PLAYER;
        if (GAME.state != Game.States.Playing || current == null) { _teamCount = -1; Show(null); return; }
        string? hint = null;
        if (DATAMANAGER.GetLevel() == 1)
        {
            WatchWhatWasDone(current);
            hint = Pick(current);
        }
        Show(hint ?? RecallHint());
    }

    // The first time an ally fights, on whatever level: its slot now calls it back rather than throwing again.
    // Done once it has been up for a few seconds, or when the ally comes back first.
    private string? RecallHint()
    {
        // Only where the team's monsters go out to fight (not a safari, not the camp's pets).
        if (IsDone(RECALL) || GAME.map is not { releasesAllies: true, isWonByClearingStages: true }) return null;
        if (GAME.map == null || GAME.map.NbAlliesRemaining() == 0)
        {
            if (_recallShown > 0f) MarkDone(RECALL);
            return null;
        }
        _recallShown += Time.DeltaTime;
        if (_recallShown < RECALL_SECONDS) return RECALL;
        MarkDone(RECALL);
        return null;
    }

    /// <summary>Marks hints done from what the player did since the last frame.</summary>
    private void WatchWhatWasDone(Player player)
    {
        int team = 0;
        var slots = player.monsterInventory?.monstersTeam;
        if (slots != null) foreach (var m in slots) if (m != null) team++;
        // A slot filled during the level is a catch.
        if (_teamCount >= 0 && team > _teamCount) MarkDone(CATCH);
        _teamCount = team;
        if (player.state == Player.States.ThrowItem) MarkDone(THROW);
        if ((GAME.map?.NbAlliesRemaining() ?? 0) > 0) MarkDone(FIGHT);
    }

    private static string? Pick(Player player)
    {
        var cube = player.character?.throwable as CaptureCube;
        if (player.state == Player.States.Capture && !IsDone(CATCH)) return CATCH;
        if (player.state == Player.States.Throw && cube != null && cube.canInvoke)
        {
            if (!IsDone(THROW)) return THROW;
            if (!IsDone(FIGHT)) return FIGHT;
        }
        return null;
    }

    private void Show(string? key)
    {
        if (key == _shown) return;
        _shown = key;
        if (banner != null && banner.ActiveSelf != (key != null)) banner.SetActive(key != null);
        if (key != null && label != null) label.Value = BRMANAGER.i18nManager.GetString(key, GameObject) ?? key;
    }
}
