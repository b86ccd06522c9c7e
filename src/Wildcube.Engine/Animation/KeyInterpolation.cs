namespace Wildcube.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line between the two keys.</summary>
    Linear,

    /// <summary>A cubic through the neighbouring keys (flat at the first and last key), so motion has no corners.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
