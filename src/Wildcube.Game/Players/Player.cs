using System.Numerics;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The one player controller: the avatar in its hand, the team panel and the throw state machine. One drag does
/// everything: moving turns the avatar, and pressing and releasing aims and throws the held item, or switches the
/// capture beam of an empty cube on and off. The level moves the whole player object from stage to stage.
/// </summary>
public class Player : BRBehaviour
{
    /// <summary>What a press of the finger does now.</summary>
    public enum States
    {
        /// <summary>Nothing to throw: empty hand, or a loaded cube in a safari.</summary>
        None = 0,
        /// <summary>A new item is on its way into the hand (or a captured monster is flying into the cube).</summary>
        ChangingItem = 1,
        /// <summary>Holding a throwable: press aims, release throws.</summary>
        Throw = 2,
        /// <summary>The throw was released; kept until the next item change or release.</summary>
        ThrowItem = 3,
        /// <summary>Holding an empty cube for an empty slot: press switches the beam on, release off.</summary>
        Capture = 4,
    }

    /// <summary>Aim turn per pixel of a screen as tall as the reference height, in degrees.</summary>
    public const float DEGREES_PER_PIXEL = 0.1f;
    public const float PITCH_LIMIT = 40f;

    [NonSerialized] public Character? character;
    public Character? characterPrefab;
    public MonsterInventory? monsterInventory;
    [NonSerialized] public States state = States.None;
    /// <summary>How far a wild monster must come to the avatar to end the level (it uses half of it).</summary>
    public float rangeLose = 7.5f;
    /// <summary>False while the monster-choice screen is open: held items are not made throwable.</summary>
    public bool canThrow = true;
    /// <summary>False while the camp decoration menu is open: the drag does not turn the avatar.</summary>
    public bool canControl = true;
    /// <summary>The keyboard's stand-in finger; its steering-only drags never aim, throw or capture.</summary>
    public KeyboardAim? keyboardAim;

    private PanGestureRecognizer? _pan;
    // A press that went down while it could do nothing yet (the level not yet playing, the cube still on its way
    // into the hand, a thrown cube still out): it takes effect as soon as the hand is ready, while still held.
    private bool _pendingPress;

    /// <summary>
    /// True from the moment a level gives its first cube until that cube (or one a slot press chose instead) is in
    /// the hand: that first change may be replaced, so a slot pressed as play begins is not ignored.
    /// </summary>
    [NonSerialized] public bool openingChange;

    /// <summary>
    /// The hand can take a slot's cube: empty, holding a throwable or an empty cube, or waiting for the level's first
    /// cube. Not during any other item change, a throw, or a caught monster's flight into the cube.
    /// </summary>
    public bool handFree => state is States.None or States.Throw or States.Capture
        || (state == States.ChangingItem && openingChange && character != null && character.itemOnItsWay);

    protected override void Start()
    {
        if (character == null) character = GetComponentInChildren<Character>();
        _pan = new PanGestureRecognizer(0f);
        _pan.StateUpdated.AddListener(this, OnPan);
        Input.Gestures.Add(_pan);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_pan != null && !IsApplicationQuitting) Input.Gestures.Remove(_pan);
    }

    protected override void Update()
    {
        UpdatePlayerState();
        if (state != States.ChangingItem) openingChange = false;
        if (_pendingPress && GAME != null && GAME.state == Game.States.Playing && Press()) _pendingPress = false;
    }

    /// <summary>Prepares a new map: a fresh avatar, and the team panel shown and rebuilt.</summary>
    public virtual void Reset()
    {
        InitCharacter();
        monsterInventory?.Display();
        monsterInventory?.ResetPanel();
    }

    /// <summary>Replaces the avatar with a new copy of <see cref="characterPrefab"/> at the origin, and points the camera at it.</summary>
    public void InitCharacter()
    {
        if (character != null) DestroyImmediate(character.GameObject);
        character = null;
        if (characterPrefab == null)
        {
            Log.Warn("Player", "no avatar template; the player has no avatar");
            return;
        }
        character = Instantiate(characterPrefab, Transform);
        character.Transform.Position = Vector3.Zero;
        character.Transform.Rotation = Quaternion.Identity;
        CAM.ResetCam();
    }

    /// <summary>Stops aiming and capturing: the avatar lowers its arm and the cube's beam goes out.</summary>
    public void EndCapture()
    {
        SetBool("capturing", false);
        SetBool("aim", false);
        character?.EndCapture();
    }

    /// <summary>A wild monster reached the avatar: the level is lost (unless it was already won).</summary>
    public virtual void Lose()
    {
        if (GAME.state == Game.States.Win) return;
        BRMANAGER.vibrationManager.HeavyImpact(0.03f, "");
        character?.animator?.SetTrigger("lose");
        GAME.state = Game.States.Lose;
        BRMANAGER.soundManager.PlayEffect("Lose", 1f, "", 0.03f);
    }

    /// <summary>The per-frame rule that turns what is in the hand into what a press does.</summary>
    public void UpdatePlayerState()
    {
        var held = character != null ? character.throwable : null;
        if (state == States.ChangingItem && held == null) return;
        if (state == States.ThrowItem) return;
        if (held == null)
        {
            state = States.None;
            return;
        }
        if (held is CaptureCube cube)
        {
            var team = monsterInventory?.monstersTeam;
            if (cube.cubeId != -1 && team != null && cube.cubeId < team.Count && team[cube.cubeId] == null)
            {
                state = States.Capture;
                return;
            }
            if (GAME.map is { releasesAllies: false })
            {
                state = States.None;
                return;
            }
        }
        if (canThrow) state = States.Throw;
    }

    /// <summary>
    /// Keeps a pitch within [<paramref name="from"/>, <paramref name="to"/>] for angles read as [0, 360): a
    /// negative angle is first taken once round; above 180 it cannot go below <paramref name="from"/> + 360,
    /// otherwise not above <paramref name="to"/>.
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle += 360f;
        if (angle > 180f) return MathF.Max(angle, from + 360f);
        return MathF.Min(angle, to);
    }

    /// <summary>
    /// Turns the avatar by a drag of (<paramref name="dx"/>, <paramref name="dy"/>) screen pixels (y down):
    /// right turns right, up lifts the aim, 0.1° per pixel of a 2688-pixel-high screen. Pitch stops at ±40°.
    /// </summary>
    public void Aim(float dx, float dy)
    {
        if (character == null) return;
        float s = ScreenScaleH();
        if (!(s > 0f) || !float.IsFinite(dx) || !float.IsFinite(dy)) return;
        var e = character.Transform.LocalEulerAngles;
        float dyUp = -dy;
        // The pitch is clamped as a signed angle first, so that a drag of any length in one frame cannot wrap
        // past the stop; within ±40° ClampAngle leaves it as it is.
        float signed = e.X > 180f ? e.X - 360f : e.X;
        signed = Math.Clamp(signed - dyUp / s * DEGREES_PER_PIXEL, -PITCH_LIMIT, PITCH_LIMIT);
        float pitch = ClampAngle(signed, -PITCH_LIMIT, PITCH_LIMIT);
        float yaw = e.Y + dx / s * DEGREES_PER_PIXEL;
        character.Transform.LocalEulerAngles = new Vector3(pitch, yaw, e.Z);
    }

    private void OnPan(GestureRecognizer g)
    {
        bool steerOnly = g.TouchId == InputSystem.VirtualPointerId && keyboardAim != null && keyboardAim.steerOnly;
        bool playing = GAME != null && GAME.state == Game.States.Playing;
        // A finger put down before play began is held across the start: it counts once play begins.
        if (g.State == GestureState.Began && !steerOnly) _pendingPress = !playing || !Press();
        if (!playing)
        {
            if (g.State == GestureState.Ended) _pendingPress = false;
            return;
        }
        switch (g.State)
        {
            case GestureState.Executing:
                if (canControl) Aim(g.DeltaX, g.DeltaY);
                break;
            case GestureState.Ended:
                if (steerOnly) break;
                // A press that never took effect ends nothing: lifted before the cube came, it throws nothing.
                if (_pendingPress)
                {
                    _pendingPress = false;
                    break;
                }
                if (state == States.Capture) EndCapture();
                else if (state == States.Throw)
                {
                    SetBool("aim", false);
                    character?.animator?.SetTrigger("launch");
                    state = States.ThrowItem;
                }
                break;
        }
    }

    // What a press does as it goes down: the beam of an empty cube, or the aim of a throwable. False when the hand
    // holds nothing a press can use yet.
    private bool Press()
    {
        if (state == States.Capture)
        {
            SetBool("capturing", true);
            character?.StartCapture();
            return true;
        }
        if (state != States.Throw) return false;
        SetBool("aim", true);
        return true;
    }

    private void SetBool(string name, bool value) => character?.animator?.SetBool(name, value);
}
