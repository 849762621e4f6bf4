namespace Glenhaul.Tools.ContentGen;

/// <summary>Writes 16-bit mono PCM samples as a WAV file.</summary>
public static class WavFile
{
    public static void WriteMono16(string file, short[] samples, int rate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var w = new BinaryWriter(File.Create(file));
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);          // format chunk size
        w.Write((short)1);    // PCM
        w.Write((short)1);    // one channel
        w.Write(rate);
        w.Write(rate * 2);    // bytes per second
        w.Write((short)2);    // bytes per frame
        w.Write((short)16);   // bits per sample
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
    }
}
