using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Camps;

/// <summary>
/// The camp map: the team's monsters roam in it as pets, bones and sweets thrown to them make them drop hearts,
/// the whistle gathers the hearts into the saved count, and bought decorations stand on their spots. Its stage
/// never advances and never wins; the player leaves through the in-level back button.
/// </summary>
public class Camp : Map
{
    /// <summary>The current map when it is the camp.</summary>
    public static Camp? Current => GAME.map as Camp;

    public override bool takesFirstCubeOnStart => false;
    public override bool isWonByClearingStages => false;
    public override bool showsCampOverlay => true;
    // The overlay's bone, sweets and whistle take the team panel's place.
    public override bool showsTeamPanel => false;

    /// <summary>The stall's shop sign: the main key opens the shop.</summary>
    public override Button? mainButton => bShopHappy;

    public const float SETUP_MONSTERS_DELAY = 0.1f;
    public const float WHISTLE_TIME = 0.8f;
    public const float DUPLICATE_TIME = 0.5f;
    public const float DUPLICATE_SPREAD = 5f;
    public const string BIG_TAG = "Big";
    public const int BIG_HEART_VALUE = 10;
    public const int INDEX_BONES = 0;
    public const int INDEX_SWEETS = 1;
    /// <summary>Decoration whose presence doubles the pets' speed.</summary>
    public const int BONUS_SPEED = 0;
    /// <summary>Decoration whose presence turns some dropped hearts into big ones.</summary>
    public const int BONUS_BIG_HEARTS = 1;
    /// <summary>Thrown bones and sweets left lying on the ground at most; a new throw takes the oldest away.</summary>
    public const int LYING_TREATS_MAX = 6;

    /// <summary>Parent whose direct children are the points pets walk between.</summary>
    public Transform? roamPoints;
    /// <summary>0 the default bones, 1 the default sweets, then the shop's variants (a product's id + 2).</summary>
    public AThrowable?[] throwables = Array.Empty<AThrowable?>();
    /// <summary>Decoration templates by decoration index.</summary>
    public GameObject?[] decos = Array.Empty<GameObject?>();
    /// <summary>Where each decoration stands; a decoration is present exactly when its spot has a child.</summary>
    public Transform?[] decosPos = Array.Empty<Transform?>();
    public GameObject? gramo;
    public GameObject? heart;
    public GameObject? bigHeart;
    /// <summary>The world-space button on the shop stall.</summary>
    public Button? bShopHappy;
    public GameObject? fxWave;
    public int idBones = INDEX_BONES;
    public int idSweets = INDEX_SWEETS;

    /// <summary>Hearts lying on the ground, not collected yet.</summary>
    [NonSerialized] public List<GameObject> heartFallen = new();
    /// <summary>Per decoration index: the decoration is present (at least two entries).</summary>
    [NonSerialized] public bool[] isBonus = new bool[2];

    private Action? _setUpMonsters;
    // Team monsters still to come out as pets, one a frame.
    private readonly Queue<Monster> _petsToCome = new();
    private bool _bringingPets;
    private GameObject? _heartShelf;
    private readonly Queue<AThrowable> _thrown = new();
    // Hearts whistled in whose flight has not ended yet: saved when it ends, or at once if the camp closes first.
    private int _pendingHearts;

    protected override void Awake()
    {
        base.Awake();
        isBonus = new bool[Math.Max(2, Math.Max(decos.Length, decosPos.Length))];
    }

    /// <summary>Runs on every showing of the camp, the first included.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        SetUpCamp();
    }

    private void SetUpCamp()
    {
        ResetAllyTeam();
        SetMonstersSeen();
        if (steps != null) steps.step = steps.GetComponentInChildren<Step>(includeInactive: true);
        RestoreDecos();
        // The menus keep the chosen variants while the app runs; this camp starts from them.
        GAME.menuCamp?.ApplySelections(this);
        GAME.menuCampDeco?.SyncBanners(this);
        PLAYER.character?.ChangeItem(ThrowableAt(idBones, INDEX_BONES));
        _setUpMonsters ??= SetUpMonsters;
        InvokeCallback(SETUP_MONSTERS_DELAY, _setUpMonsters);
        gramo?.SetActive(true);
        if (bShopHappy == null) return;
        bShopHappy.GameObject.SetActive(true);
        // (While the camp itself is being switched on, its children do not read as shown yet: wire the sign anyway.)
        var canvas = bShopHappy.GetComponentInParent<Canvas>();
        if (canvas != null && CAM.camNormal != null) canvas.EventCamera = CAM.camNormal;
        bShopHappy.OnClick.RemoveAllListeners();
        bShopHappy.OnClick.AddListener(this, OpenShop);
    }

    private void OpenShop()
    {
        BRMANAGER.soundManager.PlayEffect("Click", 1f, "", 0.03f);
        GAME.menuCampDeco?.Display();
    }

    /// <summary>
    /// The decorations saved as on stand on their spots again, so a paid bonus holds on every visit; spots saved as
    /// off are cleared. The save is only read here.
    /// </summary>
    private void RestoreDecos()
    {
        for (int id = 0; id < decosPos.Length; id++)
        {
            var spot = decosPos[id];
            bool want = DATAMANAGER.IsActiveCampDeco(id);
            bool present = spot != null && spot.ChildCount > 0;
            if (want && !present && spot != null && id < decos.Length && decos[id] != null) Instantiate(decos[id]!, spot);
            else if (!want && present) Destroy(spot!.GetChild(0).GameObject);
            isBonus[id] = want && spot != null && id < decos.Length && decos[id] != null;
        }
    }

    /// <summary>
    /// A bone or sweet was thrown. Treats that no pet took (one lured away by a sweet eaten elsewhere) lie about for
    /// good, and every one of them costs physics work each frame: beyond a few, the oldest still lying goes.
    /// </summary>
    public void TreatThrown(AThrowable treat)
    {
        // The hand takes the same kind of treat again, so the next throw needs no button.
        var next = treat is Sweets ? ThrowableAt(idSweets, INDEX_SWEETS) : ThrowableAt(idBones, INDEX_BONES);
        PLAYER.character?.ChangeItem(next);
        _thrown.Enqueue(treat);
        int lying = 0;
        foreach (var t in _thrown)
            if (t != null && ReferenceEquals(t.Transform.Parent, Transform)) lying++;
        while (lying > LYING_TREATS_MAX && _thrown.Count > 0)
        {
            var oldest = _thrown.Dequeue();
            if (oldest == null || !ReferenceEquals(oldest.Transform.Parent, Transform)) continue;
            CampPets.Discard(oldest.GameObject);
            lying--;
        }
    }

    /// <summary>A treat went back on the avatar's shelf: it no longer lies about, and its next throw counts anew.</summary>
    public void Forget(AThrowable treat)
    {
        for (int n = _thrown.Count; n > 0; n--)
        {
            var t = _thrown.Dequeue();
            if (t != null && !ReferenceEquals(t, treat)) _thrown.Enqueue(t);
        }
    }

    /// <summary>True when decoration <paramref name="id"/> stands in the camp.</summary>
    public bool IsBonus(int id) => id >= 0 && id < isBonus.Length && isBonus[id];

    /// <summary>The throwable at <paramref name="id"/>, or the one at <paramref name="fallback"/> (logged) when the id is outside the list.</summary>
    public AThrowable? ThrowableAt(int id, int fallback)
    {
        if (id >= 0 && id < throwables.Length && throwables[id] != null) return throwables[id];
        Log.Warn("Camp", $"throwable {id} is not in the camp's list of {throwables.Length}; using {fallback}");
        return fallback >= 0 && fallback < throwables.Length ? throwables[fallback] : null;
    }

    /// <summary>
    /// Every team monster becomes a pet at a roam point, with the camp's brain: one a frame, since a copy of a
    /// monster is a large build (ten at once made the visit's opening frame the longest of it).
    /// </summary>
    public void SetUpMonsters()
    {
        var team = PLAYER.monsterInventory?.monstersTeam;
        if (team != null)
            foreach (var template in team)
                if (template != null) _petsToCome.Enqueue(template);
        if (steps == null) return;
        foreach (var m in steps.GetComponentsInChildren<Monster>()) SetUpPet(m);
        if (_petsToCome.Count > 0 && !_bringingPets)
        {
            _bringingPets = true;
            StartCoroutine(BringPets());
        }
    }

    /// <summary>True while team monsters are still to come out as pets.</summary>
    public bool petsComing => _petsToCome.Count > 0;

    private System.Collections.IEnumerator BringPets()
    {
        while (_petsToCome.Count > 0)
        {
            var template = _petsToCome.Dequeue();
            var stage = steps?.step;
            if (stage != null && template != null)
            {
                var pet = Instantiate(template, stage.Transform);
                pet.isEnemy = false;
                var point = GetRoamPoint();
                if (point != null) pet.Transform.Position = point.Position;
                SetUpPet(pet);
            }
            if (_petsToCome.Count > 0) yield return null;
        }
        _bringingPets = false;
    }

    private void SetUpPet(Monster m)
    {
        foreach (var b in m.GetComponents<AMonsterBehaviour>())
            if (b is not RoamingCamp) DestroyImmediate(b);
        var brain = m.GetComponent<RoamingCamp>() ?? m.GameObject.AddComponent<RoamingCamp>();
        m.aMonsterBehaviour = brain;
        brain.target = GetRoamPoint();
        brain.heart = heart;
        brain.bigHeart = bigHeart;
        // Pets made after the camp started playing wake at once, as the stage's monsters did when it started.
        if (GAME.state == Game.States.Playing && !m.isActive) m.Active();
    }

    /// <summary>A roam point drawn uniformly from all of them, or none when there are none.</summary>
    public override Transform? GetRoamPoint()
    {
        if (roamPoints == null || roamPoints.ChildCount == 0) return null;
        return roamPoints.GetChild(Rand.Range(0, roamPoints.ChildCount));
    }

    /// <summary>Pets running for a thrown item (all but <paramref name="curM"/> and those carrying a bone) go back to roaming.</summary>
    public void StopFollow(Monster? curM)
    {
        if (steps == null) return;
        foreach (var m in steps.GetComponentsInChildren<Monster>())
        {
            if (ReferenceEquals(m, curM)) continue;
            var pet = m.GetComponent<RoamingCamp>();
            if (pet == null || pet.specialActions) continue;
            pet.SetSpeed(1f);
            pet.target = GetRoamPoint();
        }
    }

    /// <summary>Switches decoration <paramref name="id"/> on or off, and saves which.</summary>
    public void CreateDeco(int id)
    {
        if (id < 0 || id >= decosPos.Length || decosPos[id] == null || id >= decos.Length || decos[id] == null)
        {
            Log.Warn("Camp", $"decoration {id} has no spot or template in this camp; nothing changes");
            return;
        }
        var spot = decosPos[id]!;
        if (spot.ChildCount > 0)
        {
            Destroy(spot.GetChild(0).GameObject);
            // Destroy waits for the end of the frame: take it out now, so the spot reads as empty at once.
            spot.GetChild(0).SetParent(GAME.trash, worldPositionStays: true);
            isBonus[id] = false;
            DATAMANAGER.DeactiveCampDeco(id);
        }
        else
        {
            Instantiate(decos[id]!, spot);
            isBonus[id] = true;
            DATAMANAGER.ActiveCampDeco(id);
        }
        RefreshPetSpeeds();
    }

    // A speed bonus switched on or off reaches pets that are walking now, not only the next time they are sent.
    private void RefreshPetSpeeds()
    {
        if (steps == null) return;
        foreach (var pet in steps.GetComponentsInChildren<RoamingCamp>())
            if (!pet.specialActions) pet.SetSpeed(1f);
    }

    /// <summary>The whistle's wave, just ahead of the avatar.</summary>
    internal void SpawnFx()
    {
        if (fxWave == null) return;
        var at = AvatarPosition() + new Vector3(0f, 0f, 1f);
        var fx = Instantiate(fxWave, at, Rotation.FromEuler(-90f, 0f, 0f), GAME.trash);
        fx.SetActive(true);
    }

    private Vector3 AvatarPosition() => PLAYER.character != null ? PLAYER.character.Transform.Position : Transform.Position;

    /// <summary>
    /// The whistle: every heart on the ground flies to the avatar over 0.8 s and counts (1 each, 10 for a big one).
    /// The sum is added to the count as it stands when the flight ends, so hearts bought or earned meanwhile are
    /// kept; hearts dropped during the flight stay on the ground for the next whistle.
    /// </summary>
    public void TakeAllHearth()
    {
        SpawnFx();
        BRMANAGER.soundManager.PlayEffect("Heart", 1f, "", 0.03f);
        var to = AvatarPosition();
        var collected = heartFallen.ToArray();
        heartFallen.Clear();
        int sum = 0;
        foreach (var h in collected)
        {
            if (h == null) continue;
            sum += h.CompareTag(BIG_TAG) ? BIG_HEART_VALUE : 1;
            h.Transform.KillTweens();
            var flying = h;
            h.Transform.MoveTo(to, WHISTLE_TIME).SetEase(Ease.OutQuad).OnComplete(() => { if (flying != null) PutAwayHeart(flying); });
        }
        _pendingHearts += sum;
        int gained = sum;
        InvokeCallback(WHISTLE_TIME, () =>
        {
            SavePendingHearts();
            Log.Info("Camp", $"whistle collected {gained} heart(s); {DATAMANAGER.GetHapinessNummber()} saved");
        });
    }

    private void SavePendingHearts()
    {
        if (_pendingHearts == 0) return;
        DATAMANAGER.AddHapinessNumber(_pendingHearts);
        _pendingHearts = 0;
        GAME.menuCamp?.SetText();
    }

    /// <summary>Leaving the camp while whistled hearts are still flying keeps them.</summary>
    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        SavePendingHearts();
    }

    /// <summary>
    /// A heart of <paramref name="template"/> on the camp's ground: one put away after an earlier whistle when there
    /// is one, so a camp where pets keep dropping hearts makes no new copies once it has enough.
    /// </summary>
    public GameObject DropHeart(GameObject template, Vector3 at, Quaternion rotation) => EffectPool.Spawn(template, at, rotation, GAME.trash);

    // A collected heart waits, switched off, on a shelf of the camp (it goes with the camp); one not from the pool goes.
    private void PutAwayHeart(GameObject h)
    {
        if (_heartShelf == null)
        {
            _heartShelf = new GameObject("HeartShelf");
            _heartShelf.SetActive(false);
            _heartShelf.Transform.SetParent(Transform, worldPositionStays: false);
        }
        if (!EffectPool.ReleaseUnder(h, _heartShelf.Transform)) Destroy(h);
    }

    /// <summary>The gold whistle: every heart on the ground is copied (a big one as a big one), then all are collected.</summary>
    public void DuplicateAllHearts()
    {
        SpawnFx();
        var copies = new List<GameObject>(heartFallen.Count);
        foreach (var h in heartFallen)
        {
            if (h == null) continue;
            var at = h.Transform.Position;
            var template = h.CompareTag(BIG_TAG) ? bigHeart : heart;
            var copy = template != null ? DropHeart(template, at, Quaternion.Identity) : Instantiate(h, at, Quaternion.Identity, GAME.trash);
            float dx = Rand.Range(-DUPLICATE_SPREAD, DUPLICATE_SPREAD);
            float dz = Rand.Range(-DUPLICATE_SPREAD, DUPLICATE_SPREAD);
            copy.Transform.Jump(at + new Vector3(dx, 0f, dz), 2f, 1, DUPLICATE_TIME);
            copies.Add(copy);
        }
        heartFallen.AddRange(copies);
        InvokeCallback(DUPLICATE_TIME, TakeAllHearth);
    }
}
