using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// A bottle that bursts on every contact: a splash, the break sound and the sound of its kind, and the effect
/// object of its kind shown. What that effect does belongs to the effect; the potion deals nothing itself.
/// </summary>
public class Potion : AThrowable
{
    /// <summary>Game time of the last burst, in seconds since start.</summary>
    [NonSerialized] public float time;
    /// <summary>The bottle's visible parts, hidden when it bursts.</summary>
    public GameObject? meshes;
    /// <summary>The renderer whose material shows the kind.</summary>
    public MeshRenderer? mesh;
    /// <summary>One material per kind, in <see cref="Potions"/> order.</summary>
    public Material[] materials = Array.Empty<Material>();
    /// <summary>One effect object per kind, shown when the potion bursts.</summary>
    public GameObject[] effects = Array.Empty<GameObject>();
    [Cloned] private Potions _type = Potions.Stun;

    /// <summary>Picks a kind at random, never <see cref="Potions.Count"/>, and shows it.</summary>
    public void Init()
    {
        _type = (Potions)Rand.Range(0, (int)Potions.Count);
        if (mesh != null && (int)_type < materials.Length) mesh.SharedMaterial = materials[(int)_type];
    }

    /// <summary>The potion's kind (this hides the runtime type query on a <see cref="Potion"/> reference).</summary>
    public new Potions GetType() => _type;

    public override void Launch(System.Numerics.Vector3 throwDirection)
    {
        base.Launch(throwDirection);
        BRMANAGER.soundManager.PlayEffect("Launch", 1f, "", 0f);
    }

    protected override void OnCollisionEnter(Collision collision) => Explode();

    protected override void OnTriggerEnter(Collider other) => Explode();

    /// <summary>Bursts where the potion is.</summary>
    public void Explode()
    {
        var splash = RESOURCESMANAGER.potionEclat;
        if (splash != null) Instantiate(splash, Transform.Position, System.Numerics.Quaternion.Identity, GAME.map?.Transform);
        BRMANAGER.soundManager.PlayEffect("PotionBreak", 1f, "", 0f);
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
        meshes?.SetActive(false);
        int i = (int)_type;
        if (i >= 0 && i < effects.Length && effects[i] != null) effects[i].SetActive(true);
        var typeSound = TypeSound(_type);
        if (typeSound != null) BRMANAGER.soundManager.PlayEffect(typeSound, 1f, "", 0f);
        time = Time.TimeSinceStart;
    }

    public static string? TypeSound(Potions type) => type switch
    {
        Potions.Stun => "Shock",
        Potions.Heal => "HealPop",
        Potions.Fire => "FireBoom",
        Potions.Ice => "Iceboom",
        _ => null,
    };

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        CancelInvoke();
        StopAllCoroutines();
    }
}
