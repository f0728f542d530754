using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The lit surface program and its lighting uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int viewPos;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int keyDirection;
    private readonly int keyColor;
    private readonly int lightCount;
    private readonly int lightPosition;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int lightShape;
    private readonly int emission;
    private readonly int smoothness;
    private readonly int receiveShadows;
    private readonly int shadowMode;
    private readonly int shadowTexel;
    private readonly int movingTexel;
    private readonly int lightViewProjection;
    private readonly int fog;
    private readonly int fogColor;
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] directions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] shapes = new Vector3[ShaderSources.MaxLights];

    public LitProgram()
    {
        Program = new MeshProgram(ShaderSources.LitVertex, ShaderSources.LitFragment);
        viewPos = Program.Location("viewPos");
        ambientSky = Program.Location("ambientSky");
        ambientGround = Program.Location("ambientGround");
        keyDirection = Program.Location("keyDirection");
        keyColor = Program.Location("keyColor");
        lightCount = Program.Location("lightCount");
        lightPosition = Program.Location("lightPosition");
        lightDirection = Program.Location("lightDirection");
        lightColor = Program.Location("lightColor");
        lightShape = Program.Location("lightShape");
        emission = Program.Location("emission");
        smoothness = Program.Location("smoothness");
        receiveShadows = Program.Location("receiveShadows");
        shadowMode = Program.Location("shadowMode");
        shadowTexel = Program.Location("shadowTexel");
        movingTexel = Program.Location("movingTexel");
        lightViewProjection = Program.Location("lightViewProjection");
        fog = Program.Location("fog");
        fogColor = Program.Location("fogColor");
    }

    public MeshProgram Program { get; }

    public bool IsValid => Program.IsValid;

    /// <summary>Frame-wide values; call with the program enabled.</summary>
    public void SetFrame(Vector3 eye, Vector3 sky, Vector3 ground, Vector3 keyDir, Vector3 keyLight, Vector4 fogSettings, Vector3 fogTint)
    {
        Set(viewPos, eye);
        Set(ambientSky, sky);
        Set(ambientGround, ground);
        Set(keyDirection, keyDir);
        Set(keyColor, keyLight);
        Rlgl.SetUniform(fog, &fogSettings, (int)ShaderUniformDataType.Vec4, 1);
        Set(fogColor, fogTint);
    }

    public void SetShadow(int mode, float stillTexel, float movingTexelSize, Matrix4x4 viewProjection)
    {
        Rlgl.SetUniform(shadowMode, &mode, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(shadowTexel, &stillTexel, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(movingTexel, &movingTexelSize, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniformMatrix(lightViewProjection, ViewMatrices.ToRaylib(viewProjection));
    }

    public void SetSurface(Vector3 glow, float gloss, bool receives)
    {
        Set(emission, glow);
        Rlgl.SetUniform(smoothness, &gloss, (int)ShaderUniformDataType.Float, 1);
        var flag = receives ? 1f : 0f;
        Rlgl.SetUniform(receiveShadows, &flag, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Uploads the lights of one draw: position, direction, colour × intensity, (range, outer cos, inner cos).</summary>
    public void SetLights(ReadOnlySpan<LightData> lights)
    {
        var count = Math.Min(lights.Length, ShaderSources.MaxLights);
        for (var i = 0; i < count; i++)
        {
            positions[i] = lights[i].Position;
            directions[i] = lights[i].Direction;
            colors[i] = lights[i].Color;
            shapes[i] = lights[i].Shape;
        }
        Rlgl.SetUniform(lightCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            SetArray(lightPosition, positions, count);
            SetArray(lightDirection, directions, count);
            SetArray(lightColor, colors, count);
            SetArray(lightShape, shapes, count);
        }
    }

    public void Dispose() => Program.Dispose();

    private static void SetArray(int location, Vector3[] values, int count)
    {
        fixed (Vector3* data = values)
        {
            Rlgl.SetUniform(location, data, (int)ShaderUniformDataType.Vec3, count);
        }
    }

    private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
