namespace Glenhaul.Platform;

/// <summary>
/// A square grid of heights in 0..1, read from a ".raw" content file of 16-bit little-endian samples (the usual
/// terrain export), row by row from the -Z edge.
/// </summary>
public sealed class HeightMap
{
    private readonly float[] heights;

    public HeightMap(int size, float[] heights)
    {
        if (size < 2 || heights.Length != size * size)
            throw new ArgumentException($"A height map of size {size} needs {size * size} samples, not {heights.Length}.");
        Size = size;
        this.heights = heights;
    }

    /// <summary>Samples per side.</summary>
    public int Size { get; }

    public float this[int x, int z] => heights[Math.Clamp(z, 0, Size - 1) * Size + Math.Clamp(x, 0, Size - 1)];

    /// <summary>Height at a fractional grid position, bilinear.</summary>
    public float Sample(float gx, float gz)
    {
        gx = Math.Clamp(gx, 0, Size - 1);
        gz = Math.Clamp(gz, 0, Size - 1);
        int x0 = Math.Min((int)gx, Size - 2), z0 = Math.Min((int)gz, Size - 2);
        float fx = gx - x0, fz = gz - z0;
        float a = this[x0, z0] + (this[x0 + 1, z0] - this[x0, z0]) * fx;
        float b = this[x0, z0 + 1] + (this[x0 + 1, z0 + 1] - this[x0, z0 + 1]) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>Reads a RAW file; a file that is not a square of 16-bit samples throws with the file's name and size.</summary>
    public static HeightMap FromRaw16(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int samples = bytes.Length / 2;
        int size = (int)Math.Round(Math.Sqrt(samples));
        if (bytes.Length % 2 != 0 || size * size != samples || size < 2)
            throw new InvalidDataException($"{file}: {bytes.Length} bytes is not a square grid of 16-bit heights.");
        var h = new float[samples];
        for (int i = 0; i < samples; i++) h[i] = (bytes[2 * i] | (bytes[2 * i + 1] << 8)) / 65535f;
        return new HeightMap(size, h);
    }

    public byte[] ToRaw16()
    {
        var bytes = new byte[heights.Length * 2];
        for (int i = 0; i < heights.Length; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(heights[i], 0f, 1f) * 65535f);
            bytes[2 * i] = (byte)(v & 0xFF);
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
