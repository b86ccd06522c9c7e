using System.Globalization;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The one-copy lock cannot be stepped around, and a refusal names the holder only when it really is the game.</summary>
public class DataFolderLockTruthTests
{
    [Fact]
    public void AFolderNamedLikeTheLockRefusesTheFolderAndSaysSo()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File(DataFolderLock.LockFileName));

        Assert.False(DataFolderLock.TryAcquire(temp.Path, out var held, out int? owner, out string? problem));
        Assert.Null(held);
        Assert.Null(owner);
        Assert.Contains("is a folder", problem);
        Assert.False(DataFolderLock.IsUnwritableFolder(temp.Path), "the folder itself can be written: refused, not read-only");
    }

    public static TheoryData<string> StaleOwners() => new()
    {
        // A copy that died long ago, whose number now belongs to some other process.
        $"{Environment.ProcessId}\n{DateTime.UtcNow.AddDays(-3).Ticks.ToString(CultureInfo.InvariantCulture)}",
        // The same, written without its start.
        $"{Environment.ProcessId}",
        // A process that is gone.
        "2147483000",
    };

    [Theory]
    [MemberData(nameof(StaleOwners))]
    public void ALockHeldByAnotherProgramIsNeverReportedUnderAStalePid(string pidFile)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(DataFolderLock.OwnerFileName), pidFile);
        using var otherProgram = new FileStream(temp.File(DataFolderLock.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        Assert.False(DataFolderLock.TryAcquire(temp.Path, out var held, out int? owner, out string? problem));
        Assert.Null(held);
        Assert.Null(owner);
        Assert.Null(problem);
    }
}
