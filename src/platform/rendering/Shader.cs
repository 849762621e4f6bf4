namespace Glenhaul.Platform;

/// <summary>A shader looked up by name. Several names lead to the same kind, so content written for mobile shader names works.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.OrdinalIgnoreCase);

    static Shader()
    {
        Add(ShaderKind.Lit, "Lit", "Diffuse", "Standard", "Legacy Shaders/Diffuse");
        Add(ShaderKind.LitDetail, "Lit Detail", "Diffuse Detail", "Legacy Shaders/Diffuse Detail");
        Add(ShaderKind.Cheap, "Cheap", "Mobile/Diffuse", "Mobile/VertexLit");
        Add(ShaderKind.Unlit, "Unlit", "Unlit/Texture", "Unlit/Color", "Mobile/Unlit (Supports Lightmap)");
        Add(ShaderKind.Transparent, "Transparent", "Mobile/Transparent/Vertex Color", "Transparent/Diffuse", "Unlit/Transparent");
    }

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    public bool IsTransparent => Kind == ShaderKind.Transparent;

    public static Shader Lit => Known["Lit"];

    /// <summary>The shader of that name, or null when there is none (callers log it).</summary>
    public static Shader? Find(string name) => Known.TryGetValue(name.Trim(), out var s) ? s : null;

    public static IEnumerable<string> Names => Known.Keys;

    private static void Add(ShaderKind kind, params string[] names)
    {
        foreach (var n in names) Known[n] = new Shader(n, kind);
    }

    public override string ToString() => $"Shader {Name} ({Kind})";
}
