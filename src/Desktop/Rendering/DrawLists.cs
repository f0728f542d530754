/*
 * Sorts the components of a scene's active objects into one list per kind for drawing. Gather
 * empties the previous result, walks each root object and its children, and finally orders the
 * mesh draws by their distance. The lists are public and reused, so a reader may rely on them only
 * until the next Gather.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Rendering;

/// <summary>What one frame draws, gathered in one walk over the active hierarchy; lists are reused frame to frame.</summary>
internal sealed class DrawLists
{
    public readonly List<MeshDraw> Opaque = [];
    public readonly List<MeshDraw> Transparent = [];
    public readonly List<SpriteRenderer> Sprites = [];
    public readonly List<LineRenderer> Lines = [];
    public readonly List<TextMesh> Texts = [];
    public readonly List<ParticleEffect> Particles = [];
    public readonly List<Light> Lights = [];
    /// <summary>
    /// Also includes disabled components and those with nothing to draw, which the other lists
    /// leave out.
    /// </summary>
    public readonly List<Component> All = [];
    /// <summary>
    /// The first enabled one met in the walk, or null if there is none.
    /// </summary>
    public SceneLighting? Lighting;
    /// <summary>
    /// Counts the active objects visited, with or without anything to draw.
    /// </summary>
    public int ObjectCount;

    public void Gather(Scene scene, Vector3 eye)
    {
        Opaque.Clear();
        Transparent.Clear();
        Sprites.Clear();
        Lines.Clear();
        Texts.Clear();
        Particles.Clear();
        Lights.Clear();
        All.Clear();
        Lighting = null;
        ObjectCount = 0;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], eye);
        }
        // Opaque front to back, so hidden surfaces fail the depth test before they are shaded; transparent back to front.
        Opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void Walk(SceneObject sceneObject, Vector3 eye)
    {
        // Returning here leaves out the children as well.
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }
        ObjectCount++;
        // Mesh and renderer may come in either order among the components, so they are remembered
        // and paired after the loop. If there are several of a kind, the last enabled one counts.
        MeshHolder? holder = null;
        MeshRenderer? meshRenderer = null;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            // Stands before the Enabled test, so that disabled components are listed too.
            All.Add(component);
            if (component is Behaviour { Enabled: false })
            {
                continue;
            }
            switch (component)
            {
                case MeshHolder h:
                    holder = h;
                    break;
                case MeshRenderer r:
                    meshRenderer = r;
                    break;
                case SpriteRenderer s when s.Sprite is not null:
                    Sprites.Add(s);
                    break;
                case LineRenderer l when l.PositionCount >= 2:
                    Lines.Add(l);
                    break;
                case TextMesh t when !string.IsNullOrEmpty(t.Text):
                    Texts.Add(t);
                    break;
                case ParticleEffect p when p.Particles.Length > 0:
                    Particles.Add(p);
                    break;
                case Light light:
                    Lights.Add(light);
                    break;
                case SceneLighting lighting:
                    // Keeps the first one found and ignores later ones.
                    Lighting ??= lighting;
                    break;
                default:
                    break;
            }
        }
        if (holder?.Mesh is { } mesh && meshRenderer?.SharedMaterial is { } material)
        {
            // Reached only with both a mesh and a material. The material's alpha then picks the
            // list: 0.5 goes to Transparent, 1 to Opaque.
            var draw = MeshDraw.Of(mesh, material, meshRenderer, sceneObject.Transform.LocalToWorld, eye);
            (material.Color.A < 0.999f ? Transparent : Opaque).Add(draw);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, eye);
        }
    }
}
