using System.Diagnostics.CodeAnalysis;

// The engine's owners of banned APIs (see BannedSymbols.WallClock.txt), each with why it owns them. The host's frame
// loop is where real time is measured: it hands the engine each frame's delta and times the frame for --stats.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "type",
    Target = "~T:Wildcube.Engine.Hosting.Host",
    Justification = "The host's frame loop owns the wall clock: it measures each frame's delta and its timings.")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:Wildcube.Engine.Hosting.FrameStats.SinceProcessStartMs~System.Double",
    Justification = "The start-up figure of --stats is wall time since the process started.")]
