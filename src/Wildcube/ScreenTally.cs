using System.Runtime.InteropServices;
using Wildcube.Engine;
using Wildcube.Engine.Hosting;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;

namespace Wildcube;

/// <summary>
/// Counts the frames each screen was shown (<see cref="ScreenName"/>), so a measured run can say which screen it
/// measured: with <c>--stats</c> the run ends with "[Wildcube] screen shown most: NAME".
/// </summary>
internal sealed class ScreenTally
{
    private readonly Dictionary<string, int> _frames = new(StringComparer.Ordinal);

    public static ScreenTally AttachTo(Host host)
    {
        var tally = new ScreenTally();
        host.BeforeTick += tally.Count;
        return tally;
    }

    private void Count(EngineContext context) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_frames, ScreenName.Of(GameServices.Of(context).GAME), out _)++;

    /// <summary>The screen shown in the most frames; "none" before any frame.</summary>
    public string MostShown => _frames.Count == 0 ? "none" : _frames.MaxBy(f => f.Value).Key;
}
