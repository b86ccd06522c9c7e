using System.Diagnostics;

namespace Wildcube.Tests.Window;

/// <summary>
/// A virtual X display of a chosen size (Xvfb) for one test, so a window test can see how the game opens on a
/// monitor other than the one the suite runs under. Disposing it stops the server.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value to run a program on this screen.</summary>
    public string Display { get; }

    /// <summary>The environment that puts a program on this screen.</summary>
    public IDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Why the tests that need one cannot run here, or null when Xvfb is installed.</summary>
    public static string? Missing => Tool.Find("Xvfb") is null ? "Xvfb is not installed" : null;

    /// <summary>
    /// Starts a <paramref name="width"/> × <paramref name="height"/> screen on a display number nobody uses; a
    /// <paramref name="dpi"/> other than 96 is published as the desktop's text scale (Xft.dpi, what a desktop scaled
    /// 2× sets to 192), which needs xprop.
    /// </summary>
    public static VirtualScreen Start(int width, int height, int dpi = 96)
    {
        for (int n = 70 + Random.Shared.Next(400); ; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(Tool.Find("Xvfb")!)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // -noreset: the desktop setting below lives on the root window, which a reset would clear between clients.
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            // The server is up once its socket exists; it exits at once when the number was taken after all.
            for (int i = 0; i < 200 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    var screen = new VirtualScreen(server, $":{n}");
                    if (dpi != 96) Tool.Run("xprop", screen.Display, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}");
                    return screen;
                }
                server.WaitForExit(50);
            }
            if (!server.HasExited) { server.Kill(); Assert.Fail("Xvfb did not start"); }
        }
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

/// <summary>
/// A fact that starts screens of its own: skipped, with the reason, without a display, without Xvfb, or without
/// the X tools named in <see cref="Tools"/>.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_display = new(Wildcube.Engine.Raylib.Platform.DisplayProbe.Problem);

    public VirtualScreenFactAttribute()
    {
        if (s_display.Value is { } problem) Skip = $"No display: {problem}";
        else if (VirtualScreen.Missing is { } missing) Skip = missing;
    }

    /// <summary>Programs the test runs besides the game, separated by spaces; a missing one skips the test.</summary>
    public string Tools
    {
        get => _tools;
        set
        {
            _tools = value;
            if (Skip is null && value.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(t => Tool.Find(t) is null) is { } absent)
                Skip = $"{absent} is not installed";
        }
    }

    private string _tools = "";
}

/// <summary>Finds and runs the small X tools the window tests read the window with (xprop, xdotool).</summary>
public static class Tool
{
    /// <summary>The full path of <paramref name="name"/> on PATH, or null.</summary>
    public static string? Find(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>Runs <paramref name="name"/> on <paramref name="display"/> and returns what it printed (stdout and stderr).</summary>
    public static string Run(string name, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(Find(name) ?? name)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }
}
