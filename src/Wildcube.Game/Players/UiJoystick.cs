using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Events;
using Wildcube.Engine.Input;
using Wildcube.Engine.Input.Gestures;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// An on-screen joystick: a base shown under the finger and a knob that follows it within a radius. It raises
/// <see cref="onMove"/> with the knob's offset (length at most 1 unless the base is static); nothing in the game
/// listens to it, and the player's aim never reads it.
/// </summary>
public class UiJoystick : BRBehaviour
{
    public enum e_Action { BEGAN = 0, EXECUTING = 1, ENDED = 2 }

    /// <summary>Knob radius in pixels of the 2688-pixel-high reference screen.</summary>
    public const float MAX_DISTANCE = 200f;

    /// <summary>The base stays where the finger went down, however far the finger goes.</summary>
    public bool isStatic;
    public Image? iBg;
    public Image? iPoint;
    [NonSerialized] public PanGestureRecognizer? pan;
    /// <summary>Raised on every update with the action and the knob offset in joystick radii.</summary>
    public readonly OwnedEvent<(e_Action Action, Vector2 Value)> onMove = new();
    /// <summary>Created with the joystick and never raised.</summary>
    public readonly OwnedEvent<(e_Action Action, Vector2 Value)> onMoveV3 = new();

    private bool _isPan;
    private Vector2 _startPos, _pos;

    public static float GetMaxDistance() => MAX_DISTANCE * ScreenScaleH();

    protected override void Awake()
    {
        base.Awake();
        iBg?.GameObject.SetActive(false);
        pan = new PanGestureRecognizer(0f) { AllowSimultaneousWithAll = true };
        pan.StateUpdated.AddListener(this, OnPan);
        Input.Gestures.Add(pan);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (pan != null && !IsApplicationQuitting) Input.Gestures.Remove(pan);
    }

    private void OnPan(GestureRecognizer g)
    {
        if (!GameObject.ActiveInHierarchy) return;
        switch (g.State)
        {
            case GestureState.Began:
                _isPan = true;
                _startPos = _pos = g.FocusPosition;
                UpdateUI(e_Action.BEGAN);
                break;
            case GestureState.Executing:
                _pos = g.FocusPosition;
                UpdateUI(e_Action.EXECUTING);
                break;
            case GestureState.Ended:
                if (!_isPan) break;
                _isPan = false;
                UpdateUI(e_Action.ENDED);
                break;
        }
    }

    private void UpdateUI(e_Action action)
    {
        iBg?.GameObject.SetActive(_isPan);
        float max = GetMaxDistance();
        var offset = _startPos - _pos;
        if (!isStatic && offset.Length() > max) _startPos = _pos + Vector2.Normalize(offset) * max;
        Place(iBg, _startPos);
        var knob = _pos - _startPos;
        if (knob.Length() > max) knob = Vector2.Normalize(knob) * max;
        Place(iPoint, _startPos + knob);
        float s = ScreenScaleH();
        onMove.Invoke((action, s > 0f ? (_pos - _startPos) / s / MAX_DISTANCE : Vector2.Zero));
    }

    private static void Place(Image? image, Vector2 screen)
    {
        if (image == null) return;
        var rect = image.GetComponent<UIRect>();
        var canvas = image.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null || !canvas.ScreenToCanvas(screen, out var p)) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = p;
    }
}
