using System.CommandLine;
using System.CommandLine.Invocation;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Logging;

namespace Wildcube.Diagnostics;

/// <summary><c>--version</c>: the game's name and version (with its commit when the build knew it), on one line.</summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    /// <summary>The line <c>--version</c> prints.</summary>
    public static string Line => "Wildcube " + BuildVersion.WithCommit;

    /// <summary>Gives the root command's <c>--version</c> this action.</summary>
    public static void Use(RootCommand root)
    {
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new VersionAction();
    }

    /// <inheritdoc />
    public override int Invoke(ParseResult parseResult)
    {
        Log.Info("", Line);
        return 0;
    }
}
