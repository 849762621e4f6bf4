using System.IO.Compression;

namespace Glenhaul.Tools.ContentGen;

/// <summary>
/// Writes zips that are the same bytes on every run: entries in the order given, one fixed time stamp, no file
/// attributes, stored uncompressed (no compressor version can change the output). For the asset bundles.
/// </summary>
public static class DeterministicZip
{
    public static readonly DateTimeOffset Timestamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Build(IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = Timestamp;
                entry.ExternalAttributes = 0;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }

    public static void Write(string file, IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, Build(entries));
    }
}
