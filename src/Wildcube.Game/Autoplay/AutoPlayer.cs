using System.Globalization;
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Physics;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player. It plays only through the pointer, as a person would: it presses the screen's buttons
/// (play, next, retry, revenge, the team's cube buttons when they are on screen), drags to turn the avatar toward
/// the nearest wild monster, holds the beam of an empty cube on a capturable first form, and throws a loaded cube
/// so that it lands at the nearest enemy. It reads the game's public state to decide, never changes it.
/// It stops when <see cref="TargetLevels"/> levels have been won, when a level makes no progress (no stage
/// cleared, no capture, no damage to a wild monster, no evolution) for <see cref="StallSeconds"/>, or after
/// <see cref="TimeLimitSeconds"/> in all; times are the frames' unscaled seconds.
/// With <see cref="KeysOnly"/> it never touches the pointer: menus by the focus and Enter, slots by their keys,
/// aiming by the throw and aim keys (<see cref="AutoKeys"/>); it then skips the extra visits (evolution, camp,
/// settings, dex and safari), which are shown elsewhere to work by keys.
/// </summary>
public partial class AutoPlayer : Behaviour
{
    public const float DefaultStallSeconds = 120f;
    public const float DefaultTimeLimitSeconds = 20f * 60f;
    /// <summary>Seconds between two button presses, so each screen has time to appear.</summary>
    public const float ButtonGap = 0.3f;
    /// <summary>Seconds after a slot press before the next decision: the new cube takes half a second to arrive.</summary>
    public const float SlotGap = 0.55f;
    /// <summary>An aim closer than this (degrees) is good enough to throw.</summary>
    public const float AimTolerance = 1f;
    /// <summary>The fastest the finger turns the aim, in degrees per frame.</summary>
    public const float MaxTurnPerFrame = 8f;

    /// <summary>Levels to win before stopping; 0 plays on until the time limit.</summary>
    public int TargetLevels;
    /// <summary>Plays with keys only: no pointer event at all.</summary>
    public bool KeysOnly;
    public float StallSeconds = DefaultStallSeconds;
    /// <summary>Throws go to the weakest wild monster (so allies gang up on it) rather than the nearest.</summary>
    public bool FocusWeakest = true;
    /// <summary>With every ally out, a hurt one is called back and thrown again (its cube hits as it lands).</summary>
    public bool RecallToRethrow = true;
    /// <summary>Presses the team panel's add-a-slot button when a catch needs an empty slot.</summary>
    public bool UnlockButtons = true;
    /// <summary>The team is not grown past this many slots.</summary>
    public int MaxTeamSlots = 8;
    /// <summary>Hit-point fraction under which an ally is called back for a fresh throw.</summary>
    public float RecallBelow = 0.5f;
    public float TimeLimitSeconds = DefaultTimeLimitSeconds;
    /// <summary>Writes one "[Autoplay]" line a second while a level is played: the player's state, the allies and the wild monsters with their hit points and distance (for balancing maps).</summary>
#pragma warning disable RS0030 // a developer's switch for balancing maps, read where the trace is written
    public bool Trace = Environment.GetEnvironmentVariable("WILDCUBE_AUTOPLAY_TRACE") == "1";
#pragma warning restore RS0030

    private enum Gesture { None, ClickRelease, Capture, Throw }

    private readonly List<Monster> _monsters = new();
    private readonly AutoplayInput _input = new();
    private AutoCamp? _campVisit;
    private IKindAutoplay[]? _kinds;
    private readonly AutoEvolve _evolve = new();
    private readonly AutoSettings _settings = new();
    private AutoKeys? _keys;
    private Gesture _gesture;
    private Monster? _target;
    private float _gestureTime;
    private float _cooldown;
    private double _clock;
    private double _lastProgress;
    private int _levelsWon;
    private int _revenges;
    private int _seenLevel = -1;
    private int _seenEvolutions;
    private int _bestStep = -1;
    private float _bestEnemyHp = float.MaxValue;
    private bool _subscribed;

    /// <summary>How the run stands; <see cref="AutoplayResult.Running"/> until it stops.</summary>
    public AutoplayOutcome Outcome { get; private set; }

    public bool Finished => Outcome.Result != AutoplayResult.Running;

    public int LevelsWon => _levelsWon;

    /// <summary>The finger the built-in player moves; it is the context's input source while it plays.</summary>
    public AutoplayInput Finger => _input;

    /// <summary>The camp visits (from level 5 on, once per level).</summary>
    public AutoCamp CampVisit => _campVisit ??= new AutoCamp(_input);

    /// <summary>Each level kind's own play, in the order the kinds are registered (each acts only on its own map or screen).</summary>
    private IKindAutoplay[] Kinds => _kinds ??= LevelKinds.All.Select(k => k.CreateAutoplay(this)).ToArray();

    /// <summary>Presses a button as a person would (for the kinds' handlers); false when it is not on screen.</summary>
    internal bool ClickButton(Button? button) => Click(button);

    /// <summary>Adds a built-in player to the scene that wins <paramref name="levels"/> levels (0: no target).</summary>
    public static AutoPlayer Create(int levels, bool keysOnly = false)
    {
        var go = new GameObject("Autoplay");
        var player = go.AddComponent<AutoPlayer>();
        player.TargetLevels = Math.Max(0, levels);
        if (keysOnly)
        {
            player.KeysOnly = true;
            player.UnlockButtons = false; // the add-a-slot button lives in the level's panel, out of the menu focus
            player._keys = new AutoKeys(player._input);
            Log.Info("Autoplay", "keys only: no pointer event; menus by the focus and Enter, team slots by their keys, aim by the throw and aim keys");
        }
        player.TakeInput();
        return player;
    }

    /// <summary>Becomes the input source, over whatever source was there (the window's keeps its keyboard).</summary>
    public void TakeInput()
    {
        var system = Context.InputSystem;
        if (ReferenceEquals(system.Source, _input)) return;
        _input.Inner = system.Source;
        system.SetSource(_input);
    }

    /// <summary>Stops the run because the game failed (an exception out of a frame).</summary>
    public void ReportCrash(string what) => Finish(AutoplayResult.Crashed, $"the game crashed: {what}");

    protected override void Update()
    {
        if (Finished) return;
        TakeInput(); // the window sets its own source when it starts running
        float dt = Time.UnscaledDeltaTime;
        _clock += dt;
        var game = BRBehaviour.GAME;
        if (game == null) return;
        if (!_subscribed)
        {
            game.onStateChange.AddListener(this, OnStateChange);
            _subscribed = true;
            _lastProgress = _clock;
        }
        if (Finished) return;
        WatchProgress(game);
        if (_clock - _lastProgress > StallSeconds)
        {
            Finish(AutoplayResult.Stalled, $"level {Level()} made no progress for {StallSeconds:0} s of game time");
            return;
        }
        if (_clock > TimeLimitSeconds)
        {
            Finish(AutoplayResult.OutOfTime, $"the time limit of {TimeLimitSeconds / 60f:0.#} minutes ran out after {_levelsWon} level(s) won");
            return;
        }
        if (_cooldown > 0f) _cooldown -= dt;
        if (Trace && game.state == Game.States.Playing && _clock >= _nextTrace) WriteTrace(game);
        Act(game, dt);
    }

    private void OnStateChange(Game.States state)
    {
        if (state == Game.States.Lose && !Finished) Log.Info("Autoplay", $"level {Level()} lost at {_clock:0.0} s; trying again");
        if (state != Game.States.Win || Finished) return;
        if (OnSafariWon()) return;
        _levelsWon++;
        _revenges = 0;
        _lastProgress = _clock;
        Log.Info("Autoplay", $"level won ({_levelsWon}{(TargetLevels > 0 ? "/" + TargetLevels : "")}) at {_clock:0.0} s");
        if (TargetLevels > 0 && _levelsWon >= TargetLevels)
            Finish(AutoplayResult.Won, $"won {_levelsWon} level(s) in {_clock:0.0} s of game time");
    }

    private void Finish(AutoplayResult result, string reason)
    {
        if (Finished) return;
        _input.Release();
        _keys?.Release();
        _keys?.Report();
        Outcome = new AutoplayOutcome(result, _levelsWon, _clock, reason);
        if (result == AutoplayResult.Won) Log.Info("Autoplay", reason);
        else Log.Error("Autoplay", reason);
    }

    private double _nextTrace;

    private void WriteTrace(Game game)
    {
        _nextTrace = _clock + 1.0;
        var sb = new System.Text.StringBuilder();
        var from = BRBehaviour.PLAYER.character?.Transform.Position ?? Vector3.Zero;
        sb.Append(CultureInfo.InvariantCulture, $"{_clock:0.0} s level {Level()} stage {(game.map?.steps?.actualStep ?? 0) + 1} {BRBehaviour.PLAYER.state} | allies");
        if (game.map != null)
            foreach (var m in game.map.myMonsters)
                if (m != null) sb.Append(CultureInfo.InvariantCulture, $" {m.monsterId}:{m.hp:0.#}/{m.maxHp:0.#}");
        sb.Append(" | wild");
        if (game.map?.steps?.step is { } stage)
        {
            stage.GetComponentsInChildren(_monsters);
            foreach (var m in _monsters)
                if (m.isEnemy && m.isAlive)
                    sb.Append(CultureInfo.InvariantCulture, $" {m.monsterId}:{m.hp:0.#}{(m.isActive ? "" : " asleep")} at {Vector3.Distance(m.Transform.Position, from):0}");
        }
        Log.Info("Autoplay", sb.ToString());
    }

    private static int Level() => BRBehaviour.DATAMANAGER.GetLevel();

    // ---- Progress ------------------------------------------------------------------------------

    /// <summary>
    /// Progress is a new level, a stage further than any reached before on this level, the wild monsters of that
    /// furthest stage brought lower than ever before (hurt, beaten or caught), or an evolution. Losing and trying
    /// again the same way is not progress.
    /// </summary>
    private void WatchProgress(Game game)
    {
        // A kind may be progress of its own (a stadium round), or not measured at all (a camp visit ends on its own).
        bool progress = false;
        foreach (var kind in Kinds)
        {
            switch (kind.Progressed(game))
            {
                case null: _lastProgress = _clock; return;
                case true: progress = true; break;
            }
        }
        int level = Level();
        if (level != _seenLevel)
        {
            _seenLevel = level;
            _bestStep = -1;
            _bestEnemyHp = float.MaxValue;
            progress = true;
        }
        if (game.state == Game.States.Playing && game.map?.steps is { } steps)
        {
            int step = steps.actualStep;
            float hp = EnemyHp(game);
            if (step > _bestStep) { _bestStep = step; _bestEnemyHp = hp; progress = true; }
            else if (step == _bestStep && hp < _bestEnemyHp - 1e-3f) { _bestEnemyHp = hp; progress = true; }
        }
        // An evolution done on the home screen moves the team on (a long team takes a while to evolve).
        if (_evolve.Evolutions != _seenEvolutions) { _seenEvolutions = _evolve.Evolutions; progress = true; }
        if (progress) _lastProgress = _clock;
    }

    private float EnemyHp(Game game)
    {
        var stage = game.map?.steps?.step;
        if (stage == null) return 0f;
        stage.GetComponentsInChildren(_monsters);
        float sum = 0f;
        for (int i = 0; i < _monsters.Count; i++)
            if (_monsters[i].isEnemy && _monsters[i].isAlive) sum += _monsters[i].hp;
        return sum;
    }

    // ---- Acting --------------------------------------------------------------------------------

    private Func<Button?, bool>? _click;

    private void Act(Game game, float dt)
    {
        switch (_gesture)
        {
            case Gesture.ClickRelease:
                _input.Release();
                _keys?.ReleaseTaps();
                _gesture = Gesture.None;
                _cooldown = ButtonGap;
                return;
            case Gesture.Capture:
                ContinueCapture(dt);
                return;
            case Gesture.Throw:
                ContinueThrow(dt);
                return;
        }
        // On the home screen, evolve what can evolve before playing.
        if (!KeysOnly && game.state == Game.States.Home && _evolve.Step(game, _input, dt, _cooldown > 0f)) return;
        if (_cooldown > 0f) return;
        // A pop-up over the screen (the rating request from level 6) is closed with its own close button first.
        if (game.ratePopup is { IsShown: true } popup)
        {
            Click(popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Close"));
            return;
        }
        // A measured dex run (a long look asked for) looks at the dex before anything else the home screen offers.
        if (DexFirst && !DexOpened && game.state == Game.States.Home && DexAndSafariAtHome(game)) return;
        foreach (var kind in Kinds)
        {
            // By keys only the levels themselves are played: the camp and safari visits are left out.
            if (KeysOnly && kind is not (AutoStadium or AutoTrade)) continue;
            if (kind.Act(game, dt)) return;
        }
        switch (game.state)
        {
            case Game.States.Home:
                if (!KeysOnly && _settings.Act(game, _click ??= Click)) break;
                if (!KeysOnly && DexAndSafariAtHome(game)) break;
                Click(game.menuHome?.bPlay);
                break;
            case Game.States.Win:
                Click(game.menuWin?.bNext);
                break;
            case Game.States.Lose:
                PressLoseScreen(game);
                break;
            case Game.States.Playing:
                Play(game);
                break;
        }
    }

    private void PressLoseScreen(Game game)
    {
        var lose = game.menuLose;
        if (lose == null) return;
        if (Visible(lose.bRetry)) { Click(lose.bRetry); return; }
        var revenge = lose.menuRevenge;
        if (revenge == null) return;
        // Fight a lost stadium again twice, then skip it.
        if (_revenges < 2 && Visible(revenge.bRevenge)) { _revenges++; Click(revenge.bRevenge); }
        else if (Visible(revenge.bNext)) { _revenges = 0; Click(revenge.bNext); }
    }

    /// <summary>
    /// On screen and pressable: active, interactable, and drawn wholly inside the window (a button cut by the edge
    /// is scrolled away). Keys need no view of it: a slot key presses a slot scrolled away, and the focus scrolls.
    /// </summary>
    private bool Visible(Button? b)
    {
        if (b == null || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        if (KeysOnly) return true;
        var r = b.Rect.ScreenRect;
        return r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= Screen.Width + 0.5f && r.Y + r.Height <= Screen.Height + 0.5f;
    }

    /// <summary>Presses at the centre of the button as drawn; it is lifted on the next frame.</summary>
    private bool Click(Button? button)
    {
        if (!Visible(button)) return false;
        if (_keys != null)
        {
            // One key towards the button (an arrow of the way, then Enter): each is a press that lasts a frame.
            if (!_keys.Press(button!, BRBehaviour.PLAYER?.monsterInventory)) return false;
            _gesture = Gesture.ClickRelease;
            return true;
        }
        _input.Press(button!.Rect.ScreenRect.Center);
        _gesture = Gesture.ClickRelease;
        return true;
    }

    /// <summary>
    /// One decision in a level: first an ally on the field to hold the wild monsters off, then catches with empty
    /// slots (a monster busy fighting is an easy catch), then every other ally into the fight.
    /// </summary>
    private void Play(Game game)
    {
        var player = BRBehaviour.PLAYER;
        var character = player?.character;
        if (player == null || character == null || !player.canControl) return;
        var at = character.Transform.Position;
        var prey = Nearest(game, at, capturable: true);
        bool allyOut = game.map != null && game.map.NbAlliesRemaining() > 0;
        // Catch only while an ally keeps the others busy: a beam held with nobody on the field lets the rest walk in.
        bool catchNow = prey != null && allyOut;
        switch (player.state)
        {
            case Player.States.Capture:
                if (prey != null) { Begin(Gesture.Capture, prey); return; }
                PressTeamButton(game, wantEmpty: false);
                return;
            case Player.States.Throw when character.throwable != null:
                if (catchNow && PressTeamButton(game, wantEmpty: true)) return;
                var enemy = FocusWeakest ? Weakest(game) : Nearest(game, at, capturable: false);
                if (enemy != null) Begin(Gesture.Throw, enemy);
                return;
            case Player.States.None when character.throwable == null:
                if (catchNow && PressTeamButton(game, wantEmpty: true)) return;
                if (PressTeamButton(game, wantEmpty: false)) return;
                if (prey != null && PressTeamButton(game, wantEmpty: true)) return;
                if (RecallToRethrow) RecallHurtAlly(game);
                return;
        }
    }

    /// <summary>
    /// Presses a team cube button when the panel shows them: an empty slot to catch a wild first form, or a
    /// loaded slot whose monster is neither on the field nor knocked out, the one with the most hit points left
    /// first (a slot not sent yet this level is whole). False when there is none to press.
    /// </summary>
    private bool PressTeamButton(Game game, bool wantEmpty)
    {
        var panel = BRBehaviour.PLAYER.monsterInventory;
        if (panel == null || !panel.GameObject.ActiveInHierarchy) return false;
        var team = panel.monstersTeam;
        var slots = panel.GetComponentsInChildren<BtCaptureCube>();
        // A matching slot in view is pressed; only when none is in view does the panel scroll toward one.
        Button? offScreen = null, best = null;
        float bestLife = float.MinValue;
        foreach (var bt in slots)
        {
            int slot = bt.BtID;
            if (slot < 0 || slot >= team.Count) continue;
            bool empty = team[slot] == null;
            if (empty != wantEmpty || bt.isMonsterKo) continue;
            if (!empty && game.map != null && game.map.IsMonsterOnMap(slot)) continue;
            var button = SlotButton(bt);
            if (!Visible(button)) { offScreen ??= button; continue; }
            float life = bt.currentMonsterLife > 0f ? bt.currentMonsterLife : float.MaxValue;
            if (life > bestLife) { bestLife = life; best = button; }
        }
        if (Click(best)) { _cooldown = SlotGap; return true; }
        if (offScreen != null && Reach(panel, offScreen)) { _cooldown = SlotGap; return true; }
        // No empty slot for a catch: the panel's last button adds one.
        if (wantEmpty && UnlockButtons && team.Count < MaxTeamSlots && Reach(panel, panel.GetType().GetProperty("btUnlockSlot")?.GetValue(panel) as Button)) { _cooldown = 0.5f; return true; }
        _cooldown = 0.5f;
        return false;
    }

    /// <summary>
    /// Presses a team panel button, or, when the panel has scrolled it out of the window, the panel's arrow
    /// toward it (the button is pressed on a later frame, once it is in view).
    /// </summary>
    private bool Reach(MonsterInventory panel, Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        if (Click(button)) return true;
        var scroll = panel.ISH;
        if (scroll == null) return false;
        var r = button.Rect.ScreenRect;
        return Click(r.X + r.Width * 0.5f > Screen.Width * 0.5f ? scroll.rightButton : scroll.leftButton);
    }

    /// <summary>Presses the slot of the most hurt ally on the field (below <see cref="RecallBelow"/>), which calls it back into the hand.</summary>
    private bool RecallHurtAlly(Game game)
    {
        var panel = BRBehaviour.PLAYER.monsterInventory;
        var map = game.map;
        if (panel == null || map == null || !panel.GameObject.ActiveInHierarchy) return false;
        if (Nearest(game, Vector3.Zero, capturable: false) == null) return false;
        BtCaptureCube? pick = null;
        float worst = RecallBelow;
        foreach (var bt in panel.GetComponentsInChildren<BtCaptureCube>())
        {
            if (!map.IsMonsterOnMap(bt.BtID)) continue;
            var ally = map.myMonsters[bt.BtID]!;
            float f = ally.maxHp > 0f ? ally.hp / ally.maxHp : 1f;
            if (f < worst) { worst = f; pick = bt; }
        }
        if (pick != null && Reach(panel, SlotButton(pick))) { _cooldown = SlotGap; return true; }
        _cooldown = 0.5f;
        return false;
    }

    /// <summary>The awake wild monster with the fewest hit points; ties keep the nearer.</summary>
    private Monster? Weakest(Game game)
    {
        var stage = game.map?.steps?.step;
        var character = BRBehaviour.PLAYER.character;
        if (stage == null || character == null) return null;
        stage.GetComponentsInChildren(_monsters);
        Monster? best = null;
        float bestHp = float.MaxValue, bestD = float.MaxValue;
        var from = character.Transform.Position;
        for (int i = 0; i < _monsters.Count; i++)
        {
            var m = _monsters[i];
            if (!m.isEnemy || !m.isAlive || !m.isActive) continue;
            float d = Vector3.DistanceSquared(m.Transform.Position, from);
            if (m.hp < bestHp - 1e-3f || (MathF.Abs(m.hp - bestHp) <= 1e-3f && d < bestD)) { best = m; bestHp = m.hp; bestD = d; }
        }
        return best;
    }

    /// <summary>
    /// The button a person presses on a slot: its public <c>bAction</c> when the panel has one (a slot may also
    /// carry a release button, which must never be pressed), else a button on the slot itself.
    /// </summary>
    private static Button? SlotButton(BtCaptureCube bt) =>
        bt.GetType().GetField("bAction")?.GetValue(bt) as Button ?? bt.GetComponent<Button>();

    /// <summary>The nearest living wild monster of the current stage that is awake; a capturable one if asked.</summary>
    private Monster? Nearest(Game game, Vector3 from, bool capturable)
    {
        var stage = game.map?.steps?.step;
        if (stage == null) return null;
        stage.GetComponentsInChildren(_monsters);
        Monster? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < _monsters.Count; i++)
        {
            var m = _monsters[i];
            if (!m.isEnemy || !m.isAlive || !m.isActive) continue;
            if (capturable && !m.CanBeCaptured()) continue;
            float d = Vector3.DistanceSquared(m.Transform.Position, from);
            if (d < bestD) { bestD = d; best = m; }
        }
        return best;
    }

    private void Begin(Gesture gesture, Monster target)
    {
        _gesture = gesture;
        _target = target;
        _gestureTime = 0f;
        if (_keys != null) _keys.Hold();
        else _input.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
    }

    private void EndGesture(float cooldown)
    {
        _input.Release();
        _keys?.Release();
        _gesture = Gesture.None;
        _target = null;
        _cooldown = cooldown;
    }

    private static Vector3 BodyCentre(Monster m) => TurnToMonster.BodyCentre(m);

    /// <summary>Keeps the beam (the cube's up) on the target until it is caught or lost.</summary>
    private void ContinueCapture(float dt)
    {
        _gestureTime += dt;
        var player = BRBehaviour.PLAYER;
        var cube = player?.character?.throwable as CaptureCube;
        if (player == null || cube == null || player.state != Player.States.Capture || _target == null || !_target.isAlive || _gestureTime > 5f)
        {
            EndGesture(0.3f);
            return;
        }
        var beam = cube.Transform.Up;
        var want = BodyCentre(_target) - cube.Transform.Position;
        Steer(AutoAim.Wrap(AutoAim.Heading(want) - AutoAim.Heading(beam)), AutoAim.Elevation(beam) - AutoAim.Elevation(want));
    }

    /// <summary>Turns the avatar so that its throw lands at the target, then lets go.</summary>
    private void ContinueThrow(float dt)
    {
        _gestureTime += dt;
        var player = BRBehaviour.PLAYER;
        var character = player?.character;
        if (player == null || character == null || player.state != Player.States.Throw || character.throwable == null || _target == null || !_target.isAlive)
        {
            EndGesture(0.3f);
            return;
        }
        var hand = character.captureCubePos != null ? character.captureCubePos.Position : character.Transform.Position;
        var at = BodyCentre(_target);
        var flat = at - hand;
        flat.Y = 0f;
        var forward = character.Transform.Forward;
        float yawError = AutoAim.Wrap(AutoAim.Heading(flat) - AutoAim.Heading(forward));
        float pitchNow = SignedPitch(character.Transform.LocalEulerAngles.X);
        float mass = character.throwable.GetComponent<Rigidbody>()?.Mass ?? 1f;
        float step = Time.FixedDeltaTime / MathF.Max(0.01f, mass);
        float g = MathF.Max(0.1f, -Physics.Gravity.Y);
        float pitchWant = AutoAim.ThrowPitch(flat.Length(), hand.Y - at.Y, Character.FORCE_FORWARD * step, Character.FORCE_UP * step, g, Player.PITCH_LIMIT);
        float pitchError = pitchWant - pitchNow;
        if ((MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance) || _gestureTime > 2f)
        {
            EndGesture(0.5f);
            return;
        }
        Steer(yawError, pitchError);
    }

    private static float SignedPitch(float x) => x > 180f ? x - 360f : x;

    /// <summary>Moves the finger by the drag that turns the aim by these degrees (pitch positive looks down).</summary>
    private void Steer(float yawDegrees, float pitchDegrees)
    {
        float s = BRBehaviour.ScreenScaleH();
        if (!(s > 0f)) return;
        if (_keys != null)
        {
            _keys.Steer(yawDegrees, pitchDegrees);
            return;
        }
        yawDegrees = Math.Clamp(yawDegrees, -MaxTurnPerFrame, MaxTurnPerFrame);
        pitchDegrees = Math.Clamp(pitchDegrees, -MaxTurnPerFrame, MaxTurnPerFrame);
        float perDegree = s / Player.DEGREES_PER_PIXEL;
        _input.MoveBy(new Vector2(yawDegrees * perDegree, pitchDegrees * perDegree));
    }
}
