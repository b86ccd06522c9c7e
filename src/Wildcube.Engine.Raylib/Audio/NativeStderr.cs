using System.Runtime.InteropServices;

namespace Wildcube.Engine.Raylib.Audio;

/// <summary>
/// Hides what native libraries write straight to the process's standard error while a block runs (the sound
/// system's driver probing prints dozens of lines when there is no sound card). Linux and other Unix-likes only;
/// elsewhere it does nothing. Managed logging must not run inside the block: its lines would be hidden too.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;

    public static Muted Mute()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())) return default;
        try
        {
            int saved = Dup(StderrFd);
            if (saved < 0) return default;
            int sink = Open("/dev/null", 1 /* O_WRONLY */);
            if (sink < 0 || Dup2(sink, StderrFd) < 0)
            {
                if (sink >= 0) Close(sink);
                Close(saved);
                return default;
            }
            Close(sink);
            return new Muted(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    /// <summary>Puts standard error back when disposed.</summary>
    public readonly struct Muted : IDisposable
    {
        private readonly int _saved;

        internal Muted(int saved) => _saved = saved + 1; // 0 means nothing to restore

        public void Dispose()
        {
            if (_saved == 0) return;
            Dup2(_saved - 1, StderrFd);
            Close(_saved - 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
