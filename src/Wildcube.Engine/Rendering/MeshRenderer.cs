using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// Draws a mesh with its object's transform. <see cref="SharedMaterials"/> are the shared assets the renderer
/// points at (one per submesh; the built-in meshes have one). Reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies on first access, so changing them tints only it.
/// While active and enabled it is listed in the <see cref="RenderRegistry"/>.
/// </summary>
public class MeshRenderer : Behaviour, IRegistered
{
    [Cloned] private Material[] _sharedMaterials = Array.Empty<Material>();
    private bool _ownsMaterials; // not copied: a copy starts sharing what its original showed

    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>The mesh drawn (shared with other renderers); null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The materials as assigned (shared with other renderers). Null entries draw with a default white material.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set { _sharedMaterials = value ?? Array.Empty<Material>(); _ownsMaterials = false; }
    }

    /// <summary>The first shared material; setting it replaces the first slot (and keeps this renderer sharing).</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null) { SharedMaterials = Array.Empty<Material>(); return; }
            if (_sharedMaterials.Length <= 1) SharedMaterials = new[] { value };
            else
            {
                var copy = (Material[])_sharedMaterials.Clone();
                copy[0] = value;
                SharedMaterials = copy;
            }
        }
    }

    /// <summary>This renderer's own first material, cloned from the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            var own = Materials;
            return own[0];
        }
        set => Materials = new[] { value };
    }

    /// <summary>
    /// This renderer's own materials, cloned from the shared ones on first access (a default white one is made
    /// when there are none). Setting the array makes those this renderer's own.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                var own = new Material[Math.Max(1, _sharedMaterials.Length)];
                for (int i = 0; i < own.Length; i++)
                {
                    var src = i < _sharedMaterials.Length ? _sharedMaterials[i] : null;
                    own[i] = src is null ? new Material("Default") : src.Clone(src.Name + " (Instance)");
                }
                _sharedMaterials = own;
                _ownsMaterials = true;
            }
            return _sharedMaterials;
        }
        set
        {
            _sharedMaterials = value ?? Array.Empty<Material>();
            _ownsMaterials = _sharedMaterials.Length > 0;
        }
    }

    /// <summary>True once this renderer has its own material copies.</summary>
    public bool HasMaterialInstances => _ownsMaterials;

    /// <summary>Whether the mesh darkens what lies under it in the sun's shadow.</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Whether the sun's shadows fall on this mesh.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Drawn this frame: active and enabled, with a mesh.</summary>
    public bool Visible => IsActiveAndEnabled && Mesh is not null;

    /// <summary>The object's layer, matched against a camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The object's local-to-world matrix, which places the mesh.</summary>
    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The mesh's box in world space (a zero box at the object's position without a mesh).</summary>
    public BoundingBox WorldBounds =>
        Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorldMatrix) : new BoundingBox(Transform.Position, Transform.Position);

    /// <summary>Joins the render registry: the backend draws it from now on.</summary>
    protected internal override void OnEnable() => Context.RenderRegistry.MeshRenderers.Add(this);

    /// <summary>Leaves the render registry.</summary>
    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.MeshRenderers.Remove(this);
}
