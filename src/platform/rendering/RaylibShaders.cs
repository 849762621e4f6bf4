namespace Glenhaul.Platform;

/// <summary>The GLSL 330 sources of the lit/detail/cheap/unlit/transparent shading, in a plain and an instanced build.</summary>
internal static class RaylibShaders
{
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #define MODEL instanceTransform
        #else
        uniform mat4 matModel;
        #define MODEL matModel
        #endif
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out float fragFog;
        out vec3 fragNormal;
        out vec3 fragVertexLight;
        out vec4 fragColor;
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            vec3 worldPos = world.xyz;
            fragNormal = normalize(mat3(MODEL) * vertexNormal);
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragVertexLight = ambient + lightColor * max(dot(fragNormal, -lightDir), 0.0);
            // Fog per vertex: the pixels only blend (software GL pays for every per-pixel square root).
            fragFog = clamp((distance(viewPos, worldPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string Fragment = """
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec3 fragVertexLight;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec2 detailScale;
        uniform vec2 detailOffset;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform int fogOn;
        #ifdef MODE
        #define mode MODE
        #else
        uniform int mode;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv * texScale + texOffset) * colDiffuse * fragColor;
            if (mode == 1 || mode == 4) base.rgb *= texture(texture1, fragUv * detailScale + detailOffset).rgb * 2.0;
            vec3 light = vec3(1.0);
            if (mode <= 1) light = ambient + lightColor * max(dot(normalize(fragNormal), -lightDir), 0.0);
            else if (mode == 2 || mode == 4) light = fragVertexLight;
            vec3 c = base.rgb * light;
            if (fogOn == 1) c = mix(c, fogColor, fragFog);
            finalColor = vec4(c, base.a);
        }
        """;

    /// <summary>
    /// The source with the shading mode fixed at compile time (0 lit, 1 lit with detail, 2 per-vertex light, 3 unlit, 4 detail with per-vertex light),
    /// or chosen by the "mode" uniform when <paramref name="mode"/> is null. A fixed mode leaves out the texture reads
    /// and light the surface does not use; on llvmpipe that measured a few percent cheaper than the uniform's branches.
    /// </summary>
    public static string Build(string body, bool instanced, int? mode = null) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (mode is int m ? $"#define MODE {m}\n" : "") + body;
}
