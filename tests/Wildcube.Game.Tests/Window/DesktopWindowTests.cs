/*
 * Launches the real game as a child process on a virtual screen and judges it from outside, by the
 * placement line in its output, the pixels of a screenshot and the window.json in its data folder.
 * Each test starts its screen first, because the screen's environment is what points the child at
 * it. Runs with a frame budget go through GameProcess.Run and are read once finished. The signal
 * test needs a live game, so it uses Start, polls with Until and ends the game with Signal. Placed
 * and Saved turn the log line and the file into comparable numbers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Wildcube.Game.Tests.Window;

/// <summary>
/// The game's window on a 1920 × 1080 monitor of its own (a virtual screen per test): it opens fitted and centred,
/// a remembered place off every monitor comes back, its size and place outlive a termination signal, it carries
/// the game's icon, and the home screen and a fight fill a full-screen 1080p window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DesktopWindowTests
{
    private const int ScreenW = 1920, ScreenH = 1080;

    /// <summary>
    /// Matches for example "[Window] 540x900 at -20,70 on monitor". The position may be negative,
    /// because a window can lie left of or above the monitor's origin.
    /// </summary>
    [GeneratedRegex(@"\[Window\] (?<w>\d+)x(?<h>\d+) at (?<x>-?\d+),(?<y>-?\d+) on monitor", RegexOptions.ExplicitCapture, matchTimeoutMilliseconds: 1000)]
    private static partial Regex PlacedLine();

    [VirtualScreenFact]
    public void TheFirstWindowOnA1080pMonitorFitsItPortraitAndCentred()
    {
        using var screen = VirtualScreen.Start(ScreenW, ScreenH);
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "first.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "40", "--screenshot", shot }, screen.Environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var (w, h, x, y) = Placed(run);
        var png = PngImage.Load(shot);
        Assert.Equal((w, h), (png.Width, png.Height));
        // Nine tenths of 1080 is 972, and the extra pixel allows for rounding.
        Assert.True(h <= ScreenH * 0.9 + 1, $"the window is {h} px tall on a {ScreenH} px monitor");
        Assert.True(h > w, $"a first window is portrait ({w}x{h})");
        Assert.InRange(x, (ScreenW - w) / 2 - 1, (ScreenW - w) / 2 + 1);
        Assert.InRange(y, 0, ScreenH - h);
        // The team bar at the bottom is on the picture: its white slot tiles show in the lowest tenth.
        int tiles = png.Count(0, (int)(h * 0.9), w, h, p => p.R > 235 && p.G > 235 && p.B > 235);
        // The lowest tenth holds w * h * 0.1 pixels and 15 % of them must be tile white: for a 540
        // x 900 window, more than 7,290 of 48,600. A bar cut off by the window's lower edge would
        // fall short.
        Assert.True(tiles > w * h * 0.1 * 0.15, $"only {tiles} tile pixels in the lowest tenth: the team bar is cut");
    }

    [VirtualScreenFact(Tools = "xprop")]
    public void OnADesktopScaled2xTheWindowIsTwiceAsLargeAndDrawnWhole()
    {
        // 192 dpi is twice the usual 96, which is what makes this a desktop scaled 2x.
        using var screen = VirtualScreen.Start(3840, 2160, dpi: 192);
        var dir = GameProcess.TempDataDir();
        var shot = Path.Combine(dir, "scaled.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "40", "--screenshot", shot }, screen.Environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var (w, h, _, _) = Placed(run);
        Assert.Equal(1944, h); // twice the plain default, held to 90 % of the monitor
        var png = PngImage.Load(shot);
        // The picture must have the size the log reports, or the regions below, computed from w
        // and h, would miss their targets.
        Assert.Equal((w, h), (png.Width, png.Height));
        // Drawn over the whole framebuffer, not into a corner of it: sky at the top right, team tiles along the bottom.
        Assert.True(png.Count(w / 2, 0, w, h / 10, p => p.B > 200 && p.B > p.R + 40) > w * h / 20 * 0.8, "no sky at the top right");
        int tiles = png.Count(0, (int)(h * 0.9), w, h, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(tiles > w * h * 0.1 * 0.15, $"only {tiles} tile pixels in the lowest tenth");
    }

    [VirtualScreenFact]
    public void ARememberedWindowOffEveryMonitorAndTallerThanItComesBackInside()
    {
        using var screen = VirtualScreen.Start(ScreenW, ScreenH);
        var dir = GameProcess.TempDataDir();
        // The remembered values do not fit the 1920 x 1080 screen: 1500 is taller than it, and
        // 4000,-2500 lies to the right of and above it.
        File.WriteAllText(Path.Combine(dir, "window.json"), """{ "width": 700, "height": 1500, "fullscreen": false, "x": 4000, "y": -2500, "monitor": 3 }""");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "40" }, screen.Environment);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var (w, h, x, y) = Placed(run);
        Assert.True(h <= ScreenH * 0.9 + 1, $"the remembered 1500 px height came back as {h}");
        // Compares w/h with 700/1500 by cross-multiplying. At a height of 972 the exact width is
        // 453.6; 454 gives 681,000 / 680,400, about 1.001. The 2 % margin absorbs rounding to
        // whole pixels.
        Assert.InRange(w * 1500.0 / (h * 700.0), 0.98, 1.02); // shrunk, keeping its shape
        Assert.True(x >= 0 && y >= 0 && x + w <= ScreenW && y + h <= ScreenH, $"{w}x{h} at {x},{y} is not on the {ScreenW}x{ScreenH} monitor");
        var saved = Saved(dir);
        // The corrected place must also replace the old one in the file, with monitor 3 turned
        // into 0. A key missing from the file reads as null and fails the comparison.
        Assert.Equal((w, h, x, y, 0), (saved.Width, saved.Height, saved.X, saved.Y, saved.Monitor));
    }

    [VirtualScreenFact(Tools = "xdotool xprop")]
    public void SizeAndPlaceOutliveATerminationSignalAndTheWindowHasTheGameIcon()
    {
        using var screen = VirtualScreen.Start(ScreenW, ScreenH);
        var dir = GameProcess.TempDataDir();
        var settings = Path.Combine(dir, "window.json");
        // Declared after the screen, so it is disposed before it: a game left over by a failed
        // assertion is killed while its display still exists.
        using var running = new Running(Start(dir, screen));
        var game = running.Process;

        Until(() => File.Exists(settings), game, "the window's settings are written once it has opened");
        // xdotool prints one id per line. Empty output gives null here, which makes Until ask
        // again, and the anchors keep out windows that merely contain the name.
        string window = Until(() => Tool.Run("xdotool", screen.Display, "search", "--name", "^Wildcube$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), game, "the window is found by its title");
        // xprop prints no more of a property than -len allows. The 512 x 512 image alone is
        // 262,144 values of four bytes, 1,048,576 bytes, so the limit is set well above that.
        string icon = Tool.Run("xprop", screen.Display, "-len", "4000000", "-id", window, "_NET_WM_ICON");
        Assert.StartsWith("_NET_WM_ICON(CARDINAL)", icon);
        Assert.Contains("Icon (16 x 16)", icon);
        Assert.Contains("Icon (512 x 512)", icon);

        Tool.Run("xdotool", screen.Display, "windowsize", window, "500", "900");
        Tool.Run("xdotool", screen.Display, "windowmove", window, "120", "70");
        // The text is returned only as a non-null sign of success; the pattern on Saved decides.
        // Waiting for the write before the signal proves that the place is stored during play and
        // not just at exit.
        Until(() => File.ReadAllText(settings) is var text && Saved(dir) is { Width: 500, Height: 900, X: 120, Y: 70 } ? text : null, game,
            "the moved and resized window is written while the game runs");

        Signal(game, "TERM");
        Assert.True(game.WaitForExit(60_000), "the game did not stop on SIGTERM");
        // Zero shows that the game handled the signal and shut down in order. A process ended by
        // SIGTERM itself is reported as 128 + 15 = 143.
        Assert.Equal(0, game.ExitCode);
        var after = Saved(dir);
        Assert.Equal((500, 900, 120, 70), (after.Width, after.Height, after.X, after.Y));

        // A second launch on the same folder and screen shows that the saved place is also
        // applied, not merely stored.
        var again = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "20" }, screen.Environment);
        Assert.True(again.ExitCode == 0, $"exit code {again.ExitCode}\n{again.Stderr}");
        Assert.Equal((500, 900, 120, 70), Placed(again));
    }

    [VirtualScreenFact]
    public void HomeAndAFightFillAFullScreen1080pWindow()
    {
        using var screen = VirtualScreen.Start(ScreenW, ScreenH);
        var dir = GameProcess.TempDataDir();
        // The stored 540 x 900 differs from the screen, so a 1920 x 1080 picture can only come
        // from the full-screen setting.
        File.WriteAllText(Path.Combine(dir, "window.json"), """{ "width": 540, "height": 900, "fullscreen": true }""");
        var home = Path.Combine(dir, "home-1080p.png");
        var run = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "90", "--screenshot", home, "--seed", "1" }, screen.Environment);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Load(home);
        Assert.Equal((ScreenW, ScreenH), (png.Width, png.Height));
        // Sky along the top, the orange Play button in the lower half, the team bar's tiles along the bottom.
        Assert.True(png.Count(0, 0, ScreenW, 40, p => p.B > 200 && p.B > p.R + 40) > ScreenW * 40 * 0.5, "no sky along the top");
        Assert.True(png.Count(0, ScreenH / 2, ScreenW, ScreenH, p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100) > 20_000, "no Play button");
        Assert.True(png.Count(0, (int)(ScreenH * 0.85), ScreenW, ScreenH, p => p.R > 235 && p.G > 235 && p.B > 235) > 20_000, "no team bar");

        var fight = Path.Combine(dir, "fight-1080p.png");
        // Reuses the folder, so the full-screen setting applies to this run too. The run is judged
        // by its [Autoplay] line and its picture, not by its exit code.
        var play = GameProcess.Run(new[] { "--data-dir", dir, "--autoplay", "--levels", "1", "--frames", "260", "--screenshot", fight, "--seed", "1" }, screen.Environment);
        Assert.Contains("[Autoplay]", play.Stdout + play.Stderr);
        png = PngImage.Load(fight);
        Assert.Equal((ScreenW, ScreenH), (png.Width, png.Height));
        // Health bars (a wild monster's red, an ally's green) over the field, no orange Play button.
        Assert.True(png.Count(0, 0, ScreenW, ScreenH * 3 / 4, p => (p.R > 200 && p.G < 60 && p.B < 60) || (p.G > 200 && p.R < 60 && p.B < 60)) > 60, "no health bars in the fight");
        // The same region and colour as the home check, which needs over 20,000 pixels. The lower
        // bound of 5,000 leaves room for stray orange in the scene.
        Assert.True(png.Count(0, ScreenH / 2, ScreenW, ScreenH, p => p.R > 230 && p.G is > 120 and < 190 && p.B < 100) < 5_000, "the Play button is still there");
        Keep(home);
        Keep(fight);
    }

    /// <summary>Copies a screenshot to tests' output folder ("window-shots"), to be looked at by a person.</summary>
    private static void Keep(string png)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "window-shots");
        Directory.CreateDirectory(folder);
        File.Copy(png, Path.Combine(folder, Path.GetFileName(png)), overwrite: true);
    }

    /// <summary>
    /// Searches both streams and takes the first match, so the result is the first placement the
    /// run reported. A run without such a line fails here with its whole output.
    /// </summary>
    private static (int W, int H, int X, int Y) Placed(AppRun run)
    {
        var m = PlacedLine().Match(run.Stdout + run.Stderr);
        Assert.True(m.Success, $"no \"[Window] WxH at X,Y\" line\n{run.Stdout}\n{run.Stderr}");
        return (int.Parse(m.Groups["w"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["h"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Place and monitor are nullable because window.json may leave them out, as the full-screen
    /// test's file does; width and height are required.
    /// </summary>
    private sealed record SavedWindow(int Width, int Height, int? X, int? Y, int? Monitor);

    private static SavedWindow Saved(string dir)
    {
        // A half-written file throws JsonException or IOException here, which Until treats as "not
        // yet".
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "window.json")));
        var r = doc.RootElement;
        int? Opt(string name) => r.TryGetProperty(name, out var v) ? v.GetInt32() : null;
        return new SavedWindow(r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), Opt("x"), Opt("y"), Opt("monitor"));
    }

    /// <summary>Ends the game if a failed step left it running.</summary>
    private sealed class Running(Process process) : IDisposable
    {
        public Process Process => process;

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }

    /// <summary>
    /// Returns at once with the game running. No --frames is passed, so the game plays on until it
    /// is signalled or killed.
    /// </summary>
    private static Process Start(string dir, VirtualScreen screen)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.DllPath, "--data-dir", dir, "--no-pause" }) psi.ArgumentList.Add(a);
        // A null value means the variable must be absent, so it is removed from the inherited
        // environment instead of being set to empty.
        foreach (var (k, v) in screen.Environment)
            if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        // Both pipes are drained and their text dropped. If nobody read them, a full pipe would
        // block the game on its next write.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Polls <paramref name="probe"/> (a tenth of a second apart, two minutes at most) until it gives a value.</summary>
    private static T Until<T>(Func<T?> probe, Process game, string what)
    {
        for (int i = 0; i < 1200; i++)
        {
            try
            {
                // Null and a boxed or plain false both mean "not yet"; any other value ends the
                // wait.
                if (probe() is { } value && (value is not bool b || b)) return value;
            }
            catch (Exception e) when (e is IOException or JsonException) { /* caught mid-write: look again */ }
            // Checked after the probe, so a result the game left just before ending still counts.
            if (game.HasExited) Assert.Fail($"the game exited ({game.ExitCode}) before: {what}");
            // Serves as the pause between probes, but returns early if the game exits.
            game.WaitForExit(100);
        }
        if (!game.HasExited) game.Kill();
        Assert.Fail($"timed out waiting until {what}");
        // Not reached, since Assert.Fail throws, but the compiler requires a return value.
        return default!;
    }

    /// <summary>
    /// Turns false into null, the generic overload's sign to keep polling.
    /// </summary>
    private static void Until(Func<bool> probe, Process game, string what) => Until<object>(() => probe() ? true : null, game, what);

    /// <summary>
    /// Goes through the kill command, for example "kill -TERM 1234", because Process.Kill would end
    /// the game without giving it a chance to save or exit cleanly.
    /// </summary>
    private static void Signal(Process game, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {game.Id}") { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}
