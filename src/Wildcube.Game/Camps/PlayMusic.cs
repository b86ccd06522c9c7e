using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Camps;

/// <summary>The camp's gramophone: its button starts and stops the camp music; the notes show while it plays.</summary>
public class PlayMusic : Behaviour
{
    public const string MUSIC = "CampMusic";
    public const float VOLUME = 1.3f;

    public Button? bMusic;
    /// <summary>Shown exactly while the music plays.</summary>
    public GameObject? musicFx;
    [NonSerialized] public bool canPlay;
    [NonSerialized] public Canvas? canvas;

    protected override void Start()
    {
        canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas != null && BRBehaviour.CAM.camNormal != null) canvas.EventCamera = BRBehaviour.CAM.camNormal;
        bMusic?.OnClick.AddListener(this, Toggle);
        Toggle();
    }

    // The camp's music belongs to the camp: leaving it (the map is destroyed) silences it.
    protected override void OnDestroy()
    {
        if (canPlay && !IsApplicationQuitting) BRBehaviour.BRMANAGER.soundManager.StopMusic();
    }

    private void Toggle()
    {
        canPlay = !canPlay;
        PlayMusicClick(canPlay);
    }

    public void PlayMusicClick(bool play)
    {
        var sound = BRBehaviour.BRMANAGER.soundManager;
        if (play) sound?.PlayMusic(MUSIC, VOLUME);
        else sound?.StopMusic();
        musicFx?.SetActive(play);
    }
}
