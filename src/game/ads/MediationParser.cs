using System.Text.Json;
using Velkor.AdManagement.Common;

namespace Velkor.AdManagement;

/// <summary>
/// Reads the mediation document into <see cref="MediationData"/>: keys map one to one to field names, unknown keys are
/// ignored, absent ones keep the empty defaults, and a null list or record reads as empty (so the manager never meets a null).
/// </summary>
public static class MediationParser
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The document as a record; throws <see cref="JsonException"/> naming what was wrong.</summary>
    public static MediationData Parse(string body)
    {
        var data = JsonSerializer.Deserialize<MediationData>(body, Options) ?? throw new JsonException("the document is null");
        data.version ??= "";
        data.chartboost ??= new();
        data.applovin ??= new();
        data.admob ??= new();
        data.vungle ??= new();
        data.adcolony ??= new();
        data.interstitial = Clean(data.interstitial);
        data.rewarded = Clean(data.rewarded);
        return data;
    }

    private static List<string> Clean(List<string>? names)
    {
        if (names is null) return new List<string>();
        names.RemoveAll(n => n is null);
        return names;
    }
}
