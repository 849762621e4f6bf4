namespace Glenhaul;

/// <summary>
/// The day's log file, appended to and written through line by line: a line is handed to the operating system before
/// <see cref="Write"/> returns, so a crash of the game loses nothing already logged. Lines that cannot be written
/// (a locked file, a full disk) are kept, up to a limit, and written first once the file opens again.
/// Not thread-safe: <see cref="TSLogger"/> calls it under its lock.
/// </summary>
internal sealed class DailyLogFile
{
    private const int MaxPending = 1000;

    private readonly List<string> pending = new();
    private StreamWriter? writer;
    private string? openPath;
    private string? failedPath;

    public bool IsOpen => writer is not null;

    /// <summary>Opens <paramref name="path"/> for appending unless it is open already; another open file (yesterday's, another data folder's) is closed first.</summary>
    /// <returns>What went wrong, the first time opening this path fails; otherwise null.</returns>
    public string? Open(string path)
    {
        if (writer is not null && openPath == path) return null;
        Close();
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            openPath = path;
            failedPath = null;
            foreach (var line in pending) writer.WriteLine(line);
            pending.Clear();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Close();
            return Failed(path, $"TSLogger could not open the log file {path}: {ex.Message}");
        }
    }

    /// <summary>Appends one line to the file at <paramref name="path"/>, or keeps it if the file cannot be written.</summary>
    /// <returns>What went wrong, once per path; otherwise null.</returns>
    public string? Write(string path, string line)
    {
        var problem = Open(path);
        if (writer is null)
        {
            Keep(line);
            return problem;
        }
        try
        {
            writer.WriteLine(line);
            return null;
        }
        catch (IOException ex)
        {
            Keep(line);
            Close();
            return Failed(path, $"TSLogger could not write to the log file {path}: {ex.Message}");
        }
    }

    public void Close()
    {
        var open = writer;
        writer = null;
        openPath = null;
        if (open is null) return;
        try { open.Dispose(); }
        catch (IOException) { }
    }

    private void Keep(string line)
    {
        if (pending.Count < MaxPending) pending.Add(line);
    }

    /// <summary>A problem is reported once per path, not once per line.</summary>
    private string? Failed(string path, string problem)
    {
        if (failedPath == path) return null;
        failedPath = path;
        return problem;
    }
}
