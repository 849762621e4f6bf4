/*
 * Turns the renderer's camera and mesh calls into raylib draws. BeginCamera stores the light and
 * eye position, sets the matrices and hands the light to the programs loaded so far; DrawMeshes
 * then checks the mesh's GPU record, picks a program, fills in the material and draws. Programs
 * and mesh buffers are made on first need, and a program loaded in the middle of a camera takes
 * its light from the stored fields. The constructor compiles shaders, so the window must be open
 * before it runs, and DrawMeshes belongs between BeginCamera and EndCamera.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Glenhaul.Platform;

/// <summary>
/// Draws the world with raylib: one shader program in a plain and an instanced build, meshes uploaded once (a separate
/// copy for instanced drawing, since an instanced draw leaves its matrix attribute bound on the mesh), textures
/// decoded and uploaded on first use. Matrices go to raylib transposed.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private sealed class ShaderProgram
    {
        public RlShader Shader;
        public RlMaterial Material;
        public int LightDir, LightColor, Ambient, ViewPos, FogColor, FogRange, FogOn, Mode, TexOffset, TexScale, DetailScale, DetailOffset;
    }

    /// <summary>
    /// Kept in the mesh's GpuData. Being a class, it keeps the buffers and flags that DrawMeshes
    /// fills in after Upload has returned it.
    /// </summary>
    private sealed class GpuMesh
    {
        public RlMesh Plain, Instanced;
        public bool HasPlain, HasInstanced;
        public int Version;
    }

    /// <summary>
    /// These two choose the mode by uniform and serve draws while ProgramPerMode is off.
    /// </summary>
    private readonly ShaderProgram plain;
    private readonly ShaderProgram instanced;
    // One program per shading mode and instancing, compiled on first use: [mode * 2 + (instanced ? 1 : 0)].
    private readonly ShaderProgram?[] fixedPrograms = new ShaderProgram?[10];
    private readonly Texture2D white;
    private readonly List<GpuMesh> uploaded = new();
    private readonly EngineLog log;
    /// <summary>
    /// Mesh names already logged as invalid; without it a bad mesh would log on every draw. Meshes
    /// with the same name share one report.
    /// </summary>
    private readonly HashSet<string> reported = new();
    /// <summary>
    /// Scratch space for instance matrices, reused between draws to avoid an allocation for each
    /// batch.
    /// </summary>
    private Matrix4x4[] transposed = new Matrix4x4[256];
    private Lighting lighting;
    private Vector3 eye;

    public RaylibRenderBackend(EngineLog log)
    {
        this.log = log;
        // Wraps raylib's own 1x1 white texture, so nothing is uploaded. Multiplying by white
        // leaves the material's colour as it is.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        plain = Load(false);
        instanced = Load(true);
    }

    public bool HasWindow => true;

    /// <summary>
    /// Draw each surface with a program built for its shading mode (on by default) instead of one program that picks
    /// the mode per draw; the benchmarks price it by switching it off.
    /// </summary>
    public bool ProgramPerMode { get; set; } = true;

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(158, 194, 224, 255));
    }

    public void BeginCamera(Camera camera, in Lighting light)
    {
        // Set before the SetLighting calls below, which read these fields, as does FixedProgram
        // when it loads a program later.
        lighting = light;
        eye = camera.Transform.Position;
        if (camera.ClearMode == ClearMode.Color)
        {
            Raylib.ClearBackground(ToRl(camera.BackgroundColor));
            // Drawn before BeginMode3D, while pixel coordinates apply and depth testing is off, so
            // the world paints over it.
            if (camera.SkyGradient) DrawSky(camera);
        }
        // BeginMode3D saves the 2D projection and turns on depth; our own matrices then replace its camera.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        SetLighting(plain);
        SetLighting(instanced);
        // Slots still empty are skipped; FixedProgram lights those programs when it loads them.
        foreach (var p in fixedPrograms) if (p is not null) SetLighting(p);
    }

    public void DrawMeshes(Glenhaul.Platform.Mesh mesh, Glenhaul.Platform.Material material, ReadOnlySpan<Matrix4x4> worlds, bool batched)
    {
        var gpu = Upload(mesh);
        if (gpu is null) return;
        int mode = ModeOf(material);
        var program = ProgramPerMode ? FixedProgram(mode, batched) : batched ? instanced : plain;
        Prepare(program, material, mode);
        // Transparent surfaces still test depth but do not write it, so they cannot hide what is
        // drawn behind them later.
        if (material.Shader.IsTransparent) Rlgl.DisableDepthMask();
        if (batched)
        {
            // Made on the first instanced draw, so a mesh drawn only one way is uploaded only
            // once.
            if (!gpu.HasInstanced) { gpu.Instanced = Make(mesh); gpu.HasInstanced = true; }
            // Grows to at least double: from 256, a batch of 300 gives 512 and one of 2000 gives
            // 2000. The old contents are dropped, since the loop below refills what the draw
            // reads.
            if (transposed.Length < worlds.Length) transposed = new Matrix4x4[Math.Max(worlds.Length, transposed.Length * 2)];
            for (int i = 0; i < worlds.Length; i++) transposed[i] = Matrix4x4.Transpose(worlds[i]);
            // Pinned so the garbage collector cannot move the array while raylib reads it through
            // the pointer.
            fixed (Matrix4x4* p = transposed) Raylib.DrawMeshInstanced(gpu.Instanced, program.Material, p, worlds.Length);
        }
        else
        {
            if (!gpu.HasPlain) { gpu.Plain = Make(mesh); gpu.HasPlain = true; }
            foreach (var w in worlds) Raylib.DrawMesh(gpu.Plain, program.Material, Matrix4x4.Transpose(w));
        }
        if (material.Shader.IsTransparent)
        {
            // Flushes what raylib has queued while depth writes are still off. They must come back
            // on afterwards, or later solid meshes would leave no depth and a clear would not
            // reset the depth buffer.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    public void EndCamera() => Raylib.EndMode3D();

    /// <summary>The sky: one gradient quad from the top of the picture down to the horizon; below it the clear colour shows.</summary>
    private static void DrawSky(Camera camera)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float horizon = camera.HorizonScreenY;
        // The horizon is a share of the picture's height from the top; at or below 0 it lies above
        // the picture and no sky shows.
        if (horizon <= 0f) return;
        // The gradient spans from a little above the picture when looking down, so the top is never the zenith colour at the horizon.
        int bottom = (int)MathF.Min(horizon * h, h);
        // Keeps the gradient at least 0.9 of the picture tall. With height 1000 and horizon 0.5 it
        // runs from -400 to 500, so the picture's top edge is already 400/900 of the way to the
        // background colour.
        int top = (int)MathF.Min(0f, horizon * h - h * 0.9f);
        Raylib.DrawRectangleGradientV(0, top, w, bottom - top, ToRl(camera.SkyTopColor), ToRl(camera.BackgroundColor));
    }

    public void EndFrame() { }

    /// <summary>
    /// Returns the record for the mesh's current version, or null if its arrays disagree. It
    /// creates no buffers itself: a new record starts with both flags false, and DrawMeshes calls
    /// Make.
    /// </summary>
    private GpuMesh? Upload(Glenhaul.Platform.Mesh mesh)
    {
        // Only a changed Version leads to a new upload. Assigning Normals, Uvs or Indices does not
        // raise it, so code that does so must call Changed.
        if (mesh.GpuData is GpuMesh g && g.Version == mesh.Version) return g;
        var problem = mesh.Validate();
        if (problem is not null)
        {
            if (reported.Add(mesh.Name)) log.Error($"Not drawing {problem}.");
            return null;
        }
        if (mesh.GpuData is GpuMesh old)
        {
            // Raylib's buffers are not garbage collected, so the old ones are freed before their
            // record is replaced.
            if (old.HasPlain) Raylib.UnloadMesh(old.Plain);
            if (old.HasInstanced) Raylib.UnloadMesh(old.Instanced);
            uploaded.Remove(old);
        }
        var gpu = new GpuMesh { Version = mesh.Version };
        mesh.GpuData = gpu;
        uploaded.Add(gpu);
        return gpu;
    }

    /// <summary>
    /// Relies on Upload having validated the mesh: the buffers are sized from the vertex and
    /// triangle counts, and CopyTo throws if an array is longer. A box needs 24 vertices and 12
    /// triangles, so 36 indices.
    /// </summary>
    private static RlMesh Make(Glenhaul.Platform.Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        var m = new RlMesh(n, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var c = m.ColorsAs<byte>();
        var idx = m.IndicesAs<ushort>();
        mesh.Vertices.CopyTo(v);
        mesh.Normals.CopyTo(nn);
        mesh.Uvs.CopyTo(uv);
        // The shader multiplies by vertex colour, so full white leaves the material's colour
        // unchanged.
        c.Fill(255);
        mesh.Indices.CopyTo(idx);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private ShaderProgram FixedProgram(int mode, bool inst)
    {
        // Mode 4 instanced gives 4 * 2 + 1 = 9, the last slot; a further mode needs a longer
        // array.
        int slot = mode * 2 + (inst ? 1 : 0);
        if (fixedPrograms[slot] is { } p) return p;
        p = Load(inst, mode);
        // BeginCamera has already lit the programs it knew, so without this a new one would draw
        // its first camera without light values.
        SetLighting(p);
        fixedPrograms[slot] = p;
        return p;
    }

    private ShaderProgram Load(bool inst, int? mode = null)
    {
        var shader = Raylib.LoadShaderFromMemory(RaylibShaders.Build(RaylibShaders.Vertex, inst, mode), RaylibShaders.Build(RaylibShaders.Fragment, inst, mode));
        // DrawMeshInstanced feeds the matrices to the attribute stored at this location, so it
        // must name the vertex shader's input.
        if (inst) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // Ties raylib's metalness slot to texture1, where the fragment shader reads the detail
        // texture that Prepare puts in that slot.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "texture1");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new ShaderProgram
        {
            Shader = shader,
            Material = material,
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"),
            FogOn = Raylib.GetShaderLocation(shader, "fogOn"),
            Mode = Raylib.GetShaderLocation(shader, "mode"),
            TexOffset = Raylib.GetShaderLocation(shader, "texOffset"),
            TexScale = Raylib.GetShaderLocation(shader, "texScale"),
            DetailScale = Raylib.GetShaderLocation(shader, "detailScale"),
            DetailOffset = Raylib.GetShaderLocation(shader, "detailOffset"),
        };
    }

    /// <summary>
    /// The shader lights by the negated direction, so Direction is the way the light travels.
    /// Uniforms that a fixed mode compiles out have location -1, which OpenGL ignores.
    /// </summary>
    private void SetLighting(ShaderProgram p)
    {
        var s = p.Shader;
        Raylib.SetShaderValue(s, p.LightDir, Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.LightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.Ambient, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.ViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, p.FogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.FogOn, lighting.Fog ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Light the detail-textured ground per vertex (on by default): its cells are small against the slow bends of its
    /// surface, so the picture is the same and each pixel saves the light; the benchmarks price it by switching it off.
    /// </summary>
    public bool GroundLightPerVertex { get; set; } = true;

    /// <summary>
    /// The numbers must match the mode tests in the fragment shader. Detail without a texture falls
    /// back to 0, which skips the detail read and its doubling; kinds not listed draw unlit.
    /// </summary>
    private int ModeOf(Glenhaul.Platform.Material m) => m.Shader.Kind switch
    {
        ShaderKind.Lit => 0,
        ShaderKind.LitDetail => m.DetailTexture is null ? 0 : GroundLightPerVertex ? 4 : 1,
        ShaderKind.Cheap => 2,
        _ => 3,
    };

    /// <summary>
    /// Uniforms and maps stay on the program between draws, so all of them are set each time; one
    /// left out would keep the previous material's value.
    /// </summary>
    private void Prepare(ShaderProgram p, Glenhaul.Platform.Material m, int mode)
    {
        var s = p.Shader;
        // Builds with a fixed mode have no such uniform, and its location is then -1.
        if (p.Mode >= 0) Raylib.SetShaderValue(s, p.Mode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, p.TexOffset, m.MainTextureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.TexScale, m.MainTextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.DetailScale, m.DetailTextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, p.DetailOffset, m.DetailTextureOffset, ShaderUniformDataType.Vec2);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = RaylibTextures.Get(m.MainTexture, log) ?? white;
        p.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = RaylibTextures.Get(m.DetailTexture, log) ?? white;
    }

    private static Vector3 Rgb(Glenhaul.Platform.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte: 0.5 gives 128 and 1 gives 255. The clamp keeps values
    /// outside 0 to 1 from overflowing the cast.
    /// </summary>
    internal static Raylib_cs.Color ToRl(Glenhaul.Platform.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
