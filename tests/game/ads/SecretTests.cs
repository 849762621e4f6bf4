using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>The app's key and secret never appear in the clear: not in a log line, an error, or a file the game writes.</summary>
public class SecretTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "***")]
    [InlineData("abcd", "****")]
    [InlineData("glenhaul-demo-key-7Q2F", "******************7Q2F")]
    public void A_secret_shows_only_its_last_four_characters(string value, string masked) => Assert.Equal(masked, Secrets.Mask(value));

    [Theory]
    [InlineData(200, "{ broken")]
    [InlineData(200, AdsRig.Document)]
    [InlineData(500, "server error")]
    [InlineData(0, "")]
    public void No_log_line_or_stored_file_holds_the_key_or_the_secret(int status, string body)
    {
        using var folder = new TempFolder();
        const string key = "key-with/slash-ABCD", secret = "very secret value-WXYZ";
        string logText;
        using (var rig = new AdsRig(folder.Path, document: null, logging: LoggingMode.Detailed))
        {
            rig.Manager.androidKey = key;
            rig.Manager.androidSecret = secret;
            rig.Http.Answer(rig.Manager.MediationURL()!, status, body);
            rig.Host.Focus(false);
            rig.Host.Focus(true);
            rig.Run(5);
            // The request went out with them (escaped), and every line about it masks them.
            Assert.Contains(rig.Http.Requested, u => u.Contains(Uri.EscapeDataString(secret), StringComparison.Ordinal));
            logText = rig.LogText;
            Assert.Contains("Getting mediation data...", logText);
        }
        foreach (var s in new[] { key, secret, Uri.EscapeDataString(key), Uri.EscapeDataString(secret), "very secret" })
        {
            Assert.DoesNotContain(s, logText);
            foreach (var file in Directory.EnumerateFiles(folder.Path, "*", SearchOption.AllDirectories))
                Assert.DoesNotContain(s, File.ReadAllText(file));
        }
    }
}
