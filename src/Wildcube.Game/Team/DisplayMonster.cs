using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// A monster on a turntable, filmed by its own camera into a 512 × 512 texture that a screen shows as a picture.
/// The monster and everything under it sit on the "MonsterDisplay" layer, which only the display's camera draws.
/// The texture is made once, when the display is created, and given back when the display is destroyed.
/// </summary>
public class DisplayMonster : BRBehaviour
{
    public const string LAYER = "MonsterDisplay";
    public const int TEXTURE_SIZE = 512;
    public const int DEPTH_BITS = 16;

    /// <summary>How fast the monster turns on its stand, in degrees a second of real time (0 stands still).</summary>
    public float turnSpeed = 40f;

    [NonSerialized] public Monster? displayedMonster;
    [NonSerialized] public RenderTexture? renderTexture;
    [NonSerialized] private Camera? _camera;
    [NonSerialized] private Sprite? _sprite;

    public Camera? displayCamera => _camera;

    /// <summary>The texture as a sprite for an interface image (made once with the texture).</summary>
    public Sprite? sprite => _sprite;

    protected override void Awake()
    {
        base.Awake();
        _camera = GetComponentInChildren<Camera>(includeInactive: true);
        renderTexture = new RenderTexture("DisplayMonster", TEXTURE_SIZE, TEXTURE_SIZE, DEPTH_BITS);
        _sprite = new Sprite("DisplayMonster", renderTexture);
        if (_camera != null)
        {
            _camera.TargetTexture = renderTexture;
            _camera.CullingMask = 1 << LayerIndex();
        }
        else Log.Warn("DisplayMonster", $"\"{Name}\" has no camera; its picture stays empty");
        var monster = GetComponentInChildren<Monster>(includeInactive: true);
        if (monster != null) Adopt(monster);
    }

    protected override void Start() => PlaceMonster();

    protected override void Update()
    {
        if (displayedMonster != null && turnSpeed != 0f)
            displayedMonster.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnSpeed * MathX.Deg2Rad * Time.UnscaledDeltaTime);
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_camera != null) _camera.TargetTexture = null;
        renderTexture?.Release();
    }

    /// <summary>
    /// Puts a copy of <paramref name="template"/> on the stand in place of the one shown (none clears the stand).
    /// The texture stays the same, so a picture showing it needs no update.
    /// </summary>
    public void Show(Monster? template)
    {
        if (displayedMonster != null) DestroyImmediate(displayedMonster.GameObject);
        displayedMonster = null;
        if (template == null) return;
        var copy = Instantiate(template.GameObject, Transform);
        var monster = copy.GetComponent<Monster>();
        if (monster == null)
        {
            Destroy(copy);
            return;
        }
        Adopt(monster);
        PlaceMonster();
    }

    /// <summary>The index of the display layer, named on first use at the first free slot from 8 up.</summary>
    public static int LayerIndex()
    {
        var layers = EngineContext.Current.Layers;
        int index = layers.NameToLayer(LAYER);
        if (index >= 0) return index;
        for (int i = 8; i < 32; i++)
            if (string.IsNullOrEmpty(layers.LayerToName(i)))
            {
                layers.Define(i, LAYER);
                return i;
            }
        return 31;
    }

    /// <summary>The culling mask for cameras that film the world: everything but the display layer.</summary>
    public static int WorldMask() => ~(1 << LayerIndex());

    // A monster on display only stands and breathes: no brain, no agent, no body in the physics world, no bar or disk.
    private void Adopt(Monster monster)
    {
        displayedMonster = monster;
        monster.GameObject.SetLayerRec(LayerIndex());
        monster.SetIdle();
        if (monster.aMonsterBehaviour != null) monster.aMonsterBehaviour.Enabled = false;
        foreach (var c in monster.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        var body = monster.GetComponent<Rigidbody>();
        if (body != null) body.Enabled = false;
        var agent = monster.GetComponent<Engine.Navigation.NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        var bar = monster.GetComponentInChildren<HpBar>(includeInactive: true);
        if (bar != null) bar.GameObject.SetActive(false);
        monster.monsterCustomization.disk?.GameObject.SetActive(false);
    }

    private void PlaceMonster()
    {
        if (displayedMonster == null) return;
        displayedMonster.Transform.LocalPosition = Vector3.Zero;
        displayedMonster.Transform.LocalRotation = Quaternion.Identity;
        FrameCamera();
    }

    /// <summary>
    /// Moves the camera so the whole monster fits the picture whatever its size: in front of it (the monster faces
    /// +Z) and a little above, far enough that the sphere around its body fits the field of view as it turns.
    /// </summary>
    private void FrameCamera()
    {
        if (_camera == null || displayedMonster == null) return;
        bool any = false;
        Vector3 min = default, max = default;
        var toLocal = Transform.WorldToLocalMatrix;
        foreach (var r in displayedMonster.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null) continue;
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix * toLocal);
            if (!any) { min = b.Min; max = b.Max; any = true; }
            else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        }
        if (!any) return;
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // Turning sweeps the body round its vertical axis: the widest reach from that axis counts on every side.
        float reach = MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Z), MathF.Abs(max.Z)));
        float radius = MathF.Max(0.1f, MathF.Sqrt(reach * reach + half.Y * half.Y));
        float fov = MathF.Max(10f, _camera.FieldOfView);
        float distance = radius / MathF.Sin(fov * 0.5f * MathX.Deg2Rad) * 1.02f;
        var axis = new Vector3(0f, center.Y, 0f);
        var fromFront = Vector3.Normalize(new Vector3(0f, 0.28f, 1f));
        var position = axis + fromFront * distance;
        _camera.Transform.LocalPosition = position;
        _camera.Transform.LocalRotation = LookRotation(axis - position);
        _camera.NearClip = MathF.Max(0.01f, distance - radius * 1.5f);
        _camera.FarClip = distance + radius * 2f;
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
