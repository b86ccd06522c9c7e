using System.Numerics;

namespace Wildcube.Engine.Physics;

/// <summary>The primitive a collider asks for.</summary>
internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's primitive with its scaled dimensions: a box's full size, a sphere's radius (in X), or a capsule's
/// radius (X) and the length of its cylinder between the caps (Y).
/// </summary>
internal readonly record struct ShapeMeasure(ShapeKind Kind, Vector3 Dimensions);
