using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Physics;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's camp visit, through the same pointer as a person: at level <see cref="FromLevel"/> (once
/// level 4 is won) and every <see cref="VisitEvery"/> levels after, it presses the home screen's camp button, throws bones and sweets at the pets,
/// whistles the hearts in, opens the stall's shop when it can afford something and buys it (placing a decoration,
/// choosing a variant), then leaves through the in-level back button. One "[Autoplay]" line for each of these.
/// </summary>
public sealed class AutoCamp : IKindAutoplay
{
    /// <summary>A camp visit is neither progress nor a stall: it ends on its own.</summary>
    bool? IKindAutoplay.Progressed(Game game) => Camp.Current == null ? false : null;

    /// <summary>The saved level from which the camp is visited: the one after level 4 is won.</summary>
    public int FromLevel = 5;
    /// <summary>Levels between two visits: the camp is a pause between levels, not a place to farm hearts.</summary>
    public int VisitEvery = 5;
    /// <summary>Seconds of play in the camp before leaving.</summary>
    public float VisitSeconds = 60f;
    /// <summary>A visit that has bought nothing yet goes on, earning, up to this many seconds.</summary>
    public float LongestVisitSeconds = 180f;
    /// <summary>Whistle once this many hearts lie on the ground.</summary>
    public int WhistleAt = 3;

    private const float ClickGap = 0.35f;
    private const float AimTolerance = 1.5f;
    private const float MaxTurnPerFrame = 8f;

    private readonly AutoplayInput _input;
    private int _visitedLevel = -1;
    private bool _inside;
    private bool _clickDown;
    private bool _shopDone;
    private bool _sweetNext;
    private float _wait;
    private float _time;
    private float _throwTime;
    private Transform? _throwAt;
    private string _throwWhat = "";
    private BtCampDeco? _placeNext;
    private bool _boughtThisVisit;

    /// <summary>
    /// Stays in the camp from the first home screen that offers it: plays with the pets, buys and places everything
    /// it can afford (no monster), never whistles and never leaves. For measuring a busy camp and taking its
    /// pictures; set by WILDCUBE_AUTOPLAY_CAMP=stay.
    /// </summary>
#pragma warning disable RS0030 // a developer's switch for measuring and picturing a busy camp, read where the visit is played
    public bool Stay = Environment.GetEnvironmentVariable("WILDCUBE_AUTOPLAY_CAMP") == "stay";
#pragma warning restore RS0030

    public AutoCamp(AutoplayInput input)
    {
        _input = input;
        if (Stay) FromLevel = 1;
    }

    public int Visits { get; private set; }
    public int Purchases { get; private set; }

    /// <summary>Acts for this frame when the camp is what to do now; false leaves the frame to the level player.</summary>
    public bool Act(Game game, float dt)
    {
        if (_clickDown)
        {
            _input.Release();
            _clickDown = false;
            _wait = ClickGap;
            return true;
        }
        if (game.state == Game.States.Home) return AtHome(game, dt);
        if (game.state != Game.States.Playing || Camp.Current is not { } camp) return false;
        if (!_inside) Enter();
        _time += dt;
        if (_throwAt != null) { ContinueThrow(dt); return true; }
        if (_wait > 0f) { _wait -= dt; return true; }
        if (game.menuCampDeco is { } shop && shop.GameObject.ActiveInHierarchy) { Shop(game, shop); return true; }
        InCamp(game, camp);
        return true;
    }

    private void Enter()
    {
        _inside = true;
        _time = 0f;
        _shopDone = false;
        _boughtThisVisit = false;
        _wait = 1f; // the pets come out a moment after the camp opens
        Visits++;
    }

    private bool AtHome(Game game, float dt)
    {
        _inside = false;
        _throwAt = null;
        int level = BRBehaviour.DATAMANAGER.GetLevel();
        if (level < FromLevel || level == _visitedLevel || (!Stay && (level - FromLevel) % Math.Max(1, VisitEvery) != 0)) return false;
        // A visit is due: the home screen waits for it rather than starting the level.
        if (_wait > 0f) { _wait -= dt; return true; }
        var button = game.menuHome?.bCamp2;
        if (!Click(button)) return false;
        _visitedLevel = level;
        Log.Info("Autoplay", $"camp: entered from the home screen at level {level} with {Hearts()} hearts");
        return true;
    }

    private static int Hearts() => BRBehaviour.DATAMANAGER.GetHapinessNummber();

    private void InCamp(Game game, Camp camp)
    {
        var menu = game.menuCamp;
        var player = BRBehaviour.PLAYER;
        var character = player?.character;
        if (menu == null || player == null || character == null) return;
        bool leaving = !Stay && _time > VisitSeconds && (_boughtThisVisit || _time > LongestVisitSeconds);
        int onGround = HeartsOnGround(camp);
        if (!Stay && onGround > 0 && (onGround >= WhistleAt || leaving) && Click(menu.bWhistle))
        {
            Log.Info("Autoplay", $"camp: whistled {onGround} heart(s) in ({Hearts()} saved before)");
            return;
        }
        if (leaving)
        {
            if (onGround > 0) return; // wait for the whistle to cool down
            if (!Click(game.menuGame?.bBack)) return;
            Log.Info("Autoplay", $"camp: left through back with {Hearts()} hearts after {_time:0} s");
            return;
        }
        if ((!_shopDone || Stay) && Affordable(game) != null)
        {
            if (Click(camp.bShopHappy))
            {
                Log.Info("Autoplay", $"camp: opened the shop at the stall with {Hearts()} hearts");
                return;
            }
            // The stall is out of view: turn to it (the held item flies that way).
            if (player.state == Player.States.Throw && character.throwable != null && camp.bShopHappy != null)
            {
                BeginThrow(camp.bShopHappy.Transform, ToStall);
                return;
            }
        }
        if (player.state == Player.States.Throw && character.throwable is Bones or Sweets)
        {
            // The hand takes the same treat again after a throw: bones and sweets take turns through their buttons.
            if (character.throwable is Sweets != _sweetNext && Click(_sweetNext ? menu.bSweets : menu.bBone)) return;
            var pet = PetToThrowAt(camp, character.Transform.Position);
            if (pet != null)
            {
                BeginThrow(pet.Transform, $"{(character.throwable is Bones ? "a bone" : "a sweet")} at pet {pet.monsterId}");
                _sweetNext = !_sweetNext;
                return;
            }
        }
        if (player.state is Player.States.None or Player.States.ThrowItem && character.throwable == null && !AnyPetBusy(camp))
        {
            var button = _sweetNext ? menu.bSweets : menu.bBone;
            if (Click(button)) _sweetNext = !_sweetNext;
        }
    }

    // Asked every frame of a visit: filled lists, kept per thread, instead of a new array each time.
    [ThreadStatic] private static List<RoamingCamp>? t_pets;
    [ThreadStatic] private static List<Monster>? t_monsters;

    private static bool AnyPetBusy(Camp camp)
    {
        if (camp.steps == null) return false;
        var pets = t_pets ??= new List<RoamingCamp>();
        camp.steps.GetComponentsInChildren(pets);
        foreach (var p in pets)
            if (p.specialActions) return true;
        return false;
    }

    /// <summary>The nearest pet at a throwing distance that is not busy carrying a bone.</summary>
    private static Monster? PetToThrowAt(Camp camp, Vector3 from)
    {
        if (camp.steps == null) return null;
        Monster? best = null;
        float bestD = float.MaxValue;
        var monsters = t_monsters ??= new List<Monster>();
        camp.steps.GetComponentsInChildren(monsters);
        foreach (var m in monsters)
        {
            var pet = m.GetComponent<RoamingCamp>();
            if (pet == null || pet.specialActions || !m.isActive) continue;
            float d = Vector3.Distance(m.Transform.Position, from);
            if (d < 4f || d > 24f) continue;
            if (d < bestD) { bestD = d; best = m; }
        }
        return best;
    }

    // Asked every frame of a visit, so plain loops: a query with a closure over the button made garbage each frame.
    private static int HeartsOnGround(Camp camp)
    {
        int n = 0;
        foreach (var h in camp.heartFallen)
            if (h != null) n++;
        return n;
    }

    private static bool InTeam(Team.TeamSlots team, int monsterId)
    {
        for (int i = 0; i < team.Count; i++)
            if (team[i] is { } m && m.monsterId == monsterId) return true;
        return false;
    }

    /// <summary>The cheapest product not bought yet that the saved hearts cover (a monster only while the team lacks it).</summary>
    private BtCampDeco? Affordable(Game game)
    {
        var buttons = game.menuCampDeco?.Buttons();
        if (buttons == null) return null;
        int hearts = Hearts();
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        BtCampDeco? best = null;
        foreach (var b in buttons)
        {
            if (b.price > hearts) continue;
            if (b.type == BtCampDeco.TYPE_MONSTER)
            {
                if (Stay) continue;
                if (b.unlockableMonster == null || team == null || InTeam(team, b.unlockableMonster.monsterId)) continue;
            }
            else if (b.IsBought()) continue;
            if (best == null || b.price < best.price) best = b;
        }
        return best;
    }

    private void Shop(Game game, MenuCampDeco shop)
    {
        if (_placeNext != null)
        {
            var placed = _placeNext;
            _placeNext = null;
            if (Click(placed.bBuy))
                Log.Info("Autoplay", placed.type == BtCampDeco.TYPE_DECO
                    ? $"camp: placed decoration {placed.idProduct - BtCampDeco.DECO_OFFSET} (product {placed.idProduct})"
                    : $"camp: chose product {placed.idProduct} to throw");
            return;
        }
        var pick = _shopDone && !Stay ? null : Affordable(game);
        if (pick != null && Click(pick.bBuy))
        {
            Purchases++;
            _boughtThisVisit = true;
            Log.Info("Autoplay", $"camp: bought product {pick.idProduct} (type {pick.type}) for {pick.price} hearts; {Hearts() - pick.price} left");
            if (pick.type is BtCampDeco.TYPE_DECO or BtCampDeco.TYPE_BONES or BtCampDeco.TYPE_SWEETS) _placeNext = pick;
            return;
        }
        _shopDone = true;
        if (Click(shop.bBack)) Log.Info("Autoplay", "camp: closed the shop");
    }

    // ---- The pointer ---------------------------------------------------------------------------

    private static bool Visible(Button? b)
    {
        if (b == null || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        var r = b.Rect.ScreenRect;
        return r.Width > 0f && r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= Screen.Width + 0.5f && r.Y + r.Height <= Screen.Height + 0.5f;
    }

    private bool Click(Button? button)
    {
        if (!Visible(button)) return false;
        _input.Press(button!.Rect.ScreenRect.Center);
        _clickDown = true;
        return true;
    }

    private const string ToStall = "toward the shop stall";

    private void BeginThrow(Transform at, string what)
    {
        _throwAt = at;
        _throwWhat = what;
        _throwTime = 0f;
        _input.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
    }

    /// <summary>Turns the avatar until its throw lands at the target, then lets go.</summary>
    private void ContinueThrow(float dt)
    {
        _throwTime += dt;
        var player = BRBehaviour.PLAYER;
        var character = player?.character;
        var at = _throwAt;
        if (player == null || character == null || character.throwable == null || player.state != Player.States.Throw || at == null || !at)
        {
            EndThrow(thrown: false);
            return;
        }
        var hand = character.captureCubePos != null ? character.captureCubePos.Position : character.Transform.Position;
        var point = at.Position + new Vector3(0f, 0.3f, 0f);
        var flat = point - hand;
        flat.Y = 0f;
        float yawError = AutoAim.Wrap(AutoAim.Heading(flat) - AutoAim.Heading(character.Transform.Forward));
        float pitchNow = character.Transform.LocalEulerAngles.X;
        if (pitchNow > 180f) pitchNow -= 360f;
        float mass = character.throwable.GetComponent<Rigidbody>()?.Mass ?? 1f;
        float step = Time.FixedDeltaTime / MathF.Max(0.01f, mass);
        float g = MathF.Max(0.1f, -Physics.Gravity.Y);
        // A treat leaves the hand with only its share of the level's throw.
        float share = character.throwable is CampTreat ? CampTreat.THROW_SHARE : 1f;
        // Toward the stall it only turns to bring the sign into view, the aim level.
        float pitchWant = _throwWhat == ToStall ? 0f
            : AutoAim.ThrowPitch(flat.Length(), hand.Y - point.Y, Character.FORCE_FORWARD * share * step, Character.FORCE_UP * share * step, g, Player.PITCH_LIMIT);
        float pitchError = pitchWant - pitchNow;
        if ((MathF.Abs(yawError) < AimTolerance && MathF.Abs(pitchError) < AimTolerance) || _throwTime > 2f)
        {
            EndThrow(thrown: true);
            return;
        }
        float s = BRBehaviour.ScreenScaleH();
        if (!(s > 0f)) return;
        float perDegree = s / Player.DEGREES_PER_PIXEL;
        _input.MoveBy(new Vector2(Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame) * perDegree,
            Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame) * perDegree));
    }

    private void EndThrow(bool thrown)
    {
        _input.Release();
        if (thrown) Log.Info("Autoplay", $"camp: threw {_throwWhat}");
        _throwAt = null;
        _wait = 0.8f;
    }
}
