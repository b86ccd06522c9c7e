using Wildcube.Engine.Raylib.Platform;

namespace Wildcube;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int Seed { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    public int? StartLevel { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public bool CheckContent { get; init; }
    public string? ContentDir { get; init; }
    public bool NoPause { get; init; }
    /// <summary>--msaa or --no-msaa for this run (winning over the saved setting); null without either.</summary>
    public MultisamplingMode? Multisampling { get; init; }
    public int? Fps { get; init; }
    public bool NoVSync { get; init; }
    public bool KeysOnly { get; init; }
    public string? DigestLog { get; init; }
    public float? Monkey { get; init; }
    public bool NoSave { get; init; }
    public int DigestEvery { get; init; } = 60;
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool ReplayWindow { get; init; }
    public bool ReplayAnyway { get; init; }
    /// <summary>Test-only: an exception once this many frames have run (0: in the boot), to check the crash report (hidden from --help).</summary>
    public int? CrashAtFrame { get; init; }

    /// <summary>The focus pause is for people: scripted and measured runs never stop for it.</summary>
    public bool PauseOnFocusLoss => !NoPause && Frames <= 0 && !Autoplay && Monkey is null;
}
