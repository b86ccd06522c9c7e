using System.Reflection;

namespace Wildcube.Engine.Diagnostics;

/// <summary>
/// The version this build of the game carries (written once, in the repository's <c>Version.props</c>, and stamped
/// into every assembly), and the commit it was built from when the build knew it.
/// </summary>
public static class BuildVersion
{
    private static readonly string s_informational =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version as players see it, e.g. <c>1.0.0</c> (no commit).</summary>
    public static string Text { get; } = Split(s_informational).Version;

    /// <summary>The commit the build came from (shortened to 12 characters), or empty when the build did not know it.</summary>
    public static string Commit { get; } = Split(s_informational).Commit;

    /// <summary>The version with its commit, for reports: <c>1.0.0 (commit 0123456789ab)</c>.</summary>
    public static string WithCommit => Commit.Length == 0 ? Text : $"{Text} (commit {Commit})";

    /// <summary>Splits an informational version <c>VERSION+COMMIT</c>; the commit is cut to 12 characters.</summary>
    internal static (string Version, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational, "");
        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
