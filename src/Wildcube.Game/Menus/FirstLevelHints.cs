using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// Short hints on the first level, in the player's language, one at a time: how to catch (hold the beam on a
/// wild monster, aiming lower if it passes over), how to throw (release), and that a thrown full cube sends the
/// monster to fight. Each hint shows until the player has done it once; that is kept in the save, so a hint never
/// comes back after it was done, even on a replay of level 1.
/// </summary>
public class FirstLevelHints : BRBehaviour
{
    public const string CATCH = "HintCatch", THROW = "HintThrow", FIGHT = "HintFight";

    /// <summary>The banner shown while a hint is up; configuration.</summary>
    public GameObject? banner;
    /// <summary>The banner's text; configuration.</summary>
    public Text? label;

    [NonSerialized] private string? _shown;
    [NonSerialized] private int _teamCount = -1;

    /// <summary>The hint on screen, or null.</summary>
    public string? shown => _shown;

    /// <summary>Save key that records hint <paramref name="key"/> as done.</summary>
    public static string DoneKey(string key) => key.ToUpperInvariant() + "_DONE";

    public static bool IsDone(string key) => ADataManager.GetInt(DoneKey(key), 0) != 0;

    private static void MarkDone(string key)
    {
        if (!IsDone(key)) ADataManager.SetInt(DoneKey(key), 1);
    }

    protected override void Update()
    {
        var current = PLAYER;
        bool playing = GAME.state == Game.States.Playing && current != null && DATAMANAGER.GetLevel() == 1;
        if (!playing) { _teamCount = -1; Show(null); return; }
        WatchWhatWasDone(current!);
        Show(Pick(current!));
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
