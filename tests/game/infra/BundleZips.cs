using System.IO.Compression;
using System.Text;

namespace Glenhaul.Tests;

/// <summary>Bundles built in memory for the tests: a manifest and files, or any entries at all.</summary>
internal static class BundleZips
{
    /// <summary>A template with one child, so a test can see it instantiate.</summary>
    public static string Template(string name) =>
        $$"""{ "name": "{{name}}", "children": [ { "name": "Part" } ] }""";

    public static byte[] Bundle(string name, int version, params (string Path, string Text)[] files) =>
        Zip(files.Prepend(("bundle.json", $$"""{ "name": "{{name}}", "version": {{version}} }""")).ToArray());

    public static byte[] Zip(params (string Path, string Text)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (path, text) in entries)
            {
                using var stream = zip.CreateEntry(path).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        return buffer.ToArray();
    }
}
