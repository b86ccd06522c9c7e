using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's visits to the evolution screen, through the pointer alone: on the home screen it presses
/// a team slot that shows an evolve banner (next form, Mega or Ultra), waits for the stage and the cube in the
/// hand, then holds a press in the middle of the screen until the evolution completes, and lets go. It writes one
/// "[Autoplay]" line per evolution. A slot whose press does not open the stage is not pressed again this run.
/// </summary>
public sealed class AutoEvolve
{
    /// <summary>Seconds to wait for the stage after a press before giving the slot up.</summary>
    public const float OpenTimeout = 1.5f;
    /// <summary>A hold this long means the evolution is not going to end: let go and leave by the back button.</summary>
    public const float HoldTimeout = 15f;
    /// <summary>Seconds the team panel is given to settle after an arrow press or a return home.</summary>
    public const float SettleTime = 0.6f;

    private enum Phase { Idle, Pressed, Settling, Opening, Holding, Closing, Leaving, BackPressed }

    private readonly HashSet<(int slot, int id)> _refused = new();
    // Asked every frame at home (the dex open over it too): a kept list, not a new array of the slots each time.
    private readonly List<BtCaptureCube> _slots = new();
    private Phase _phase;
    private float _time;
    private int _slot = -1;
    private int _fromId = -1;
    private int _scrolls;
    private long _lastFrame = -2;
    private float _homeTime;
    private AutoplayInput? _input;
    private Monster.EvolutionKind _kind;

    /// <summary>Evolutions completed so far.</summary>
    public int Evolutions { get; private set; }

    /// <summary>
    /// One frame on the home screen. True while a visit is under way (the caller does nothing else this frame);
    /// false when there is nothing to evolve, or while <paramref name="wait"/> asks to hold off starting one.
    /// </summary>
    public bool Step(Game game, AutoplayInput input, float dt, bool wait)
    {
        var screen = game.evolutionManager;
        if (screen == null) return false;
        _input = input;
        _time += dt;
        // A fresh arrival home (this call did not run last frame): the slots draw their banners first.
        long frame = Time.FrameCount;
        if (frame != _lastFrame + 1) _homeTime = 0f;
        _lastFrame = frame;
        _homeTime += dt;
        switch (_phase)
        {
            case Phase.Pressed:
                input.Release();
                if (_kind == Monster.EvolutionKind.None)
                {
                    // That was an arrow of the panel: look again once it has stopped scrolling.
                    _phase = Phase.Settling;
                    _time = 0f;
                    return true;
                }
                _phase = Phase.Opening;
                _time = 0f;
                return true;
            case Phase.Settling:
                if (_time < SettleTime) return true;
                _phase = Phase.Idle;
                return true;
            case Phase.Opening:
                if (screen.isStageShown)
                {
                    // The stage says which slot it serves.
                    (_fromId, _slot) = screen.lastRequest;
                    if (screen.evolvingMonster is { } shown && shown.evolving == Monster.EvolutionKind.None) _kind = shown.NextEvolutionKind();
                    // The cube comes into the hand half a second after the stage opens.
                    if (screen.cube == null && _time < OpenTimeout) return true;
                    input.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
                    _phase = Phase.Holding;
                    _time = 0f;
                    return true;
                }
                if (_time < OpenTimeout) return true;
                Log.Warn("Autoplay", $"the press on team slot {_slot} did not open the evolution screen; leaving that slot alone");
                _refused.Add((_slot, _fromId));
                _phase = Phase.Idle;
                return false;
            case Phase.Holding:
                if (screen.isEvolutionComplete || !screen.isStageShown)
                {
                    input.Release();
                    _phase = Phase.Closing;
                    return true;
                }
                if (_time < HoldTimeout) return true;
                input.Release();
                Log.Warn("Autoplay", $"monster {_fromId} did not evolve after a {HoldTimeout:0} s hold; leaving the evolution screen");
                _refused.Add((_slot, _fromId));
                _phase = Phase.Leaving;
                _time = 0f;
                return true;
            case Phase.Closing:
                if (screen.isStageShown) return true;
                Evolutions++;
                Report(game);
                // Home again: give the panel a moment to show the banners of what can evolve next.
                _phase = Phase.Settling;
                _time = 0f;
                return true;
            case Phase.Leaving:
                if (!screen.isStageShown) { _phase = Phase.Idle; return false; }
                if (_time > 0.3f && screen.bBack is { } back && back.GameObject.ActiveInHierarchy)
                {
                    input.Press(back.Rect.ScreenRect.Center);
                    _phase = Phase.BackPressed;
                }
                return true;
            case Phase.BackPressed:
                input.Release();
                _phase = Phase.Leaving;
                _time = 0f;
                return true;
        }
        if (_homeTime < SettleTime && _phase == Phase.Idle && AnyCanEvolve()) return !wait;
        // Anything over the home screen (the rating pop-up, the settings) is the other visits' business.
        if (wait || game.state != Game.States.Home || screen.isStageShown || game.ratePopup is { IsShown: true }
            || BRBehaviour.BRMANAGER.settingManager is { IsShown: true }) return false;
        return PressBanner(input);
    }

    // Some slot holds a monster with an evolution left (whether or not its banner shows yet).
    private bool AnyCanEvolve()
    {
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        if (team == null) return false;
        for (int i = 0; i < team.Count; i++)
            if (team[i] is { } m && m != null && !_refused.Contains((i, m.monsterId)) && m.NextEvolutionKind() != Monster.EvolutionKind.None) return true;
        return false;
    }

    // A slot on screen and usable whose evolve banner shows: press it where the banner is drawn.
    private bool PressBanner(AutoplayInput input)
    {
        var panel = BRBehaviour.PLAYER.monsterInventory;
        if (panel == null || !panel.GameObject.ActiveInHierarchy) return false;
        panel.SlotButtons(_slots);
        foreach (var bt in _slots)
        {
            if (bt == null) continue;
            var m = bt.Slot();
            if (m == null || bt.bAction == null || !bt.bAction.IsInteractable() || !bt.GameObject.ActiveInHierarchy) continue;
            var banner = Shown(bt.bannerEvolve) ?? Shown(bt.bannerEvolveMega) ?? Shown(bt.bannerEvolveUltra);
            if (banner == null || _refused.Contains((bt.BtID, m.monsterId))) continue;
            var rect = banner.GetComponent<UIRect>();
            // A tile far out of the panel's view keeps its own place, not its banner's: scroll toward the tile.
            var tile = bt.GetComponent<UIRect>();
            if (rect == null || tile == null) continue;
            _slot = bt.BtID;
            _fromId = m.monsterId;
            _kind = m.NextEvolutionKind();
            var at = rect.ScreenRect.Center;
            if (!OnScreen(rect.ScreenRect) || !UnderFinger(at, bt.Transform))
            {
                // Scrolled out of the panel: the arrow toward it brings it into view, a tile a press.
                if (_scrolls++ > 8 + panel.monstersTeam.Count || !ScrollToward(panel, tile.ScreenRect.Center))
                {
                    _refused.Add((bt.BtID, m.monsterId));
                    continue;
                }
                _phase = Phase.Pressed;
                _kind = Monster.EvolutionKind.None;
                _time = 0f;
                return true;
            }
            _scrolls = 0;
            input.Press(at);
            _phase = Phase.Pressed;
            _time = 0f;
            return true;
        }
        return false;
    }

    private void Report(Game game)
    {
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        int now = team != null && _slot >= 0 && _slot < team.Count && team[_slot] is { } m && m != null ? m.monsterId : -1;
        int level = BRBehaviour.DATAMANAGER.GetLevel();
        string what = _kind switch
        {
            Monster.EvolutionKind.Mega => $"evolved monster {_fromId} into its Mega form",
            Monster.EvolutionKind.Ultra => $"evolved monster {_fromId} into its Ultra form",
            _ => $"evolved monster {_fromId} into monster {now}",
        };
        Log.Info("Autoplay", $"{what} in team slot {_slot} before level {level} (evolution {Evolutions})");
    }

    // What a press there lands on is the slot itself (or one of its parts), not an arrow or a panel over it.
    private static bool UnderFinger(Vector2 at, Transform slot)
    {
        var ui = EngineContext.Current.GetSystem<UISystem>();
        return ui.Raycast(at, out var hit) && hit != null && hit.Transform.IsChildOf(slot);
    }

    private bool ScrollToward(MonsterInventory panel, Vector2 at)
    {
        var arrows = panel.ISH;
        var arrow = at.X > Screen.Width * 0.5f ? arrows?.rightButton : arrows?.leftButton;
        if (arrow == null || !arrow.GameObject.ActiveInHierarchy || !arrow.IsInteractable()) return false;
        var centre = arrow.Rect.ScreenRect.Center;
        if (!UnderFinger(centre, arrow.Transform)) return false;
        _input!.Press(centre);
        return true;
    }

    private static GameObject? Shown(GameObject? banner) => banner != null && banner.ActiveInHierarchy ? banner : null;

    private static bool OnScreen(RectF r) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= Screen.Width + 0.5f && r.Y + r.Height <= Screen.Height + 0.5f;
}
