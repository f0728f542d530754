/*
 * Wraps one compiled lit program and avoids sending values it already holds, since a GL program
 * keeps its uniforms until they are overwritten. SceneRenderer.DrawMesh enables the program, then
 * calls Refresh, SetSurface and SetLights in that order. Refresh has to precede SetLights because
 * a new frame number cancels the remembered lights. LitProgram creates the variants on demand and
 * disposes them.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One lit program (a fixed number of point/spot lights and a shadow filter) and its uniforms.</summary>
internal sealed unsafe class LitVariant : IDisposable
{
    /// <summary>
    /// Fixed at compile time; SetLights expects exactly this many lights and ids. DrawMesh ensures
    /// it by picking the variant with the count ChooseLights returned.
    /// </summary>
    private readonly int lightCount;
    private readonly int viewPos;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int keyDirection;
    private readonly int keyColor;
    private readonly int lightPosition;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int lightShape;
    private readonly int emission;
    private readonly int smoothness;
    private readonly int shadowTexel;
    private readonly int movingTexel;
    private readonly int lightViewProjection;
    private readonly int fog;
    private readonly int fogColor;
    /// <summary>
    /// These four arrays are refilled for each upload, so draws allocate nothing; each holds one
    /// field of all lights because a uniform array is sent as one contiguous block.
    /// </summary>
    private readonly Vector3[] positions;
    private readonly Vector3[] directions;
    private readonly Vector3[] colors;
    private readonly Vector3[] shapes;
    /// <summary>
    /// Ids are indices into the renderer's candidate list, which is rebuilt for each render, so
    /// they identify lights only within one frame.
    /// </summary>
    private readonly int[] uploaded;
    /// <summary>
    /// Frame numbers from SceneRenderer start at 1, so −1 makes the first Refresh upload.
    /// </summary>
    private int frame = -1;
    private bool lightsUploaded;

    /// <summary>
    /// A uniform the shader lacks gets location −1, and GL ignores uploads to it, so most setters
    /// need no check.
    /// </summary>
    public LitVariant(int lights, ShadowFilter filter)
    {
        lightCount = lights;
        Program = new MeshProgram(ShaderSources.LitVertex, ShaderSources.LitFragment(lights, filter));
        viewPos = Program.Location("viewPos");
        ambientSky = Program.Location("ambientSky");
        ambientGround = Program.Location("ambientGround");
        keyDirection = Program.Location("keyDirection");
        keyColor = Program.Location("keyColor");
        lightPosition = Program.Location("lightPosition");
        lightDirection = Program.Location("lightDirection");
        lightColor = Program.Location("lightColor");
        lightShape = Program.Location("lightShape");
        emission = Program.Location("emission");
        smoothness = Program.Location("smoothness");
        shadowTexel = Program.Location("shadowTexel");
        movingTexel = Program.Location("movingTexel");
        lightViewProjection = Program.Location("lightViewProjection");
        fog = Program.Location("fog");
        fogColor = Program.Location("fogColor");
        positions = new Vector3[lights];
        directions = new Vector3[lights];
        colors = new Vector3[lights];
        shapes = new Vector3[lights];
        uploaded = new int[lights];
    }

    public MeshProgram Program { get; }

    public bool IsValid => Program.IsValid;

    /// <summary>Sets the frame-wide values unless this program has them already; call with the program enabled.</summary>
    public void Refresh(in LitFrame values)
    {
        // With 200 draws in one frame, only the first through this program pays for these uploads.
        if (frame == values.Number)
        {
            return;
        }
        frame = values.Number;
        // Lights may have moved since the last frame, so the next draw uploads its lights again.
        lightsUploaded = false;
        Set(viewPos, values.Eye);
        Set(ambientSky, values.AmbientSky);
        Set(ambientGround, values.AmbientGround);
        Set(keyDirection, values.KeyDirection);
        Set(keyColor, values.KeyColor);
        // SetUniform takes a pointer and a property has no address, hence the local copy.
        var fogSettings = values.Fog;
        Rlgl.SetUniform(fog, &fogSettings, (int)ShaderUniformDataType.Vec4, 1);
        Set(fogColor, values.FogColor);
        // One test covers both texel sizes. Each is 1 / map size, about 0.00049 for 2048, or 0
        // while no map exists.
        if (shadowTexel >= 0)
        {
            var (still, moving) = (values.StillTexel, values.MovingTexel);
            Rlgl.SetUniform(shadowTexel, &still, (int)ShaderUniformDataType.Float, 1);
            Rlgl.SetUniform(movingTexel, &moving, (int)ShaderUniformDataType.Float, 1);
        }
        // Holds the identity matrix in frames that draw no shadow pass.
        Rlgl.SetUniformMatrix(lightViewProjection, ViewMatrices.ToRaylib(values.LightViewProjection));
    }

    /// <summary>
    /// Sent on every draw without comparison, as the material can differ from mesh to mesh.
    /// DrawMesh has already clamped gloss to 0..1.
    /// </summary>
    public void SetSurface(Vector3 glow, float gloss)
    {
        Set(emission, glow);
        Rlgl.SetUniform(smoothness, &gloss, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Uploads the lights of one draw (position, direction, colour × intensity, (range, outer cos, inner cos)),
    /// unless they are the ones this program took last (<paramref name="ids"/> name them).
    /// </summary>
    public void SetLights(ReadOnlySpan<LightData> lights, ReadOnlySpan<int> ids)
    {
        // The comparison respects order: ids 2, 5 after 5, 2 upload again. With no lights nothing
        // is sent at all.
        if (lightCount == 0 || (lightsUploaded && ids.SequenceEqual(uploaded)))
        {
            return;
        }
        ids.CopyTo(uploaded);
        lightsUploaded = true;
        for (var i = 0; i < lightCount; i++)
        {
            positions[i] = lights[i].Position;
            directions[i] = lights[i].Direction;
            colors[i] = lights[i].Color;
            shapes[i] = lights[i].Shape;
        }
        SetArray(lightPosition, positions);
        SetArray(lightDirection, directions);
        SetArray(lightColor, colors);
        SetArray(lightShape, shapes);
    }

    public void Dispose() => Program.Dispose();

    /// <summary>
    /// Pins the array while GL reads it. The count is in vectors, not floats, and Vector3 is three
    /// packed floats, matching a vec3 array.
    /// </summary>
    private static void SetArray(int location, Vector3[] values)
    {
        fixed (Vector3* data = values)
        {
            Rlgl.SetUniform(location, data, (int)ShaderUniformDataType.Vec3, values.Length);
        }
    }

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
}
