using System.Numerics;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's visits to the dex and the safaris, through the home screen's buttons as a person would:
/// on the first home screen it opens the dex, looks at a few monsters (each preview turning for a moment) and
/// closes it; on every home screen where a safari has opened and has not been played yet in this run, it opens
/// the safari list, picks that safari and plays it, catching what it can with empty cubes until the time runs out.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>
    /// Seconds the built-in player looks at each monster it picks in the dex (the executable sets a longer look
    /// from WILDCUBE_AUTOPLAY_DEX_SECONDS, to measure frames with the dex open).
    /// </summary>
    public float DexLookSeconds = 1.2f;
    /// <summary>How many dex cells it presses before closing the dex.</summary>
    public int DexLooks = 3;
    /// <summary>
    /// Open the dex on the first home screen even when its marker does not call (set with a longer look, so a
    /// measured run of a returning player's save spends its frames in the dex).
    /// </summary>
    public bool DexFirst;

    private bool _dexDone;
    private int _dexLooked;
    private bool _lookPending;
    private double _dexLookUntil;
    private readonly HashSet<string> _safarisPlayed = new(StringComparer.Ordinal);
    private string? _safariPlaying;

    /// <summary>Safaris played to their end in this run, by map name.</summary>
    public IReadOnlyCollection<string> SafarisPlayed => _safarisPlayed;

    public bool DexOpened => _dexDone;

    /// <summary>One step of home-screen business before play; false when there is nothing left to do but press play.</summary>
    private bool DexAndSafariAtHome(Game game)
    {
        var home = game.menuHome;
        if (home == null) return false;
        // Like a person, it looks when the dex button's new-monster marker calls: after its first catch.
        bool marked = home.notifDex != null && home.notifDex.ActiveInHierarchy;
        bool open = home.menuDex != null && home.menuDex.GameObject.ActiveInHierarchy;
        if (!_dexDone && home.menuDex != null && home.bDex != null && (marked || open || DexFirst)) return VisitDex(home.menuDex, home.bDex);
        if (home.menuDex != null && home.menuDex.GameObject.ActiveInHierarchy) return Click(home.menuDex.bClose);
        return VisitSafari(game, home);
    }

    private bool VisitDex(MenuDex dex, Button bDex)
    {
        if (!dex.GameObject.ActiveInHierarchy)
        {
            if (!Click(bDex)) return false;
            _dexLookUntil = _clock + DexLookSeconds;
            return true;
        }
        // Each preview is watched turning for a moment before the next press.
        if (_clock < _dexLookUntil) return true;
        var cells = dex.cells;
        LogLook(dex);
        if (_dexLooked < DexLooks && cells.Count > 0)
        {
            // One cell a row down the first rows: a different monster each time, all in view without scrolling.
            int index = Math.Min(cells.Count - 1, _dexLooked * 6);
            var cell = cells[index];
            if (Click(cell.bSelect))
            {
                _dexLooked++;
                _lookPending = true;
                _dexLookUntil = _clock + DexLookSeconds;
                return true;
            }
        }
        _dexDone = true;
        Log.Info("Autoplay", $"opened the dex: {dex.tMonsterNb?.Value} owned");
        Click(dex.bClose);
        return true;
    }

    // What the preview showed after the press: its name and form line, as the player saw them.
    private void LogLook(MenuDex dex)
    {
        if (!_lookPending) return;
        _lookPending = false;
        Log.Info("Autoplay", $"looked at {dex.tPreviewName?.Value} in the dex ({dex.tPreviewForm?.Value})");
    }

    private bool VisitSafari(Game game, MenuHome home)
    {
        if (Safari.Current != null) return false; // the safari is in place: press play
        var list = home.menuSafari;
        if (list == null) return false;
        BSafari? next = null;
        foreach (var b in list.GetComponentsInChildren<BSafari>(includeInactive: true))
            if (b.safariMap != null && !_safarisPlayed.Contains(b.safariMap.Name) && b.isUnlocked) { next = b; break; }
        if (next == null)
        {
            if (list.GameObject.ActiveInHierarchy) return Click(list.bClose);
            return false;
        }
        if (!list.GameObject.ActiveInHierarchy) return Click(home.bSafari);
        if (!Click(next.bSafari)) return false;
        _safariPlaying = next.safariMap!.Name;
        _safarisPlayed.Add(_safariPlaying);
        Log.Info("Autoplay", $"chose safari {_safariPlaying} (opens at level {next.levelUnlock})");
        return true;
    }

    /// <summary>A won safari is no level: it is logged with its catches and not counted.</summary>
    private bool OnSafariWon()
    {
        if (Safari.Current is not { } safari) return false;
        int caught = safari.caught;
        Log.Info("Autoplay", $"played safari {_safariPlaying ?? "?"}: caught {caught} monster(s) in {Safari.SAFARI_TIME:0} s");
        _safariPlaying = null;
        _lastProgress = _clock;
        return true;
    }

    /// <summary>
    /// In a safari only empty cubes are thrown: with an empty cube in hand the beam goes on the nearest catchable
    /// monster; otherwise an empty slot is pressed (or a slot added) to bring an empty cube.
    /// </summary>
    internal void PlaySafari(Game game, Player player, Vector3 at)
    {
        var prey = Nearest(game, at, capturable: true);
        // A cube on its way to the hand is waited for: pressing a slot again would only start its half second over.
        if (prey == null || player.state == Player.States.ChangingItem) return;
        if (player.state == Player.States.Capture)
        {
            Begin(Gesture.Capture, prey);
            return;
        }
        // With every slot full (and the team at its largest) there is nothing to catch with: the time runs out.
        PressTeamButton(game, wantEmpty: true);
    }
}
