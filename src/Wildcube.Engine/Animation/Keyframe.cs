using System.Numerics;

namespace Wildcube.Engine.Animation;

/// <summary>One key of a curve: a value at a time in seconds; <see cref="Interpolation"/> shapes the segment that starts here.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
