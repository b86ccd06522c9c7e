using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The stadium map, where an enemy trainer sends monsters in rounds. It creates the level's trainer at its spot,
/// plays the intro (the camera on the trainer, its banner, its intro animation), hands the view back to the
/// player at each throw, films the trainer's defeat, and on a lost battle offers the revenge panel.
/// </summary>
public class Stadium : Map
{
    /// <summary>The current map when it is a stadium.</summary>
    public static Stadium? Current => GAME.map as Stadium;

    public override bool allowsCapture => false;

    /// <summary>The team panel stays away through the intro and once the trainer is beaten (its reward choice shows the team itself).</summary>
    public override bool showsTeamPanel => !_teamPanelAway;

    /// <summary>A beaten trainer: the reward choice comes first; the panel wins the level when it closes.</summary>
    public override void OnLastStageCleared(Steps steps)
    {
        GAME.menuChoseMonster?.Display();
        enemyTrainer?.SetChoseMonster();
    }

    /// <summary>Seconds from the start of play to the trainer's intro animation.</summary>
    public const float INTRO_ANIMATION_AT = 2f;
    /// <summary>Seconds from the start of play to the start of the fight.</summary>
    public const float INTRO_END_AT = 3.5f;
    /// <summary>Seconds after the start of the fight before the team panel comes back.</summary>
    public const float TEAM_PANEL_DELAY = 2f;
    /// <summary>Where the trainer camera slides to along world x during the intro, and at the defeat.</summary>
    public const float INTRO_CAMERA_X = -1f;
    public const float DEFEAT_CAMERA_X = 1f;
    public const float DEFEAT_CAMERA_TIME = 3f;
    /// <summary>Seconds the avatar takes to turn back to face the trainer at a throw.</summary>
    public const float AVATAR_TURN_TIME = 0.35f;

    /// <summary>The stadium's two cameras.</summary>
    [Serializable]
    public sealed class Cinematic : IClonedData
    {
        /// <summary>Looks at the trainer during the intro and the defeat.</summary>
        public VirtualCamera? trainercam;
        /// <summary>Shown for one frame at each throw, where the view is, so the view blends back to the player.</summary>
        public VirtualCamera? transitionCam;
    }

    public Transform? tTrainer;
    public Cinematic cinematic = new();

    [NonSerialized] private EnemyTrainer? _trainer;
    [NonSerialized] private bool _teamPanelAway;

    /// <summary>The trainer created for this stadium.</summary>
    public EnemyTrainer? enemyTrainer => _trainer;

    protected override void Awake()
    {
        base.Awake();
        GAME.onStateChange.AddListener(this, OnGameStateChanged);
    }

    public override void OnFirstActive()
    {
        ResetAllyTeam();
        SetMonstersSeen();
        var template = RESOURCESMANAGER.GetEnemyTrainer();
        var stage = steps?.step;
        if (template == null || stage == null)
        {
            Log.Warn("Stadium", template == null ? "no trainer in the catalogue; the arena plays as an ordinary map" : "no stage to put the trainer on");
            return;
        }
        var spot = tTrainer ?? Transform;
        _trainer = Instantiate(template, spot.Position, spot.Rotation, stage.Transform);
        _trainer.onNextRound.AddListener(this, CameraTransition);
        _trainer.onDefeat.AddListener(this, EndCinematic);
        var trainerCam = cinematic.trainercam;
        if (trainerCam != null)
        {
            trainerCam.LookAt = _trainer.Transform;
            trainerCam.GameObject.SetActive(false);
        }
        cinematic.transitionCam?.GameObject.SetActive(false);
        if (GAME.trainerBanner?.tName is { } name) name.Value = _trainer.firstname;
        Log.Info("Stadium", $"trainer {_trainer.firstname}: {_trainer.rounds.Length} round(s)");
    }

    private StadiumCrowd? Crowd() => GetComponentInChildren<StadiumCrowd>();

    public void OnGameStateChanged(Game.States newState)
    {
        if (newState == Game.States.Playing) StartCinematic();
        else if (newState == Game.States.Lose) GAME.menuLose?.DisplayMenuRevenge();
    }

    /// <summary>The intro, timed from the start of play; it ends by starting the trainer's first round.</summary>
    public void StartCinematic()
    {
        if (_trainer == null) return;
        GAME.trainerBanner?.Display();
        BRMANAGER.soundManager.PlayEffect("BattleIntro", 1f, "", 5f);
        ShowTeamPanel(false);
        var trainerCam = cinematic.trainercam;
        if (trainerCam != null)
        {
            trainerCam.GameObject.SetActive(true);
            trainerCam.Transform.KillTweens();
        }
        var trainer = _trainer;
        InvokeCallback(INTRO_ANIMATION_AT, () =>
        {
            trainer.StartAnimation();
            if (trainerCam != null) trainerCam.Transform.MoveXTo(INTRO_CAMERA_X, INTRO_END_AT - INTRO_ANIMATION_AT).SetEase(Ease.InOutSine);
        });
        InvokeCallback(INTRO_END_AT, () =>
        {
            trainer.Active();
            InvokeCallback(TEAM_PANEL_DELAY, () =>
            {
                if (GAME.state == Game.States.Playing && !trainer.isDefeated) ShowTeamPanel(true);
            });
        });
    }

    /// <summary>
    /// At each throw the view goes back to the player: the transition camera takes the pose on screen for one frame,
    /// so the brain blends from there to the avatar's camera while the avatar turns back to face the trainer.
    /// </summary>
    public void CameraTransition()
    {
        if (_trainer != null && _trainer.currentRound > 0) Crowd()?.Cheer(1.5f, 0.25f);
        var avatar = PLAYER.character;
        if (avatar != null)
        {
            avatar.Transform.KillTweens();
            avatar.Transform.LocalRotateTo(Quaternion.Identity, AVATAR_TURN_TIME).SetEase(Ease.OutQuad);
        }
        var transition = cinematic.transitionCam;
        if (transition != null && CAM.camNormal != null)
            transition.Transform.SetPositionAndRotation(CAM.camNormal.Transform.Position, CAM.camNormal.Transform.Rotation);
        cinematic.trainercam?.GameObject.SetActive(false);
        if (transition == null) return;
        transition.GameObject.SetActive(true);
        InvokeCallback(0f, () => transition.GameObject.SetActive(false));
    }

    /// <summary>The battle is won: allies back, team panel away, and the camera drifts along the beaten trainer.</summary>
    public void EndCinematic()
    {
        Crowd()?.Cheer(4f, 0.6f);
        RetrieveAllMonsters();
        ShowTeamPanel(false);
        var trainerCam = cinematic.trainercam;
        if (trainerCam == null) return;
        trainerCam.GameObject.SetActive(true);
        trainerCam.Transform.KillTweens();
        trainerCam.Transform.MoveXTo(DEFEAT_CAMERA_X, DEFEAT_CAMERA_TIME).SetEase(Ease.InOutSine);
    }

    private void ShowTeamPanel(bool shown)
    {
        _teamPanelAway = !shown;
        RefreshTeamPanel();
    }

    public override void OnDestroyNotQuitting()
    {
        GAME.trainerBanner?.Hide();
        _trainer?.Transform.KillTweens();
        cinematic.trainercam?.Transform.KillTweens();
        GAME.onStateChange.RemoveListeners(this);
        base.OnDestroyNotQuitting();
    }
}
