namespace Wildcube.Engine.Physics;

/// <summary>Axes along or about which a dynamic body may not move, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn on every axis.</summary>
    None = 0,
    /// <summary>No motion along X.</summary>
    FreezePositionX = 1 << 0,
    /// <summary>No motion along Y.</summary>
    FreezePositionY = 1 << 1,
    /// <summary>No motion along Z.</summary>
    FreezePositionZ = 1 << 2,
    /// <summary>No turning about X.</summary>
    FreezeRotationX = 1 << 3,
    /// <summary>No turning about Y.</summary>
    FreezeRotationY = 1 << 4,
    /// <summary>No turning about Z.</summary>
    FreezeRotationZ = 1 << 5,
    /// <summary>No motion at all; the body may still turn.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all; the body may still move.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither motion nor turning: the body stays put, though it still pushes others.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
