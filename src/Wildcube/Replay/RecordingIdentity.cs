using System.Security.Cryptography;
using System.Text;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Replay;

/// <summary>
/// What a recording is tied to: the game's version, the compiled build and the content. A replay of another version
/// or other content is refused (it would part at once and say nothing useful); another build of the same version is
/// replayed with a warning, which is how the kept recordings catch a change of play.
/// </summary>
public static class RecordingIdentity
{
    /// <summary>The game's version, as the settings screen shows it.</summary>
    public static string GameVersion => SettingManager.applicationVersion;

    /// <summary>
    /// The build: the module ids of the engine, the game and the executable, which change with their code (where a
    /// build keeps no module ids, its version with the commit).
    /// </summary>
    public static string Build
    {
        get
        {
            var ids = new StringBuilder();
            try
            {
                foreach (var type in new[] { typeof(EngineContext), typeof(GameBoot), typeof(RecordingIdentity) })
                    ids.Append(type.Assembly.ManifestModule.ModuleVersionId.ToString("N"));
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
            {
                ids.Clear().Append(Engine.Diagnostics.BuildVersion.WithCommit);
            }
            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids.ToString())))[..12];
        }
    }

    /// <summary>
    /// A hash of every file of the content folder (<paramref name="contentDir"/>, or the one beside the game), by
    /// relative path and bytes; "none" when there is no content folder, "unreadable" when a file cannot be read
    /// (the game then reports the content's own problem).
    /// </summary>
    public static string ContentHash(string? contentDir)
    {
        try { return HashOf(DirectoryContentSource.Locate(contentDir)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unreadable"; }
    }

    private static string HashOf(string? dir)
    {
        if (dir is null) return "none";
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative));
            hash.AppendData(new byte[] { 0 });
            hash.AppendData(File.ReadAllBytes(Path.Combine(dir, relative)));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
