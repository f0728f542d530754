using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A compiled program with the per-draw uniforms every mesh program shares (matrices, colour, texture).</summary>
internal sealed unsafe class MeshProgram : IDisposable
{
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int color;

    public MeshProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        color = Location("colDiffuse");
        var texture = Location("texture0");
        var shadow = Location("shadowMap");
        var moving = Location("movingShadowMap");
        Rlgl.EnableShader(Shader.Id);
        var (slot0, slot1, slot2) = (0, 1, 2);
        if (texture >= 0)
        {
            Rlgl.SetUniform(texture, &slot0, (int)ShaderUniformDataType.Int, 1);
        }
        if (shadow >= 0)
        {
            Rlgl.SetUniform(shadow, &slot1, (int)ShaderUniformDataType.Int, 1);
        }
        if (moving >= 0)
        {
            Rlgl.SetUniform(moving, &slot2, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableShader();
    }

    public Shader Shader { get; }

    /// <summary>True when the driver compiled and linked the program (raylib falls back to its default one otherwise).</summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the matrices of one draw; <paramref name="world"/> and <paramref name="viewProjection"/> are row-vector matrices.</summary>
    public void SetTransform(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(mvp, ViewMatrices.ToRaylib(world * viewProjection));
        if (model >= 0)
        {
            Rlgl.SetUniformMatrix(model, ViewMatrices.ToRaylib(world));
        }
        if (normal >= 0 && Matrix4x4.Invert(world, out var inverse))
        {
            // The normal matrix is the inverse transpose; in raylib's column form that is our inverse as is.
            Rlgl.SetUniformMatrix(normal, inverse);
        }
    }

    public void SetColor(Engine.Mathematics.Color value)
    {
        if (color >= 0)
        {
            var v = new Vector4(value.R, value.G, value.B, value.A);
            Rlgl.SetUniform(color, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
