namespace Wildcube.Engine.Hosting;

/// <summary>
/// The host with no window: fixed frames of <see cref="FrameTime"/> (60 Hz), as fast as the machine allows, nothing
/// drawn and no draw figure in the stats. The executable's <c>--headless</c> runs go through it.
/// </summary>
public sealed class HeadlessHost : Host
{
    /// <summary>A host whose every frame claims <paramref name="frameTime"/> seconds, whatever the wall clock says.</summary>
    public HeadlessHost(float frameTime = 1f / 60f) : base(hasDraw: false) => FrameTime = frameTime;

    /// <summary>Seconds of real time each frame claims.</summary>
    public float FrameTime { get; }

    /// <summary>Every frame is the fixed frame time; a headless frame never ends the run by itself.</summary>
    protected override bool BeginFrame(EngineContext context, out float deltaTime)
    {
        deltaTime = FrameTime;
        return true;
    }
}
