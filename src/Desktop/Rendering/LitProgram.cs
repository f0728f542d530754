using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The lit surface program, its uniform locations and a raylib material that carries it to DrawMesh.</summary>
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
    private readonly int shadowMode;
    private readonly int shadowTexel;
    private readonly int lightViewProjection;
    private readonly int fog;
    private readonly int fogColor;
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] directions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] shapes = new Vector3[ShaderSources.MaxLights];

    public LitProgram()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        viewPos = Location("viewPos");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        keyDirection = Location("keyDirection");
        keyColor = Location("keyColor");
        lightCount = Location("lightCount");
        lightPosition = Location("lightPosition");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        lightShape = Location("lightShape");
        emission = Location("emission");
        smoothness = Location("smoothness");
        shadowMode = Location("shadowMode");
        shadowTexel = Location("shadowTexel");
        lightViewProjection = Location("lightViewProjection");
        fog = Location("fog");
        fogColor = Location("fogColor");
        // DrawMesh binds every material map that has a texture; the shadow map rides in the BRDF slot.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Location("shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>True when the driver compiled and linked the program.</summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 eye, Vector3 sky, Vector3 ground, Vector3 keyDir, Vector3 keyLight, Vector4 fogSettings, Vector3 fogTint)
    {
        Set(viewPos, eye);
        Set(ambientSky, sky);
        Set(ambientGround, ground);
        Set(keyDirection, keyDir);
        Set(keyColor, keyLight);
        Raylib.SetShaderValue(Shader, fog, fogSettings, ShaderUniformDataType.Vec4);
        Set(fogColor, fogTint);
    }

    public void SetShadow(int mode, float texel, Matrix4x4 viewProjection, Texture2D depth)
    {
        Raylib.SetShaderValue(Shader, shadowMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, ViewMatrices.ToRaylib(viewProjection));
        Material.Maps[(int)MaterialMapIndex.Brdf].Texture = depth;
    }

    public void SetSurface(Vector3 glow, float gloss)
    {
        Set(emission, glow);
        Raylib.SetShaderValue(Shader, smoothness, gloss, ShaderUniformDataType.Float);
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
        Raylib.SetShaderValue(Shader, lightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lightPosition, positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, lightDirection, directions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, lightColor, colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, lightShape, shapes, ShaderUniformDataType.Vec3, count);
        }
    }

    public void Dispose()
    {
        // The maps only borrow textures owned by the caches, so free the array alone.
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(Shader);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
