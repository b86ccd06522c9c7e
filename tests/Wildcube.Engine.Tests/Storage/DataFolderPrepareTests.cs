/*
 * Checks that DataFolder.Prepare returns a usable folder with an empty problem text, or null with
 * a reason, and that DataFolderLock lets one holder at a time use a folder. Each test works inside
 * its own TempFolder. The refusal cases also look at the system's temporary folder, to show that
 * no fallback folder appears there.
 */
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The executable's one call: the data folder, made ready, or a refusal that says why; never another folder.</summary>
public class DataFolderPrepareTests
{
    [Fact]
    public void AMissingFolderIsCreatedAndUsed()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "a", "b");

        // Neither "a" nor "b" exists yet, so the whole chain of folders has to be created.
        Assert.Equal(dir, DataFolder.Prepare(dir, out string problem));
        Assert.Equal("", problem);
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("under-a-file", "cannot be made")]
    [InlineData("no-home", "no home folder was found")]
    public void AFolderThatCannotBeUsedIsRefusedWithTheReasonAndNothingIsMadeElsewhere(string kind, string why)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "taken");
        File.WriteAllText(file, "not a folder");
        // "under-a-file" asks for a folder below a plain file, which the file system cannot create
        // whatever the user's rights.
        string? asked = kind switch { "file" => file, "under-a-file" => Path.Combine(file, "data"), _ => null };
        // Taken beforehand because the folder may already exist on this machine; the test compares
        // before and after and does not demand absence.
        var tempBefore = Directory.Exists(Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName));

        string? used = kind == "no-home"
            ? DataFolder.Prepare(null, null, out string problem)
            : DataFolder.Prepare(asked, out problem);

        Assert.Null(used);
        Assert.Contains(why, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(tempBefore, Directory.Exists(Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName)));
    }

    [Fact]
    public void ASecondCopyFindsTheFolderTakenAndLearnsByWhomUntilTheFirstLetsGo()
    {
        using var temp = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var first, out _, out _));
        using (first)
        {
            // A null problem with a false result means "taken by another holder" and not "locking
            // failed". The owner is this very process, since both attempts are made from it.
            Assert.False(DataFolderLock.TryAcquire(temp.Path, out var second, out int? owner, out string? problem));
            Assert.Null(second);
            Assert.Null(problem);
            Assert.Equal(Environment.ProcessId, owner);
        }
        // Disposing the first lock at the end of the using block is what frees the folder.
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var again, out _, out _));
        again!.Dispose();
    }
}
