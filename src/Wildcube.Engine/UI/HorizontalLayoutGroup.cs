namespace Wildcube.Engine.UI;

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    /// <summary>Lays children out left to right.</summary>
    protected override bool IsVertical => false;
}
