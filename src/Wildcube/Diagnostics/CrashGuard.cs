using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Wildcube.Engine;
using Wildcube.Engine.Diagnostics;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Raylib;

namespace Wildcube.Diagnostics;

/// <summary>
/// Turns an exception nothing else caught into a crash report in the data folder (in the system's temp folder when
/// the run may not write there: <c>--no-save</c>, a read-only folder, none found yet), and in the window one screen
/// that says where the report is. The save needs nothing from here: each value the game sets is already its own
/// committed write, so a crash keeps all of them; the report path only closes the save's file cleanly.
/// </summary>
public static class CrashGuard
{
    /// <summary>The exit code of a run that crashed.</summary>
    public const int ExitCode = 3;

    private static readonly LogTail s_tail = new(CrashReport.LogLines);
    private static IDisposable? s_listening;
    private static string[] s_arguments = [];
    private static LaunchOptions? s_options;
    private static string? s_folder;
    private static EngineContext? s_context;
    private static int s_reported;

    /// <summary>The last lines the console got in this process (the log file starts with those printed before it opened).</summary>
    public static IReadOnlyList<string> RecentLog => s_tail.Lines;

    /// <summary>At the start of the process: keep the recent log lines, and report exceptions of other threads too.</summary>
    public static void Start(string[] args)
    {
        s_arguments = args;
        s_listening ??= Log.AddListener(s_tail);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) Report(exception);
        };
    }

    /// <summary>Runs the launcher with <paramref name="options"/>; an exception out of it is reported and ends the run with <see cref="ExitCode"/>.</summary>
    public static int Guard(LaunchOptions options, Func<LaunchOptions, int> run)
    {
        s_options = options;
        if (Debugger.IsAttached) return run(options);
        try
        {
            return run(options);
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
    }

    /// <summary>The data folder reports go to: null while there is none the run may write (reports then go to the temp folder).</summary>
    public static void UseFolder(string? dataDir) => s_folder = dataDir;

    /// <summary>The run whose frame, digest and save a report describes.</summary>
    public static void Watch(EngineContext? context) => s_context = context;

    /// <summary>True where the launcher should catch a crash itself (not under a debugger, which should stop at the throw).</summary>
    public static bool Catches => !Debugger.IsAttached;

    /// <summary>
    /// A crash out of the boot or the frame loop: the report, the save closed, and in an open window
    /// (<paramref name="host"/> null when none opened) the screen saying where the report is, until the player
    /// closes it. Returns <see cref="ExitCode"/>.
    /// </summary>
    public static int Crashed(Exception exception, Host? host)
    {
        var target = Report(exception);
        CloseSave();
        if (host is DesktopHost desktop)
        {
            try
            {
                CrashScreen.Show(desktop, target?.ReportPath);
            }
            catch (Exception e)
            {
                Log.Error("Crash", $"the crash screen could not be shown ({e.GetType().Name}: {e.Message})");
            }
        }
        return ExitCode;
    }

    /// <summary>Writes the report once per process (a second failure while reporting adds nothing); null when it could not be written.</summary>
    public static CrashReportTarget? Report(Exception exception)
    {
        if (Interlocked.Exchange(ref s_reported, 1) == 1) return null;
        Log.Error("Crash", $"the game stopped on an error it could not handle: {exception.GetType().Name}: {exception.Message}");
        var time = DateTime.UtcNow;
        var context = s_context;
        string text = CrashReport.Compose(exception, new CrashFacts
        {
            Version = BuildVersion.WithCommit,
            Platform = $"{RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, .NET {Environment.Version}",
            TimeUtc = time,
            Seed = s_options?.Seed,
            Frame = context?.Time.FrameCount,
            StateDigest = context is null ? null : Digest(context),
            Arguments = s_arguments,
            Options = s_options,
            RecentLog = s_tail.Lines,
        });
        string folder = s_folder ?? Path.Combine(Path.GetTempPath(), "wildcube-crashes");
        var target = CrashReport.Write(folder, time, text, context, out string problem);
        if (target is null)
            Log.Error("Crash", $"the crash report could not be written in {folder} ({problem})");
        else
            Log.Error("Crash", $"the crash report is {target.ReportPath}; please send it with a word on what you were doing");
        return target;
    }

    private static string? Digest(EngineContext context)
    {
        try
        {
            return StateDigest.Of(context).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            return $"(could not be taken: {e.GetType().Name})";
        }
    }

    // Every value set is already on disk; closing the file ends its journal cleanly for the next launch.
    private static void CloseSave()
    {
        if (s_context is not { } context) return;
        try
        {
            GameSession.Close(context);
        }
        catch (InvalidOperationException)
        {
            // The boot stopped before it opened the save: there is nothing to close.
        }
        catch (Exception e)
        {
            Log.Warn("Crash", $"the save could not be closed here ({e.GetType().Name}: {e.Message}); every value saved before the crash is already on disk");
        }
    }
}
