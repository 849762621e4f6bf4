using System.Text.Json;
using System.Text.Json.Serialization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The desktop's leaderboard and achievements: the player's best lifetime values, each level's best time and stars,
/// and the achievements with the date each was earned, in one JSON file of the data folder. A best is never lowered
/// (a time of 0, a level not rated by time, is no time). Changes are written by <see cref="Flush"/>, atomically; a
/// file that cannot be read is kept aside under a dated name and the board starts empty, or, if it cannot be kept,
/// is never written over in this run.
/// </summary>
public sealed class LocalBoard : ILeaderboardService, IAchievementService
{
    public const string FileName = "board.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    private readonly string file;
    private readonly IClock clock;
    private readonly EngineLog log;
    private BoardRecord board = new();
    private bool dirty;
    private string? keepOffDisk;

    public LocalBoard(string file, IClock clock, EngineLog log)
    {
        this.file = file;
        this.clock = clock;
        this.log = log;
        Load();
    }

    public string FilePath => file;

    /// <summary>Whether a change waits for <see cref="Flush"/>.</summary>
    public bool IsDirty => dirty;

    public IReadOnlyDictionary<string, long> Values => board.Values;
    public IReadOnlyDictionary<string, LevelBest> Levels => board.Levels;
    public IReadOnlyDictionary<string, DateTime> Achievements => board.Achievements;

    public void ReportValue(string board, long value)
    {
        if (value <= 0) return;
        if (this.board.Values.TryGetValue(board, out var best) && best >= value) return;
        this.board.Values[board] = value;
        dirty = true;
    }

    public void ReportLevel(int level, long seconds, int stars)
    {
        if (level < 0)
        {
            log.Warning($"The board was offered level {level + 1}, which does not exist; it is not kept.");
            return;
        }
        var key = LevelKey(level);
        var best = board.Levels.TryGetValue(key, out var old) ? old : new LevelBest();
        var next = new LevelBest
        {
            BestSeconds = seconds > 0 && (best.BestSeconds == 0 || seconds < best.BestSeconds) ? seconds : best.BestSeconds,
            Stars = Math.Max(best.Stars, Math.Clamp(stars, 0, 3)),
        };
        if (old is not null && next.BestSeconds == old.BestSeconds && next.Stars == old.Stars) return;
        board.Levels[key] = next;
        dirty = true;
    }

    /// <summary>The board's key of a 0-based level: its number as the player knows it.</summary>
    public static string LevelKey(int level) => (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Unlock(string achievement)
    {
        if (board.Achievements.ContainsKey(achievement)) return;
        board.Achievements[achievement] = clock.UtcNow;
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty) return;
        if (keepOffDisk is not null)
        {
            log.Error($"The board {file} is not saved: {keepOffDisk}");
            dirty = false;
            return;
        }
        try
        {
            AtomicFile.WriteAllText(file, JsonSerializer.Serialize(board, Json));
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the board to {file}: {ex.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(file)) return;
        string problem;
        try
        {
            var read = JsonSerializer.Deserialize<BoardRecord>(File.ReadAllText(file), Json)
                ?? throw new JsonException("the file holds null");
            board = Checked(read);
            return;
        }
        catch (JsonException ex) { problem = $"is damaged ({ex.Message})"; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { problem = $"cannot be read ({ex.Message})"; }
        board = new BoardRecord();
        var kept = DamagedFile.TryKeep(file, DamagedFile.FreeName(file, clock.UtcNow), out var failure);
        if (kept is not null)
        {
            log.Error($"The board {file} {problem}; starting an empty board. The file is kept as {kept}.");
            return;
        }
        keepOffDisk = $"the file {problem} and could not be kept aside ({failure}), so it is not written over in this run";
        log.Error($"The board {file} {problem}; starting an empty board. It could not be kept aside ({failure}), so it is not written over in this run.");
    }

    /// <summary>Drops what no report could have written (negative values, stars out of 0-3, missing tables), naming it.</summary>
    private BoardRecord Checked(BoardRecord read)
    {
        var clean = new BoardRecord();
        foreach (var (k, v) in read.Values ?? new())
            if (v > 0) clean.Values[k] = v; else log.Warning($"The board {file}: the value {v} of '{k}' is not a best; dropped.");
        foreach (var (k, v) in read.Levels ?? new())
        {
            if (v is null || v.BestSeconds < 0 || v.Stars is < 0 or > 3 || !int.TryParse(k, out var n) || n < 1)
            {
                log.Warning($"The board {file}: the entry of level '{k}' is not valid; dropped.");
                continue;
            }
            clean.Levels[k] = v;
        }
        foreach (var (k, v) in read.Achievements ?? new()) clean.Achievements[k] = DateTime.SpecifyKind(v, DateTimeKind.Utc);
        return clean;
    }

    private sealed class BoardRecord
    {
        public Dictionary<string, long> Values { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, LevelBest> Levels { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, DateTime> Achievements { get; set; } = new(StringComparer.Ordinal);
    }
}

/// <summary>A level's best on the local board: its lowest time in seconds (0 while none was rated by time) and its most stars.</summary>
public sealed class LevelBest
{
    public long BestSeconds { get; set; }
    public int Stars { get; set; }
}
