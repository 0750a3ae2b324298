/*
 * Draws the bench city with direct raylib calls as a baseline for the engine's renderer. The
 * constructor compiles the shader, uploads each distinct mesh once and also bakes the buildings
 * into merged world-space meshes, so either variant can be chosen per Draw call. Draw swaps in the
 * engine's camera matrices, draws ground, buildings and figures through DrawMesh, then puts
 * raylib's state back. Construction, drawing and disposal all need the window to be open.
 */
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Desktop.Rendering;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;
using EngineMesh = Overrun.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Material = Overrun.Engine.Rendering.Material;

namespace Overrun.Bench.Rendering;

/// <summary>
/// The yardstick: the same city drawn by hand with Raylib-cs (UploadMesh, DrawMesh, a shader with the same lighting
/// and fog), no engine, no culling. Either one DrawMesh per object, or the city pre-merged into one mesh per material,
/// optionally with the same mid-frame flushes our renderer makes.
/// </summary>
internal sealed unsafe class RawCityDrawer : IDisposable
{
    // The same lighting as our shader (sun and ambient per vertex, fog per pixel), in raylib's uniform names.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 u_ambient;
        uniform vec3 u_sunDir;
        uniform vec3 u_sunColor;
        out vec3 v_worldPos;
        out vec4 v_color;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 albedo = vertexColor * colDiffuse;
            vec3 light = u_ambient * (0.8 + 0.2 * n.y) + u_sunColor * max(dot(n, -u_sunDir), 0.0);
            v_worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            v_color = vec4(albedo.rgb * light, albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog is squared, so it sets in gently: with a range of 150 to 550 m, a point 350 m away is
    /// halfway but only 25 % fogged. The max keeps an empty range from dividing by zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 v_worldPos;
        in vec4 v_color;
        uniform vec3 u_cameraPos;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        out vec4 finalColor;
        void main()
        {
            float dist = length(v_worldPos - u_cameraPos);
            float fog = clamp((dist - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(v_color.rgb, u_fogColor, fog * fog), v_color.a);
        }
        """;

    private readonly BenchCity _city;
    private readonly Shader _shader;
    /// <summary>
    /// One upload per distinct engine mesh: thousands of buildings share six meshes, which with
    /// ground and figure makes eight entries.
    /// </summary>
    private readonly Dictionary<EngineMesh, RlMesh> _meshes = new();
    /// <summary>
    /// Buildings only, with vertices already in world space; a material can appear several times
    /// when its buildings need more than one mesh.
    /// </summary>
    private readonly List<(RlMesh Mesh, Material Material)> _merged = new();
    private readonly int _cameraPos, _fogColor, _fogRange, _ambient, _sunDir, _sunColor;
    /// <summary>
    /// Shared by all draws; DrawMesh overwrites its colour just before each call.
    /// </summary>
    private RlMaterial _material;

    public RawCityDrawer(BenchCity city)
    {
        _city = city;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _cameraPos = Raylib.GetShaderLocation(_shader, "u_cameraPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "u_fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "u_fogRange");
        _ambient = Raylib.GetShaderLocation(_shader, "u_ambient");
        _sunDir = Raylib.GetShaderLocation(_shader, "u_sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "u_sunColor");
        // Raylib's DrawMesh sends the model and normal matrices through these slots, and the
        // vertex shader needs both for fog distance and lighting.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        Upload(city.Ground);
        Upload(city.FigureMesh);
        foreach (var b in city.Buildings) Upload(b.Mesh);
        MergeBuildingsPerMaterial();
    }

    public int DrawCalls { get; private set; }

    private void Upload(EngineMesh mesh)
    {
        // The constructor calls this once per building, so repeated meshes must stop here or they
        // would be uploaded again.
        if (_meshes.ContainsKey(mesh)) return;
        _meshes[mesh] = ToRaylib(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices);
    }

    /// <summary>The best a hand-written program could do with the static city: one mesh per material (split at 65,535 vertices).</summary>
    private void MergeBuildingsPerMaterial()
    {
        var byMaterial = new Dictionary<Material, List<Placement>>();
        foreach (var b in _city.Buildings)
        {
            if (!byMaterial.TryGetValue(b.Material, out var list)) byMaterial[b.Material] = list = new();
            list.Add(b);
        }
        foreach (var (material, list) in byMaterial)
        {
            var pos = new List<Vector3>();
            var nor = new List<Vector3>();
            var col = new List<Color4>();
            var idx = new List<int>();
            foreach (var b in list)
            {
                // Indices are 16-bit, so the current mesh is closed before a building would push
                // it past 65,535 vertices. Checking ahead of the copy keeps each building whole
                // within one mesh.
                if (pos.Count + b.Mesh.Positions.Length > ushort.MaxValue)
                {
                    _merged.Add((ToRaylib(pos.ToArray(), nor.ToArray(), col.ToArray(), idx.ToArray()), material));
                    pos.Clear(); nor.Clear(); col.Clear(); idx.Clear();
                }
                // Each building's indices count from its own first vertex, so they are shifted by
                // what is already in the list: with 240 vertices present, index 5 becomes 245.
                int first = pos.Count;
                Matrix4x4.Invert(b.World, out var inv);
                // Buildings are stretched in height only, and under uneven scale normals need the
                // inverse transpose to stay perpendicular to their faces. It changes their length,
                // hence the Normalize below.
                var normalMatrix = Matrix4x4.Transpose(inv);
                for (int i = 0; i < b.Mesh.Positions.Length; i++)
                {
                    pos.Add(Vector3.Transform(b.Mesh.Positions[i], b.World));
                    nor.Add(Vector3.Normalize(Vector3.TransformNormal(b.Mesh.Normals[i], normalMatrix)));
                    col.Add(b.Mesh.Colors[i]);
                }
                foreach (int i in b.Mesh.Indices) idx.Add(first + i);
            }
            // Emits what is left after the last split.
            if (pos.Count > 0) _merged.Add((ToRaylib(pos.ToArray(), nor.ToArray(), col.ToArray(), idx.ToArray()), material));
        }
    }

    /// <summary>
    /// Copies the arrays into buffers that raylib owns and uploads them; the returned struct
    /// carries the GPU handles, and UnloadMesh must release it later. Indices have to fit in 16
    /// bits, because the cast wraps without an error: 65,536 would become 0.
    /// </summary>
    private static RlMesh ToRaylib(Vector3[] positions, Vector3[] normals, Color4[] colors, int[] indices)
    {
        var m = new RlMesh(positions.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        m.AllocTexCoords();
        positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        var c = m.ColorsAs<Color>();
        for (int i = 0; i < colors.Length; i++) c[i] = ToColor(colors[i]);
        var ix = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) ix[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Clamping comes before the cast, since a float outside the byte range has no dependable
    /// result. Fractions are cut off, not rounded: 0.5 gives 127.
    /// </summary>
    private static Color ToColor(Color4 c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>One frame at <paramref name="seconds"/>, between BeginDrawing and EndDrawing.</summary>
    public void Draw(float seconds, bool merged, bool flush = false)
    {
        DrawCalls = 0;
        var (position, rotation) = BenchCity.CameraAt(seconds);
        // The 60 degree view and 600 m far plane repeat the camera set up in BenchCity.Build.
        var view = CameraView.Create(position, rotation, 60f, (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight(), 0.3f, 600f);
        Raylib.ClearBackground(new Color(186, 200, 214, 255));
        // Raylib collects its own geometry and draws it later, so anything pending goes out now,
        // before the matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection(), savedModelView = Rlgl.GetMatrixModelview();
        // Our camera space is left-handed; hand raylib the same matrices so both draws show the same picture.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        // Mode 0 culls front faces and 1 back faces in raylib. The left-handed matrices reverse
        // the winding on screen, so the usual choice is swapped here and restored at the end.
        Rlgl.SetCullFace(0);
        SetLighting(position);

        DrawMesh(_meshes[_city.Ground], _city.GroundMaterial, Matrix4x4.Identity);
        if (merged)
        {
            foreach (var (mesh, material) in _merged)
            {
                // The world transform is already baked into these vertices; applying it again
                // would move the buildings twice.
                DrawMesh(mesh, material, Matrix4x4.Identity);
                if (flush) GlFlush.Flush();
            }
        }
        else
        {
            var buildings = _city.Buildings;
            for (int i = 0; i < buildings.Length; i++) DrawMesh(_meshes[buildings[i].Mesh], buildings[i].Material, buildings[i].World);
        }
        var figure = _meshes[_city.FigureMesh];
        var figures = _city.Figures;
        // Figures move every frame and cannot be baked, so each costs one call in both variants.
        // With 2,000 buildings and 100 figures, per-object drawing makes 2,101 calls, ground
        // included.
        for (int i = 0; i < figures.Length; i++) DrawMesh(figure, figures[i].Material, figures[i].WorldAt(seconds));

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        // Later raylib drawing and the next frame rely on the matrices found on entry.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawMesh(RlMesh mesh, Material material, in Matrix4x4 world)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(material.Color);
        // System.Numerics keeps the translation in the last row, while raylib expects it in the
        // last column, hence the transpose.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    /// <summary>
    /// Runs in every Draw because the fog depends on the camera position. The other values restate
    /// the sun, ambient and fog of BenchCity.Build, with the 0.9 intensity multiplied into the sun
    /// colour.
    /// </summary>
    private void SetLighting(Vector3 cameraPosition)
    {
        var sunDir = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.3f));
        var sun = new Vector3(1f, 236f / 255f, 210f / 255f) * 0.9f;
        var ambient = new Vector3(0.3f, 0.32f, 0.38f);
        var fog = new Vector3(186f / 255f, 200f / 255f, 214f / 255f);
        var range = new Vector2(150f, 550f);
        Raylib.SetShaderValue(_shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fog, ShaderUniformDataType.Vec3);
        // The uniform type must match the shader's declaration: the range is a vec2, unlike the
        // vec3 values above.
        Raylib.SetShaderValue(_shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The two collections hold separate uploads, so no mesh is released twice.
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        foreach (var (m, _) in _merged) Raylib.UnloadMesh(m);
        // The material lets go of the shader before the shader is unloaded, leaving no handle to a
        // deleted program.
        _material.Shader = default;
        Raylib.UnloadShader(_shader);
    }
}
