namespace Glenhaul.Platform;

/// <summary>
/// The 32 object layers. Names come from <c>content/project.json</c> ("layers": an array whose index is the layer);
/// the first layers have the usual defaults.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    private readonly string[] names = new string[Count];

    internal Layers(IReadOnlyList<string>? configured)
    {
        string[] defaults = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
        for (int i = 0; i < Count; i++)
            names[i] = configured is not null && i < configured.Count ? configured[i] : i < defaults.Length ? defaults[i] : "";
    }

    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static Layers Current => Engine.Require.Layers;
}
