namespace Wildcube.Engine.UI;

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Lays children out top to bottom.</summary>
    protected override bool IsVertical => true;
}
