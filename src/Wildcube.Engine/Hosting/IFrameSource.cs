namespace Wildcube.Engine.Hosting;

/// <summary>
/// Where a host takes its frames from instead of the platform's clock: a replay hands out the recorded time steps
/// and sets the recorded screen before each tick.
/// </summary>
public interface IFrameSource
{
    /// <summary>
    /// Makes the next frame ready on <paramref name="context"/> (screen, text metrics) and gives its time step in
    /// real seconds; false when there are no more frames, which ends the host's loop.
    /// </summary>
    bool TryNextFrame(EngineContext context, out float deltaTime);
}
