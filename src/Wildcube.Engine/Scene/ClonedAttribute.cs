namespace Wildcube.Engine;

/// <summary>
/// Copies a private field when its object is instantiated. Public fields and public auto-properties are copied
/// already; other private state starts fresh in the copy (its initialiser runs), and <see cref="NonSerializedAttribute"/>
/// keeps even a public field out of the copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClonedAttribute : Attribute { }
