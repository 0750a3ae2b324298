using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Rendering;
using Material = Overrun.Engine.Rendering.Material;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>The compiled lit shader and its uniform locations; setters take System.Numerics values.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewProjection, _model, _normalMatrix, _palette, _paletteFx, _ambient;
    private readonly int _sunDir, _sunColor, _pointPosRange, _pointColor, _cameraPos, _fogColor, _fogRange;
    private readonly Vector4[] _paletteValues = new Vector4[LitShaderSource.PaletteSize];
    private readonly Vector2[] _paletteFxValues = new Vector2[LitShaderSource.PaletteSize];

    // Uniforms belong to the program: what was last set here is still set, within the frame it was set in.
    private long _frame = -1;
    private Material[]? _paletteOf;
    private readonly int[] _lamps = new int[LitShaderSource.MaxPoints];
    private int _lampCount = -1;
    private bool _identityModel;

    /// <param name="lamps">Point lamps the variant adds per fragment: 0, 1, 2 or 4.</param>
    /// <param name="instanced">Compile the variant that takes world and normal matrices per instance.</param>
    public LitShader(int lamps, bool instanced = false)
    {
        LampSlots = lamps;
        IsInstanced = instanced;
        var (vertex, fragment) = LitShaderSource.Build(lamps, instanced);
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Loc("u_viewProjection");
        _model = Loc("u_model");
        _normalMatrix = Loc("u_normalMatrix");
        _palette = Loc("u_palette");
        _paletteFx = Loc("u_paletteFx");
        _ambient = Loc("u_ambient");
        _sunDir = Loc("u_sunDir");
        _sunColor = Loc("u_sunColor");
        _pointPosRange = Loc("u_pointPosRange");
        _pointColor = Loc("u_pointColor");
        _cameraPos = Loc("u_cameraPos");
        _fogColor = Loc("u_fogColor");
        _fogRange = Loc("u_fogRange");
        InstanceModelLocation = instanced ? Raylib.GetShaderLocationAttrib(_shader, LitShaderSource.InstanceModelAttribute) : -1;
        InstanceNormalLocation = instanced ? Raylib.GetShaderLocationAttrib(_shader, LitShaderSource.InstanceNormalAttribute) : -1;
        if (instanced && (InstanceModelLocation < 0 || InstanceNormalLocation < 0)) IsValid = false;
    }

    public bool IsInstanced { get; }

    /// <summary>First of the four attribute locations of the per-instance world matrix; -1 when not instanced.</summary>
    public int InstanceModelLocation { get; }

    public int InstanceNormalLocation { get; }

    /// <summary>Lamps this variant adds per fragment; 0 for the sun-only variant.</summary>
    public int LampSlots { get; }

    public bool HasPointLights => LampSlots > 0;

    /// <summary>False when the driver refused the shader; raylib then falls back to its default one.</summary>
    public bool IsValid { get; private set; }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public void End() => Rlgl.DisableShader();

    /// <summary>True once <see cref="SetFrame"/> has run for <paramref name="frame"/>.</summary>
    public bool IsSetFor(long frame) => _frame == frame;

    public void SetFrame(long frame, in Matrix4x4 viewProjection, Vector3 cameraPosition, FrameLights lights, Color4 fogColor, float fogStart, float fogEnd)
    {
        _frame = frame;
        _paletteOf = null;
        _lampCount = -1;
        _identityModel = false;
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(_cameraPos, cameraPosition);
        SetVec3(_fogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B));
        var fog = new Vector2(fogStart, fogEnd);
        Rlgl.SetUniform(_fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        SetVec3(_ambient, lights.Ambient);
        // Whole arrays: unused suns are black, so the shader's fixed loop adds nothing for them.
        fixed (Vector3* d = lights.SunDirections, c = lights.SunColors)
        {
            Rlgl.SetUniform(_sunDir, d, (int)ShaderUniformDataType.Vec3, LitShaderSource.MaxSuns);
            Rlgl.SetUniform(_sunColor, c, (int)ShaderUniformDataType.Vec3, LitShaderSource.MaxSuns);
        }
    }

    /// <summary>The lamps <see cref="FrameLights.Select"/> last picked, for the next draws (lamp variants only; their other slots black).</summary>
    public void SetLamps(FrameLights lights)
    {
        if (!HasPointLights) return;
        int n = lights.SelectedCount;
        if (n == _lampCount && lights.Selected.AsSpan(0, n).SequenceEqual(_lamps.AsSpan(0, n))) return;
        lights.Selected.AsSpan(0, n).CopyTo(_lamps);
        _lampCount = n;
        fixed (Vector4* pr = lights.PointPositionRanges)
        fixed (Vector3* pc = lights.PointColors)
        {
            Rlgl.SetUniform(_pointPosRange, pr, (int)ShaderUniformDataType.Vec4, LampSlots);
            Rlgl.SetUniform(_pointColor, pc, (int)ShaderUniformDataType.Vec3, LampSlots);
        }
    }

    /// <summary>World matrix of the next draw (identity for batches, which are already in world space).</summary>
    public void SetModel(in Matrix4x4 model)
    {
        _identityModel = false;
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
        Matrix4x4 normal = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        Rlgl.SetUniformMatrix(_normalMatrix, Matrix4x4.Transpose(normal));
    }

    /// <summary>The identity world matrix, for static batches (already in world space).</summary>
    public void SetIdentityModel()
    {
        if (_identityModel) return;
        SetModel(Matrix4x4.Identity);
        _identityModel = true;
    }

    /// <summary>Palette of one material, for a single mesh (slot 0).</summary>
    public void SetMaterial(Material material)
    {
        _paletteOf = null;
        Color4 c = material.Color;
        var colour = new Vector4(c.R, c.G, c.B, c.A);
        var fx = new Vector2(material.Emission, material.Unlit ? 1f : 0f);
        Rlgl.SetUniform(_palette, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_paletteFx, &fx, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Palette of a batch: the current colour of each of its materials (read once a frame).</summary>
    public void SetPalette(Material[] materials)
    {
        if (ReferenceEquals(_paletteOf, materials)) return;
        _paletteOf = materials;
        int n = Math.Min(materials.Length, _paletteValues.Length);
        for (int i = 0; i < n; i++)
        {
            var m = materials[i];
            Color4 c = m.Color;
            _paletteValues[i] = new Vector4(c.R, c.G, c.B, c.A);
            _paletteFxValues[i] = new Vector2(m.Emission, m.Unlit ? 1f : 0f);
        }
        if (n == 0) return;
        fixed (Vector4* p = _paletteValues)
        fixed (Vector2* f = _paletteFxValues)
        {
            Rlgl.SetUniform(_palette, p, (int)ShaderUniformDataType.Vec4, n);
            Rlgl.SetUniform(_paletteFx, f, (int)ShaderUniformDataType.Vec2, n);
        }
    }

    private static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose()
    {
        if (_shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_shader);
    }
}
