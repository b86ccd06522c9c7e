namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>Where data files come from: the content/ folder, or files a test builds in memory.</summary>
public interface IContentSource
{
    /// <summary>A label for messages ("content").</summary>
    string Root { get; }

    /// <summary>Relative paths with '/' of every file under <paramref name="folder"/> ("" for all), sorted.</summary>
    IEnumerable<string> List(string folder);

    /// <summary>The file's text, or null when it does not exist or cannot be read.</summary>
    string? Read(string path);

    /// <summary>The same, saying why a file that is there cannot be used (null when it is simply absent).</summary>
    string? Read(string path, out string? problem)
    {
        problem = null;
        return Read(path);
    }
}

/// <summary>Data files in a folder on disk.</summary>
public sealed class DirectoryContentSource(string directory) : IContentSource
{
    public string Root => "content";
    public string Directory { get; } = directory;

    /// <summary>The largest data file read (16 MB); the whole shipped content is a small fraction of it.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Every file, and every folder named like a data file (so "i18n/ES.json" made a folder is reported, not
    /// skipped), under <paramref name="folder"/>.
    /// </summary>
    public IEnumerable<string> List(string folder)
    {
        var dir = Path.Combine(Directory, folder);
        if (!System.IO.Directory.Exists(dir)) return Array.Empty<string>();
        var folders = System.IO.Directory.EnumerateDirectories(dir, "*.json", SearchOption.AllDirectories);
        return System.IO.Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Concat(folders)
            .Select(f => Path.GetRelativePath(Directory, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    public string? Read(string path) => Read(path, out _);

    /// <summary>Only a regular file within <see cref="MaxFileBytes"/> is read: a pipe, a device or a folder is refused by name.</summary>
    public string? Read(string path, out string? problem) =>
        Wildcube.Engine.IO.RegularFile.TryReadText(Path.Combine(Directory, path), MaxFileBytes, out problem);

    /// <summary>The content folder: beside the executable (published), or found walking up from it (a source checkout).</summary>
    public static string? Locate(string? explicitDirectory = null)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return System.IO.Directory.Exists(explicitDirectory) ? Path.GetFullPath(explicitDirectory) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "monsters.json"))) return candidate;
        }
        return null;
    }
}

/// <summary>Data files held in memory (test fixtures).</summary>
public sealed class MemoryContentSource(IReadOnlyDictionary<string, string> files) : IContentSource
{
    public string Root => "content";

    public IEnumerable<string> List(string folder) =>
        files.Keys.Where(k => folder.Length == 0 || k.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal))
            .OrderBy(k => k, StringComparer.Ordinal);

    public string? Read(string path) => files.TryGetValue(path, out var text) ? text : null;
}
