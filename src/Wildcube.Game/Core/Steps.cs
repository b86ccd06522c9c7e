using Wildcube.Engine;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// The stage chain of a map. When the current stage holds only its landing point, the player jumps to the
/// next stage 1.5 s later; after the last stage the level is won (or, in a stadium, the reward panel opens).
/// </summary>
public class Steps : BRBehaviour
{
    public const float NEXT_STEP_DELAY = 1.5f;

    [NonSerialized] public Step? step;
    private int _actualStep;
    private bool _winActivation;

    public int actualStep => _actualStep;

    protected override void Awake()
    {
        base.Awake();
        GAME.onStateChange.AddListener(this, OnGameStateChanged);
        step = StageAt(_actualStep);
    }

    private Step? StageAt(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).GetComponent<Step>() : null;

    public void OnGameStateChanged(Game.States newState)
    {
        if (GAME.state != Game.States.Playing || step == null) return;
        ActivateMonsters(step);
    }

    private static void ActivateMonsters(Step stage)
    {
        foreach (var m in stage.GetComponentsInChildren<Monster>()) m.Active();
    }

    protected override void Update()
    {
        var current = StageAt(_actualStep);
        if (current == null || current.Transform.ChildCount != 1) return;
        if (GAME.map is { isWonByClearingStages: false }) return;
        if (_actualStep + 1 < Transform.ChildCount)
        {
            _actualStep++;
            Invoke(nameof(NextStep), NEXT_STEP_DELAY);
            return;
        }
        if (_winActivation || GAME.state != Game.States.Playing) return;
        _winActivation = true;
        if (GAME.map != null) GAME.map.OnLastStageCleared(this);
        else Invoke(nameof(LevelWin), NEXT_STEP_DELAY);
    }

    /// <summary>Jumps the player to the current stage's landing point; its monsters wake when the jump lands.</summary>
    public void NextStep()
    {
        step = StageAt(_actualStep);
        if (step == null || step.Transform.ChildCount == 0) return;
        var landing = step.Transform.GetChild(0).Position;
        var stage = step;
        PLAYER.Transform.Jump(landing, step.jumpPower, 1, step.jumpDuration).OnComplete(() =>
        {
            if (stage != null) ActivateMonsters(stage);
        });
        GAME.map?.RetrieveAllMonsters();
    }

    public void LevelWin()
    {
        GAME.state = Game.States.Win;
        BRMANAGER.soundManager.PlayEffect("Win", 1f, "", 0.03f);
    }
}
