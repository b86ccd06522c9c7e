namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>One problem in the data files: which file, where in it (a JSON path) and why.</summary>
public sealed record ContentError(string File, string Path, string Reason)
{
    public override string ToString() => Path.Length == 0 || Path == "$" ? $"{File}: {Reason}" : $"{File}: {Path} {Reason}";
}
