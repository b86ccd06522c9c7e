using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The executable's one call: the data folder, made ready, or a temp folder for the run when it cannot be.</summary>
public class DataFolderPrepareTests
{
    [Fact]
    public void A_missing_folder_is_created_and_used()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(dir, DataFolder.Prepare(dir));
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData(true, "cannot use")]
    [InlineData(false, "no home folder was found")]
    public void A_folder_that_cannot_be_used_falls_back_to_the_temp_folder_with_one_warning(bool underAFile, string why)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "taken");
        File.WriteAllText(file, "not a folder");
        using var log = Log.Capture();

        string used = DataFolder.Prepare(underAFile ? Path.Combine(file, "data") : null, asked: null);

        Assert.Equal(Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName), used);
        Assert.True(Directory.Exists(used));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("[DataFolder] ", line);
        Assert.Contains(why, line);
    }
}
