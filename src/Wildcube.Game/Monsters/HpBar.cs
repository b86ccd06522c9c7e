using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// The floating hit-point bar over a monster: a fill showing hp / maxHp, red for enemies and green for allies, and
/// one marker per hit point in the chosen row (the last one invisible, so the bar shows separators only between
/// points). Markers are made once, from the health at creation. A small mark at the bar's left end tells the sides
/// apart without their colours: a heart for an ally, a warning triangle for an enemy.
/// </summary>
public class HpBar : LookAtPlayer
{
    /// <summary>Hit points per bar segment.</summary>
    public const int HP_STEP = 1;

    public GameObject? hpBar;
    /// <summary>Two alternative marker rows: the first when it is shown in the template, the second otherwise.</summary>
    public GameObject?[] layout = Array.Empty<GameObject?>();
    /// <summary>One segment marker.</summary>
    public GameObject? step;
    public Image?[] fillBarsHapiness = Array.Empty<Image?>();
    /// <summary>The side mark and its two pictures.</summary>
    public Image? iSide;
    public Wildcube.Engine.Rendering.Sprite? spAlly;
    public Wildcube.Engine.Rendering.Sprite? spEnemy;

    /// <summary>The fill's colour for each side.</summary>
    public static readonly Color ENEMY_COLOR = new(1f, 0f, 0f, 1f);
    public static readonly Color ALLY_COLOR = new(0f, 1f, 0f, 1f);

    [NonSerialized] private ADamageable? _damageable;
    [NonSerialized] private Image? _fillBar;
    [NonSerialized] private Image? _fillBarHapiness;
    [NonSerialized] private int _markers;

    public Image? fillBar => _fillBar;
    public int markerCount => _markers;

    /// <summary>Width over height of the bar with its frame, for keeping bars apart on screen (<see cref="HpBarSpread"/>).</summary>
    public const float ASPECT = 136f / 26f;

    [NonSerialized] private System.Numerics.Vector3 _home;
    [NonSerialized] private bool _homeKnown;

    /// <summary>The bar's frame height in world units.</summary>
    public float WorldHeight => 0.26f * Transform.LossyScale.Y;

    /// <summary>Where the bar stands over its monster when no other bar is in the way.</summary>
    public System.Numerics.Vector3 HomePosition() =>
        Transform.Parent is { } parent ? parent.TransformPoint(_home) : _home;

    protected override void OnEnable()
    {
        if (!_homeKnown) { _home = Transform.LocalPosition; _homeKnown = true; }
        CAM?.GetComponent<HpBarSpread>()?.Add(this);
    }

    protected override void OnDisable()
    {
        CAM?.GetComponent<HpBarSpread>()?.Remove(this);
        if (_homeKnown) Transform.LocalPosition = _home;
    }

    protected override void Awake()
    {
        base.Awake();
        _damageable = GetComponentInParent<ADamageable>(includeInactive: true);
        if (hpBar != null)
            foreach (var child in hpBar.Transform.Children)
                if (child.GameObject.GetComponentInChildren<Image>(includeInactive: true) is { } image) { _fillBar = image; break; }

        int row = layout.Length > 0 && layout[0] != null && layout[0]!.ActiveSelf ? 0 : 1;
        if (row < fillBarsHapiness.Length && fillBarsHapiness[row] is { } happiness)
        {
            _fillBarHapiness = happiness;
            happiness.GameObject.SetActive(false);
        }
        var parent = row < layout.Length ? layout[row] : null;
        if (_damageable == null || step == null || parent == null) return;
        GameObject? last = null;
        for (int i = 0; _damageable.maxHp / HP_STEP > i; i++)
        {
            last = Instantiate(step, parent.Transform);
            _markers++;
        }
        if (last != null) last.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void Start()
    {
        base.Start();
        if (_fillBar != null && _damageable != null)
            _fillBar.Color = _damageable.isEnemy ? ENEMY_COLOR : ALLY_COLOR;
        if (iSide != null && _damageable != null) iSide.Sprite = _damageable.isEnemy ? spEnemy : spAlly;
    }

    protected override void Update()
    {
        if (_fillBar == null || _damageable == null || _damageable.maxHp < 0f) return;
        _fillBar.FillAmount = _damageable.hp / _damageable.maxHp;
    }
}
