namespace SirenCity.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all: into a new temporary file beside it, created only if
/// absent, flushed, then renamed over it. A full disk or a crash leaves the file as it was (or
/// absent), never cut short or empty.
/// </summary>
public static class WholeFile
{
    public static void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    /// <summary>Runs <paramref name="fill"/> on the temporary file; whatever it throws leaves no trace but the exception.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fill(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one worth telling.
            }
            throw;
        }
    }
}
