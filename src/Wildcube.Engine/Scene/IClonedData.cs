using System.Diagnostics.CodeAnalysis;

namespace Wildcube.Engine;

/// <summary>
/// A plain data object that a copy of its owner copies too, rather than sharing (a component's list of rounds, a
/// blend's settings): its public and <see cref="ClonedAttribute"/> fields are taken over and remapped like a
/// component's. Anything else a component holds (meshes, materials, clips) is shared between copies.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers.Data)]
public interface IClonedData;
