using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// One of the world shaders with its uniform locations. raylib falls back to its default shader when a
/// program fails to compile or link, and still calls the result valid, so loading compares the id with
/// the default shader's id.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public WorldShader(string name, string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the " + name + " shader did not compile or link (see the GL lines above)");
        }
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(_shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(_shader, "groundAmbient");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    public uint Id => _shader.Id;

    /// <summary>Enables the program and sets this frame's uniforms.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 cameraPosition, in WorldLighting lighting)
    {
        Rlgl.EnableShader(_shader.Id);
        // rlgl uploads a raylib (column-vector) matrix; ours is row-vector, hence the transpose.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(_lightDirection, Vector3.Normalize(lighting.LightDirection));
        SetVec3(_lightColor, lighting.LightColor);
        SetVec3(_skyAmbient, lighting.SkyAmbient);
        SetVec3(_groundAmbient, lighting.GroundAmbient);
        SetVec3(_cameraPosition, cameraPosition);
        SetVec3(_fogColor, lighting.FogColor);
        var fog = new Vector2(lighting.FogStart, MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f));
        if (_fogRange >= 0)
        {
            Rlgl.SetUniform(_fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void SetVec3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }
}
