namespace Glenhaul.Platform;

/// <summary>
/// Keeps a file that could not be read beside itself before anything replaces it, so what the player had can still be
/// recovered by hand: by default as "name.damaged-yyyyMMdd-HHmmss" (then "-2", "-3", ... when that name is taken).
/// </summary>
public static class DamagedFile
{
    public const string Marker = ".damaged-";

    /// <summary>Keeps <paramref name="path"/> under a new timestamped name of the wall clock; see <see cref="TryKeep(string, string, out string?)"/>.</summary>
    public static string? TryKeep(string path, out string? failure) => TryKeep(path, FreeName(path, Clock.UtcNow), out failure);

    /// <summary>
    /// Keeps <paramref name="path"/> as <paramref name="keptPath"/> (replacing what is there): a copy when the file can be
    /// read, so it stays in place until a save replaces it; else the file itself is moved, since a rename needs no read
    /// access. Returns the kept path, or null when neither worked: then <paramref name="failure"/> says why, and the
    /// caller must not write over the file.
    /// </summary>
    public static string? TryKeep(string path, string keptPath, out string? failure)
    {
        string copyFailure;
        try
        {
            File.Copy(path, keptPath, overwrite: true);
            failure = null;
            return keptPath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            copyFailure = ex.Message;
        }
        try
        {
            File.Move(path, keptPath, overwrite: true);
            failure = null;
            return keptPath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = $"it could not be copied ({copyFailure}) nor moved ({ex.Message})";
            return null;
        }
    }

    /// <summary>"path.damaged-yyyyMMdd-HHmmss" for <paramref name="utc"/>, with "-2", "-3", ... appended while that name is taken.</summary>
    public static string FreeName(string path, DateTime utc)
    {
        var stem = $"{path}{Marker}{utc:yyyyMMdd-HHmmss}";
        var name = stem;
        for (int n = 2; Path.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
