using System.Diagnostics.CodeAnalysis;

namespace Wildcube.Engine;

/// <summary>
/// What the engine reads by reflection on a component's (or copied data object's) own type: its constructors (a
/// copy or <see cref="GameObject.AddComponent(Type)"/> makes a fresh one), its fields and public properties (a copy
/// takes them over), its methods (the per-frame hooks it overrides, <c>Invoke</c> by name, animation events). The
/// annotation on <see cref="Component"/> and <see cref="IClonedData"/> tells the trimmer to keep exactly these on
/// every type below them, so a trimmed or natively compiled build finds what a full one does.
/// </summary>
internal static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes Component =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicConstructors |
        DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public const DynamicallyAccessedMemberTypes Data =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicConstructors |
        DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties;

    public const DynamicallyAccessedMemberTypes Constructors =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicConstructors |
        DynamicallyAccessedMemberTypes.NonPublicConstructors;

    public const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}
