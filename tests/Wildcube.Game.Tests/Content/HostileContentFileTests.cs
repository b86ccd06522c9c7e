/*
 * Checks that the content loader names the offending file, and where it can the key, instead of
 * hanging, skipping or throwing. Faults of the file system are built in a real temporary folder:
 * the valid fixture is written out, one entry is spoiled, and the folder is loaded through the
 * disk source. Faults inside the text need no disk and go through the fixture's memory source. The
 * folder tests delete their folder in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using System.Diagnostics;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// Content folders a hostile or careless hand can make: a pipe or a huge file named like a data file, a folder
/// named like a translation, a key given twice, an address the opener will refuse. Each is reported by name.
/// </summary>
public class HostileContentFileTests
{
    // The fixture written into a real folder, so the disk source (not the memory one) is what reads it.
    private static string WriteFolder(ContentFixture fixture)
    {
        // A fresh GUID gives each call its own folder, so tests running side by side cannot touch
        // each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "wildcube-content-" + Guid.NewGuid().ToString("N"));
        var source = fixture.Source();
        foreach (var file in source.List(""))
        {
            var full = Path.Combine(dir, file);
            // Names such as maps/Map0.json carry a subfolder, which must exist before the file can
            // be written.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, source.Read(file));
        }
        return dir;
    }

    private static List<string> LoadFolder(string dir) =>
        ContentLoader.Load(new DirectoryContentSource(dir)).Errors.Select(e => e.ToString()).ToList();

    [Fact]
    public void APipeNamedLikeAMapIsRefusedByNameInsteadOfWaitedOn()
    {
        if (OperatingSystem.IsWindows()) return; // no named pipes in the file system there
        var dir = WriteFolder(new ContentFixture());
        try
        {
            // Opening a pipe that has no writer blocks, so the loader has to look at the kind of
            // file before it reads. Waiting for mkfifo to exit makes sure the pipe is there when
            // the load starts.
            using (var mk = Process.Start("mkfifo", Path.Combine(dir, "maps", "Map9.json"))) mk.WaitForExit();
            var errors = LoadFolder(dir);
            Assert.Contains("content/maps/Map9.json: is not a regular file", errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AContentFileBeyondTheSizeLimitIsRefusedUnread()
    {
        var dir = WriteFolder(new ContentFixture());
        try
        {
            // Create empties the valid trainers file and SetLength stretches it to one byte over
            // the limit, the smallest size that must be refused.
            using (var f = File.Create(Path.Combine(dir, "trainers.json"))) f.SetLength(DirectoryContentSource.MaxFileBytes + 1);
            var errors = LoadFolder(dir);
            Assert.Contains($"content/trainers.json: is larger than {DirectoryContentSource.MaxFileBytes / (1024 * 1024)} MB", errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AFolderNamedLikeATranslationIsReportedNotSkipped()
    {
        var dir = WriteFolder(new ContentFixture());
        try
        {
            // The name fits the pattern of the real translations beside it, EN.json and FR.json,
            // so a listing of files alone would miss it.
            Directory.CreateDirectory(Path.Combine(dir, "i18n", "ES.json"));
            var errors = LoadFolder(dir);
            Assert.Contains("content/i18n/ES.json: is a folder, not a file", errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Keys are compared with case: in the French row Level and LEVEL may stand together, and only
    /// the second Level is the duplicate.
    /// </summary>
    public static TheoryData<string, string, string> Duplicates() => new()
    {
        { "monsters.json", "{ \"monsters\": [], \"monsters\": [] }", "content/monsters.json: monsters is given twice" },
        { "i18n/FR.json", "{ \"Level\": \"Niveau\", \"LEVEL\": \"NIVEAU\", \"Level\": \"Étage\" }", "content/i18n/FR.json: Level is given twice" },
        { "config/brconfig.json", "{ \"gameBrId\": \"a\", \"gameBrId\": \"b\" }", "content/config/brconfig.json: gameBrId is given twice" },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void AKeyGivenTwiceInOneObjectIsReported(string file, string text, string expected)
    {
        // Raw text is needed here, as a parsed JSON object cannot hold the same key twice.
        var errors = new ContentFixture().SetText(file, text).LoadErrors().Select(e => e.ToString()).ToList();
        // Only the start is compared, so the loader may add detail after the message.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is a well-formed address whose scheme is neither http nor https, so it is the
    /// scheme that gets it refused.
    /// </summary>
    public static TheoryData<string, string> Addresses() => new()
    {
        { "privacyPolicyUrl", "file:///etc/passwd" },
        { "storePageUrl", "javascript:alert(1)" },
        { "storePageUrl", "ftp://example.invalid/store" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void AnAddressTheOpenerWouldRefuseIsReported(string field, string url)
    {
        // Doubled braces are literal ones in an interpolated string; only the field and the
        // address are filled in.
        var errors = new ContentFixture().SetText("config/brconfig.json", $"{{ \"gameBrId\": \"fixture\", \"{field}\": \"{url}\" }}")
            .LoadErrors().Select(e => e.ToString()).ToList();
        Assert.Contains($"content/config/brconfig.json: {field} \"{url}\" is not an http or https address: the game would refuse to open it", errors);
    }

    [Fact]
    public void AnEmptyAddressAndAWebAddressAreAccepted()
    {
        // An empty address counts as not given. Expecting no errors at all also proves that the
        // untouched fixture is valid, which the tests above rely on.
        var errors = new ContentFixture().SetText("config/brconfig.json", "{ \"gameBrId\": \"fixture\", \"storePageUrl\": \"https://example.invalid/s\", \"privacyPolicyUrl\": \"\" }").LoadErrors();
        Assert.Empty(errors);
    }
}
