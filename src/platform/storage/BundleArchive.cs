using System.IO.Compression;
using System.Text.Json;

namespace Glenhaul.Platform;

/// <summary>The manifest of an asset bundle: its "bundle.json", with a name and a version.</summary>
public sealed record BundleManifest(string Name, int Version);

/// <summary>Why a bundle cannot be used: a damaged zip or manifest, or an entry that would land outside its folder.</summary>
public sealed class BundleArchiveException(string message) : Exception(message);

/// <summary>
/// An asset bundle on disk: a zip laid out like the content folder, with "bundle.json" at its top. Unpacking treats
/// every byte as untrusted: the whole zip is checked before anything is written, an entry that would leave the target
/// folder ("..", an absolute path, a drive letter) refuses the whole bundle, and the unpacked size is capped.
/// The folder appears complete or not at all (unpacked beside it, then renamed).
/// </summary>
public static class BundleArchive
{
    public const string ManifestFile = "bundle.json";

    /// <summary>Most bytes a bundle may unpack to, whatever its entries claim.</summary>
    public const long MaxUnpackedBytes = 256L * 1024 * 1024;

    /// <summary>Unpacks <paramref name="zip"/> into <paramref name="folder"/> (which must not exist yet) and returns its manifest.</summary>
    public static BundleManifest Unpack(byte[] zip, string folder)
    {
        using var archive = Open(zip);
        var manifest = ReadManifest(archive);
        var target = Path.GetFullPath(folder);
        foreach (var entry in archive.Entries) CheckedPath(target, entry.FullName);
        var temp = target + ".unpacking-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(temp);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                var path = CheckedPath(temp, entry.FullName);
                if (entry.FullName.EndsWith('/')) { Directory.CreateDirectory(path); continue; }
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var input = entry.Open();
                using var output = File.Create(path);
                total += CopyCapped(input, output, MaxUnpackedBytes - total, $"the zip unpacks to more than {MaxUnpackedBytes} bytes");
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            Directory.Move(temp, target);
        }
        catch (InvalidDataException ex)
        {
            TryDelete(temp);
            throw new BundleArchiveException($"the zip is damaged ({ex.Message})");
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return manifest;
    }

    /// <summary>The manifest of an unpacked bundle folder.</summary>
    public static BundleManifest ReadManifest(string folder)
    {
        var file = Path.Combine(folder, ManifestFile);
        if (!File.Exists(file)) throw new BundleArchiveException($"there is no {ManifestFile} in {folder}");
        return ParseManifest(File.ReadAllBytes(file));
    }

    private static ZipArchive Open(byte[] zip)
    {
        try { return new ZipArchive(new MemoryStream(zip, writable: false), ZipArchiveMode.Read); }
        catch (InvalidDataException ex) { throw new BundleArchiveException($"not a readable zip ({ex.Message})"); }
    }

    private static BundleManifest ReadManifest(ZipArchive archive)
    {
        var entry = archive.GetEntry(ManifestFile) ?? throw new BundleArchiveException($"the zip has no {ManifestFile}");
        if (entry.Length > 64 * 1024) throw new BundleArchiveException($"{ManifestFile} is too large ({entry.Length} bytes)");
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        try { CopyCapped(stream, bytes, 64 * 1024, $"{ManifestFile} is too large"); }
        catch (InvalidDataException ex) { throw new BundleArchiveException($"{ManifestFile} is damaged ({ex.Message})"); }
        return ParseManifest(bytes.ToArray());
    }

    private static BundleManifest ParseManifest(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new BundleArchiveException($"{ManifestFile} is not a JSON object");
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString()))
                throw new BundleArchiveException($"{ManifestFile} has no \"name\"");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v))
                throw new BundleArchiveException($"{ManifestFile} has no whole-number \"version\"");
            return new BundleManifest(name.GetString()!, v);
        }
        catch (JsonException ex)
        {
            throw new BundleArchiveException($"{ManifestFile} is not valid JSON ({ex.Message})");
        }
    }

    /// <summary>Where an entry lands under <paramref name="root"/>; throws for one that would land anywhere else.</summary>
    private static string CheckedPath(string root, string entryName)
    {
        var name = entryName.Replace('\\', '/');
        bool escapes = name.Length == 0 || name.StartsWith('/') || name.Contains(':') || name.Contains('\0')
            || Path.IsPathRooted(name) || name.Split('/').Any(segment => segment == "..");
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (escapes || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new BundleArchiveException($"the entry '{entryName}' would be written outside the bundle's folder; the bundle is refused");
        return full;
    }

    private static long CopyCapped(Stream input, Stream output, long cap, string tooLarge)
    {
        var buffer = new byte[81920];
        long copied = 0;
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            copied += read;
            if (copied > cap) throw new BundleArchiveException(tooLarge);
            output.Write(buffer, 0, read);
        }
        return copied;
    }

    private static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
