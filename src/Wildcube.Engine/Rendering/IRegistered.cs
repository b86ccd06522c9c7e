namespace Wildcube.Engine.Rendering;

/// <summary>An item of a <see cref="RenderList{T}"/> remembers its place there so removal is O(1).</summary>
internal interface IRegistered
{
    int RegistrySlot { get; set; }
}
