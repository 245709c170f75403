/*
 * Runs WholeFile.Write against real files, once with a callback that throws partway and once over
 * an existing file. xUnit builds a new instance for each case, so each starts in its own empty
 * folder, which Dispose deletes. Both tests compare the complete folder listing, so a stray
 * temporary fails them.
 */
using SirenCity.Engine.Storage;

namespace SirenCity.Engine.Tests.Storage;

public sealed class WholeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("siren-whole-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sorted ordinally because enumeration order is not guaranteed and the tests compare exact
    /// sequences.
    /// </summary>
    private string[] FilesInFolder() =>
        [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disk_that_fills_up_mid_write_leaves_the_old_file_or_none_and_no_temporary(bool oldFile)
    {
        var path = Path.Combine(folder, "shot.png");
        if (oldFile)
            File.WriteAllText(path, "the last picture");

        var e = Assert.Throws<IOException>(() => WholeFile.Write(path, stream =>
        {
            // Some bytes go out before the throw, so the failure strikes a write already begun.
            stream.Write(new byte[4096]);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", e.Message);
        Assert.Equal(oldFile ? ["shot.png"] : [], FilesInFolder());
        if (oldFile)
            Assert.Equal("the last picture", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_never_writes_through_a_link_left_beside_it()
    {
        var path = Path.Combine(folder, "shot.png");
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        // If Write opened this name for its temporary, the bytes would follow the link into
        // victim.
        File.CreateSymbolicLink(path + ".tmp", victim);
        File.WriteAllText(path, "old");

        WholeFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(["shot.png", "shot.png.tmp", "victim"], FilesInFolder());
    }
}
