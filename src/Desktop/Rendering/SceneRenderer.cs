using System.Numerics;
using Desktop.Text;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D content: the key light's shadow pass, lit and unlit meshes, then sprites, text
/// meshes, lines, transparent meshes and particles. Reads the scene, never changes it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Objects smaller than this (cups, pens, papers) throw no shadow worth its vertices.</summary>
    private const float MinCasterRadius = 0.08f;

    /// <summary>Half the side of the square the key light's shadows cover, in metres.</summary>
    private const float ShadowHalfSize = 24f;

    /// <summary>How far the shadow square moves at a time.</summary>
    private const float ShadowStep = 4f;

    /// <summary>Side of the map for moving casters (people, doors): they are few and small, so it is cleared and drawn every frame.</summary>
    private const int MovingMapSize = 1024;

    private readonly Log log;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitProgram lit = new();
    private readonly MeshProgram unlit = new(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
    private readonly MeshProgram depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly DrawLists lists = new();
    private readonly SceneLighting defaults = new();
    private readonly List<LightData> candidates = [];
    private readonly List<float> candidateRanges = [];
    private readonly LightData[] chosen = new LightData[ShaderSources.MaxLights];
    private readonly float[] chosenScores = new float[ShaderSources.MaxLights];
    private readonly int[] chosenIndex = new int[ShaderSources.MaxLights];
    private readonly HashSet<Mesh> reportedBroken = new(ReferenceEqualityComparer.Instance);
    private readonly ImmediateShapes shapes;
    private readonly ShadowCasterBatch still = new();
    private readonly List<MeshDraw> movingCasters = [];
    private ShadowMap? stillMap;
    private ShadowMap? movingMap;
    private ViewMatrices stillView;
    private int stillVersion = -1;
    private LitFrame litFrame;
    private ShadowFilter shadowFilter;
    private int chosenCount;
    private Vector3 focus;
    private uint boundTexture;
    private MeshProgram? current;

    public SceneRenderer(Log log, FontLibrary fonts)
    {
        this.log = log;
        shapes = new ImmediateShapes(textures, fonts);
        if (!lit.IsValid)
        {
            log.Error("The lit shader did not compile; surfaces are drawn unlit.");
        }
    }

    /// <summary>The textures on the GPU, shared with the UI drawing.</summary>
    internal TextureCache Textures => textures;

    /// <summary>Active objects seen in the last frame.</summary>
    public int ObjectCount => lists.ObjectCount;

    /// <summary>Draws the scene through <paramref name="view"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Render(Scene scene, ViewMatrices view, ScreenSettings screen)
    {
        var background = scene.MainCamera?.BackgroundColor;
        lists.Gather(scene, view.Position);
        var lighting = lists.Lighting ?? defaults;
        var key = KeyLight();
        var keyDirection = key is null ? -Vector3.UnitY : Vector3.Normalize(key.Transform.Forward);
        var keyColor = key is null ? Vector3.Zero : Linear(key.Color) * MathF.Max(0f, key.Intensity);
        CollectLights(screen.PixelLightCount);

        shadowFilter = ShadowFilter.None;
        var lightViewProjection = Matrix4x4.Identity;
        if (key is not null && key.Shadows != LightShadows.None && screen.ShadowsEnabled && lit.IsValid && PrepareShadowMaps(screen.QualityLevel >= 4 ? 4096 : screen.QualityLevel >= 3 ? 2048 : 1024))
        {
            var lightView = ShadowView(view, key.Transform.Rotation, keyDirection);
            DrawShadowPasses(lightView);
            lightViewProjection = lightView.ViewProjection;
            shadowFilter = key.Shadows == LightShadows.Soft && screen.Shadows == ShadowMode.All && screen.QualityLevel >= 3 ? ShadowFilter.Soft : ShadowFilter.Hard;
        }

        Raylib.ClearBackground(ColorBytes.From((lists.Lighting?.Background ?? background ?? lighting.Background) with { A = 1f }));
        focus = Focus(view);
        Begin3D(view);
        var frustum = Frustum.Of(view.ViewProjection);
        var viewProjection = view.ViewProjection;
        BeginMeshes();
        litFrame = new LitFrame(
            litFrame.Number + 1,
            view.Position,
            Linear(lighting.AmbientSky),
            Linear(lighting.AmbientGround),
            keyDirection,
            keyColor,
            new Vector4(lighting.Fog ? 1f : 0f, lighting.FogStart, lighting.FogEnd, 0f),
            new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B),
            stillMap is null ? 0f : 1f / stillMap.Size,
            movingMap is null ? 0f : 1f / movingMap.Size,
            lightViewProjection);
        var shadowed = shadowFilter != ShadowFilter.None;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowed ? stillMap!.Depth.Id : textures.White.Id);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(shadowed ? movingMap!.Depth.Id : textures.White.Id);
        Rlgl.ActiveTextureSlot(0);
        foreach (var draw in lists.Opaque)
        {
            if (frustum.Sees(draw.Center, draw.Radius))
            {
                DrawMesh(draw, viewProjection, screen.PixelLightCount);
            }
        }
        EndMeshes();

        shapes.DrawSprites(lists.Sprites);
        shapes.DrawTexts(lists.Texts);
        shapes.DrawLines(lists.Lines, view);
        if (lists.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            BeginMeshes();
            foreach (var draw in lists.Transparent)
            {
                if (frustum.Sees(draw.Center, draw.Radius))
                {
                    DrawMesh(draw, viewProjection, screen.PixelLightCount);
                }
            }
            EndMeshes();
            Rlgl.EnableDepthMask();
        }
        shapes.DrawParticles(lists.Particles, view);
        End3D();
        meshes.EndFrame();
        textures.EndFrame();
    }

    /// <summary>Draws the guide shapes of every active component over the scene, without depth test.</summary>
    public void RenderGuides(ViewMatrices view, Guides guides)
    {
        guides.Clear();
        foreach (var component in lists.All)
        {
            guides.Collect(component);
        }
        RenderLines(view, guides);
    }

    /// <summary>Draws lines already collected (the inspector's selection outline) over the scene, without depth test.</summary>
    public void RenderLines(ViewMatrices view, Guides guides)
    {
        Begin3D(view);
        Rlgl.DisableDepthTest();
        foreach (var line in guides.Lines)
        {
            Raylib.DrawLine3D(line.From, line.To, ColorBytes.From(line.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        End3D();
    }

    public void Dispose()
    {
        stillMap?.Dispose();
        movingMap?.Dispose();
        still.Dispose();
        shapes.Dispose();
        meshes.Dispose();
        lit.Dispose();
        unlit.Dispose();
        depth.Dispose();
        textures.Dispose();
    }

    /// <summary>A colour in the lit shader's linear space (gamma 2, as the shader decodes).</summary>
    internal static Vector3 Linear(Color color) => new(color.R * color.R, color.G * color.G, color.B * color.B);

    private static void Begin3D(ViewMatrices view)
    {
        // BeginMode3D sets up the depth test and the matrix stack; our own matrices then replace its camera.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrices.ToRaylib(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrices.ToRaylib(view.View));
        Rlgl.SetCullFace(ViewMatrices.CullOurBackFaces);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(ViewMatrices.CullOurFrontFaces);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The key light's view around what the camera looks at. Its centre moves in steps of
    /// <see cref="ShadowStep"/> along the light's axes, so the still casters' map is redrawn only when
    /// the camera has travelled that far, and shadow edges never crawl in between.
    /// </summary>
    private static ViewMatrices ShadowView(ViewMatrices view, Quaternion lightRotation, Vector3 direction)
    {
        var focus = view.Position + (Flat(view.Forward) * (ShadowHalfSize * 0.5f));
        focus.Y = 0f;
        var local = Vector3.Transform(focus, Quaternion.Conjugate(lightRotation));
        local = new Vector3(MathF.Round(local.X / ShadowStep) * ShadowStep, MathF.Round(local.Y / ShadowStep) * ShadowStep, local.Z);
        focus = Vector3.Transform(local, lightRotation);
        return ViewMatrices.Orthographic(focus - (direction * 60f), lightRotation, ShadowHalfSize, ShadowHalfSize, 0.5f, 140f);
    }

    /// <summary>Where the camera looks: its view axis meeting the floor, or a few metres ahead when it looks level.</summary>
    private static Vector3 Focus(ViewMatrices view)
    {
        var forward = view.Forward;
        return forward.Y < -0.1f && view.Position.Y > 0f ? view.Position + (forward * (view.Position.Y / -forward.Y)) : view.Position + (forward * 8f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private Light? KeyLight()
    {
        Light? best = null;
        foreach (var light in lists.Lights)
        {
            if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity))
            {
                best = light;
            }
        }
        return best;
    }

    private void CollectLights(int limit)
    {
        candidates.Clear();
        candidateRanges.Clear();
        if (limit <= 0)
        {
            return;
        }
        foreach (var light in lists.Lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f)
            {
                continue;
            }
            var shape = light.Type == LightType.Spot
                ? new Vector3(light.Range, MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f), MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.8f * MathF.PI / 360f))
                : new Vector3(light.Range, -2f, -1f);
            candidates.Add(new LightData(light.Transform.Position, Vector3.Normalize(light.Transform.Forward), Linear(light.Color) * light.Intensity, shape));
            candidateRanges.Add(light.Range);
        }
    }

    private bool PrepareShadowMaps(int size)
    {
        if (stillMap is null || stillMap.Size != size)
        {
            stillMap?.Dispose();
            movingMap?.Dispose();
            stillMap = new ShadowMap(size);
            movingMap = new ShadowMap(MovingMapSize);
            stillVersion = -1;
            if (!stillMap.IsValid || !movingMap.IsValid)
            {
                log.Error("The shadow map framebuffer is not supported here; drawing without shadows.");
            }
        }
        return stillMap.IsValid && movingMap!.IsValid;
    }

    /// <summary>
    /// Still casters (merged) go into a map that is kept while the light's view and the merged set stay
    /// the same; moving ones go into a small map drawn every frame. The lit shader takes the nearer of the two.
    /// </summary>
    private void DrawShadowPasses(ViewMatrices lightView)
    {
        movingCasters.Clear();
        foreach (var draw in lists.Opaque)
        {
            if (draw.Renderer.CastShadows && draw.Material.Shading == ShadingModel.Lit && draw.Radius >= MinCasterRadius && still.IsMoving(draw))
            {
                movingCasters.Add(draw);
            }
        }
        still.EndFrame();
        if (still.Version != stillVersion || lightView != stillView)
        {
            (stillVersion, stillView) = (still.Version, lightView);
            BeginShadowPass(stillMap!, lightView);
            depth.SetTransform(Matrix4x4.Identity, lightView.ViewProjection);
            foreach (var chunk in still.Chunks)
            {
                Submit(chunk);
            }
            EndShadowPass();
        }
        BeginShadowPass(movingMap!, lightView);
        var frustum = Frustum.Of(lightView.ViewProjection);
        foreach (var draw in movingCasters)
        {
            if (frustum.Sees(draw.Center, draw.Radius) && meshes.TryGet(draw.Mesh, out var gpu))
            {
                depth.SetTransform(draw.Model, lightView.ViewProjection);
                Submit(gpu);
            }
        }
        EndShadowPass();
    }

    private void BeginShadowPass(ShadowMap map, ViewMatrices lightView)
    {
        Raylib.BeginTextureMode(map.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Begin3D(lightView);
        // Only the faces turned away from the light go into the map, which keeps lit surfaces free of acne.
        Rlgl.SetCullFace(ViewMatrices.CullOurFrontFaces);
        BeginMeshes();
        Use(depth);
    }

    private void EndShadowPass()
    {
        EndMeshes();
        End3D();
        Raylib.EndTextureMode();
    }

    private void BeginMeshes()
    {
        Rlgl.DrawRenderBatchActive();
        // Meshes without vertex colours read the attribute's current value: white.
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        current = null;
        boundTexture = 0;
    }

    private void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        current = null;
    }

    private void Use(MeshProgram program)
    {
        if (current != program)
        {
            Rlgl.EnableShader(program.Shader.Id);
            current = program;
        }
    }

    private static void Submit(in Raylib_cs.Mesh gpu)
    {
        Rlgl.EnableVertexArray(gpu.VaoId);
        if (gpu.Indices != null)
        {
            NativeDraw.Elements(0, gpu.TriangleCount * 3, null);
        }
        else
        {
            NativeDraw.Arrays(0, gpu.VertexCount);
        }
    }

    private void DrawMesh(in MeshDraw draw, in Matrix4x4 viewProjection, int lightLimit)
    {
        if (!meshes.TryGet(draw.Mesh, out var gpu))
        {
            if (draw.Mesh.VertexCount > 0 && !draw.Mesh.IsValid && reportedBroken.Add(draw.Mesh))
            {
                log.Error($"Mesh \"{draw.Mesh.Name}\" on \"{draw.Renderer.Name}\" has triangles or per-vertex arrays that do not match its vertices; it is not drawn.");
            }
            return;
        }
        var material = draw.Material;
        var variant = material.Shading == ShadingModel.Lit && lit.IsValid
            ? lit.For(ChooseLights(draw, lightLimit), draw.Renderer.ReceiveShadows ? shadowFilter : ShadowFilter.None)
            : null;
        var useLit = variant is { IsValid: true };
        var program = useLit ? variant!.Program : unlit;
        Use(program);
        program.SetTransform(draw.Model, viewProjection);
        program.SetColor(material.Color);
        var texture = textures.Get(material.MainTexture).Id;
        if (texture != boundTexture)
        {
            Rlgl.EnableTexture(texture);
            boundTexture = texture;
        }
        if (useLit)
        {
            variant!.Refresh(litFrame);
            variant.SetSurface(new Vector3(material.Emission.R, material.Emission.G, material.Emission.B), Math.Clamp(material.Smoothness, 0f, 1f));
            var count = chosenCount;
            variant.SetLights(chosen.AsSpan(0, count), chosenIndex.AsSpan(0, count));
        }
        var mirrored = draw.Model.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(ViewMatrices.CullOurFrontFaces);
        }
        Submit(gpu);
        if (mirrored)
        {
            Rlgl.SetCullFace(ViewMatrices.CullOurBackFaces);
        }
    }

    /// <summary>
    /// Picks the point and spot lights that reach the mesh's box, the strongest near the part of it the
    /// camera looks at first (for a small object that is the object; for a floor, the spot in view), into
    /// <see cref="chosen"/>; returns how many.
    /// </summary>
    private int ChooseLights(in MeshDraw draw, int limit)
    {
        limit = Math.Min(limit, ShaderSources.MaxLights);
        var seen = draw.Nearest(focus);
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var range = candidateRanges[i];
            var position = candidates[i].Position;
            if (Vector3.DistanceSquared(position, draw.Nearest(position)) >= range * range)
            {
                continue;
            }
            var c = candidates[i].Color;
            var ratio = Vector3.Distance(position, seen) / range;
            var score = (c.X + c.Y + c.Z) / (1f + (ratio * ratio));
            var slot = count < limit ? count++ : -1;
            if (slot < 0)
            {
                var weakest = 0;
                for (var k = 1; k < count; k++)
                {
                    if (chosenScores[k] < chosenScores[weakest])
                    {
                        weakest = k;
                    }
                }
                if (chosenScores[weakest] >= score)
                {
                    continue;
                }
                slot = weakest;
            }
            chosen[slot] = candidates[i];
            chosenScores[slot] = score;
            chosenIndex[slot] = i;
        }
        chosenCount = count;
        return count;
    }
}
