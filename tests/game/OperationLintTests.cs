using System.Reflection;
using System.Text.RegularExpressions;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// Operations sent by name are only as good as their spelling: every name the game's code sends by message or timed
/// call has a receiver, and every name the game data documents use exists in the content.
/// </summary>
public partial class OperationLintTests
{
    /// <summary>Sent today and answered by work not built yet (none now).</summary>
    private static readonly HashSet<string> AnsweredLater = new(StringComparer.Ordinal);

    /// <summary>
    /// Sent with no receiver on purpose: the level run counts the checker's contacts on enter and exit only, and the ads
    /// debug toggle's message has no handler (the toggle only stores its value).
    /// </summary>
    private static readonly HashSet<string> Unanswered = new(StringComparer.Ordinal) { "TriggerStayCar", "DisableBannerChartboost" };

    [GeneratedRegex(@"\b(?:SendMessage|SendMessageUpwards|BroadcastMessage|BroadcastToAll|Invoke|InvokeRepeating|CancelInvoke|IsInvoking|StartCoroutine)\(\s*(?:""(?<op>\w+)""|nameof\((?<op>\w+)\))")]
    private static partial Regex DirectSend();

    /// <summary>A send whose operation is a variable: the method around it relays names its callers give it.</summary>
    [GeneratedRegex(@"\b(?:SendMessage|SendMessageUpwards|BroadcastMessage|BroadcastToAll)\(\s*(?!""|nameof)(?<var>[a-z]\w*)\s*[,)]")]
    private static partial Regex VariableSend();

    [GeneratedRegex(@"(?:private|public|internal|protected)[^\n(=;]*?\b(?<name>\w+)\s*\([^\n]*\)\s*(?:\n|=>|\{)")]
    private static partial Regex MethodDeclaration();

    private static IEnumerable<(string File, string Text)> GameSources()
    {
        var src = Path.Combine(Repository.Root, "src", "game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, file);
            if (rel.StartsWith("obj", StringComparison.Ordinal) || rel.StartsWith("bin", StringComparison.Ordinal)) continue;
            yield return (rel, File.ReadAllText(file));
        }
    }

    /// <summary>Every name sent from the game's code, with where it is sent from.</summary>
    internal static List<(string Operation, string Where)> SentOperations()
    {
        var sources = GameSources().ToList();
        var sent = new List<(string, string)>();
        var relays = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in sources)
        {
            foreach (Match m in DirectSend().Matches(text)) sent.Add((m.Groups["op"].Value, file));
            foreach (Match m in VariableSend().Matches(text))
            {
                var declared = MethodDeclaration().Matches(text[..m.Index]).LastOrDefault()
                    ?? throw new InvalidOperationException($"{file}: a send by variable outside any method");
                relays.Add(declared.Groups["name"].Value);
            }
        }
        foreach (var relay in relays)
        {
            var call = new Regex($@"\b{Regex.Escape(relay)}\(\s*""(?<op>\w+)""");
            foreach (var (file, text) in sources)
                foreach (Match m in call.Matches(text)) sent.Add((m.Groups["op"].Value, $"{file} (through {relay})"));
        }
        return sent;
    }

    private static HashSet<string> Receivers()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(GameMain).Assembly, typeof(Component).Assembly })
            foreach (var type in assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (m.GetParameters().Length <= 1) names.Add(m.Name);
        return names;
    }

    [Fact]
    public void Every_operation_the_code_sends_by_name_has_a_receiver_or_is_awaited_by_name()
    {
        var sent = SentOperations();
        // The scan must see the sends it is there for, or it proves nothing.
        Assert.Contains(sent, s => s.Operation == "UnJoinCargo");
        Assert.Contains(sent, s => s.Operation == "OnPauseGame");
        Assert.Contains(sent, s => s.Operation == "TriggerEnterCar");

        var receivers = Receivers();
        var missing = sent.Where(s => !receivers.Contains(s.Operation) && !AnsweredLater.Contains(s.Operation) && !Unanswered.Contains(s.Operation))
            .Select(s => $"\"{s.Operation}\" sent from {s.Where}").Distinct().ToList();
        Assert.True(missing.Count == 0, "operations sent with no receiver:\n" + string.Join("\n", missing));

        var answeredNow = AnsweredLater.Concat(Unanswered).Where(receivers.Contains).ToList();
        Assert.True(answeredNow.Count == 0, "these now have receivers; take them off the awaited list: " + string.Join(", ", answeredNow));
    }

    [Theory]
    [InlineData("data/GameData")]
    [InlineData("data/GameDataPaid")]
    public void Every_place_trailer_and_cargo_a_game_data_document_names_exists_in_the_content(string document)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var g = s.Game;
        g.InitLists();
        GameDataReader.Read(Resources.Load<TextAsset>(document)!.Text, document, g);
        Assert.NotEmpty(g.LevelHaulage);
        s.Host.Engine.LoadSceneNow(GameMain.LevelScene);

        var trailers = CarProperties.Rows.Select(r => r.Trailer).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var level in g.LevelHaulage.Concat(g.LevelSkillFull))
        {
            foreach (var scenario in level.Scenarios)
            {
                string where = $"level {level.iLevelNum}";
                if (!SceneObject.Find(scenario.sStartLoc)) missing.Add($"{where}: start place '{scenario.sStartLoc}'");
                if (!SceneObject.Find(scenario.sEndLoc)) missing.Add($"{where}: target place '{scenario.sEndLoc}'");
                if (!trailers.Contains(scenario.sPotkocsi)) missing.Add($"{where}: trailer '{scenario.sPotkocsi}'");
                if (!LevelDescriptor.IsLiquid(scenario.sSzallitmany) && Resources.LoadTemplate("prefabs/" + scenario.sSzallitmany) is null)
                    missing.Add($"{where}: cargo template 'prefabs/{scenario.sSzallitmany}'");
            }
        }
        Assert.True(missing.Count == 0, $"{document} names what the content does not have:\n" + string.Join("\n", missing));
    }
}
