using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The executable's one call: the data folder, made ready, or a refusal that says why; never another folder.</summary>
public class DataFolderPrepareTests
{
    [Fact]
    public void A_missing_folder_is_created_and_used()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(dir, DataFolder.Prepare(dir, out string problem));
        Assert.Equal("", problem);
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("under-a-file", "cannot be made")]
    [InlineData("no-home", "no home folder was found")]
    public void A_folder_that_cannot_be_used_is_refused_with_the_reason_and_nothing_is_made_elsewhere(string kind, string why)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "taken");
        File.WriteAllText(file, "not a folder");
        string? asked = kind switch { "file" => file, "under-a-file" => Path.Combine(file, "data"), _ => null };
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
    public void A_second_copy_finds_the_folder_taken_and_learns_by_whom_until_the_first_lets_go()
    {
        using var temp = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var first, out _, out _));
        using (first)
        {
            Assert.False(DataFolderLock.TryAcquire(temp.Path, out var second, out int? owner, out string? problem));
            Assert.Null(second);
            Assert.Null(problem);
            Assert.Equal(Environment.ProcessId, owner);
        }
        Assert.True(DataFolderLock.TryAcquire(temp.Path, out var again, out _, out _));
        again!.Dispose();
    }
}
