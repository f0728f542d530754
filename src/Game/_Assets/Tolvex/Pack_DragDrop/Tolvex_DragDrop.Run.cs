using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

public sealed partial class Tolvex_DragDrop
{
    /// <summary>How a pick carried its object, so the drop undoes exactly that, whatever the fields say by then.</summary>
    private enum CarryKind
    {
        None,
        SpringOnSurface,
        Spring,
        Placed,
    }

    /// <summary>Run-time state: a copy of the component starts idle, with no anchor of its own.</summary>
    private struct DragRun
    {
        public bool INTERNAL_Dragging;
        public SceneObject? INTERNAL_PhysicallyHelpPos;
        public List<Material?> INTERNAL_StoredMaterials = [];
        public List<Color> INTERNAL_StoredColors = [];
        public Vector3 lastHitPosition;
        public Vector3 StartedUIPos;
        public float XOff;
        public float YOff;
        public float lastDepth;
        public bool onSurface;

        /// <summary>The branch the pick took.</summary>
        public CarryKind Carry;

        /// <summary>The colliders the pick switched off (only those that were on).</summary>
        public List<Collider> DisabledColliders = [];

        /// <summary>The spring the pick added.</summary>
        public SpringJoint? Joint;

        /// <summary>The renderers whose materials or colours were saved, entry for entry with the stored lists.</summary>
        public List<Renderer> SavedRenderers = [];

        /// <summary>UI mode: the graphics whose colours were saved, entry for entry with <see cref="INTERNAL_StoredColors"/>.</summary>
        public List<Graphic> SavedGraphics = [];

        /// <summary>Reused by the walks over renderers, graphics and relays.</summary>
        public List<Renderer> RendererScratch = [];
        public List<Graphic> GraphicScratch = [];
        public List<PointerEventRelay> RelayScratch = [];

        /// <summary>A designer number already reported as unusable, so the log says it once.</summary>
        public bool NumbersReported;

        public DragRun()
        {
        }

        public void ForgetPick()
        {
            Carry = CarryKind.None;
            DisabledColliders.Clear();
            Joint = null;
            INTERNAL_StoredMaterials.Clear();
            INTERNAL_StoredColors.Clear();
            SavedRenderers.Clear();
            SavedGraphics.Clear();
        }
    }

    /// <summary>The designer numbers the drag reads each frame, brought into a usable range.</summary>
    private readonly record struct DragNumbers(float RaycastDistance, float ZDepth, float GridSize, float LinearInterpolationSpeed);

    /// <summary>
    /// One boundary for the designer's numbers: a NaN or infinite depth, grid or glide rate would spread
    /// NaN into the carried object's pose. A grid of 0 means no rounding; a NaN ray length means unbounded.
    /// </summary>
    private DragNumbers Sanitised()
    {
        var rayLength = float.IsNaN(RaycastDistance) ? float.PositiveInfinity : RaycastDistance;
        var depth = float.IsFinite(ZDepth) ? ZDepth : 5f;
        var grid = float.IsFinite(GridSize) ? GridSize : 0f;
        var glide = float.IsFinite(LinearInterpolationSpeed) ? LinearInterpolationSpeed : 12f;
        if (!run.NumbersReported && (float.IsNaN(RaycastDistance) || !float.IsFinite(ZDepth) || !float.IsFinite(GridSize) || !float.IsFinite(LinearInterpolationSpeed)))
        {
            run.NumbersReported = true;
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Tolvex - DragDrop: \"{Name}\" has an unusable number (RaycastDistance {RaycastDistance}, ZDepth {ZDepth}, GridSize {GridSize}, LinearInterpolationSpeed {LinearInterpolationSpeed}); using {rayLength}, {depth}, {grid}, {glide}."));
        }
        return new DragNumbers(rayLength, depth, grid, glide);
    }

    /// <summary>Each component to the nearest multiple of the grid (exact halves to even); a grid of 0 keeps the point.</summary>
    private static Vector3 Snap(Vector3 point, float grid)
    {
        if (grid == 0f)
        {
            return point;
        }
        return new Vector3(MathF.Round(point.X / grid) * grid, MathF.Round(point.Y / grid) * grid, MathF.Round(point.Z / grid) * grid);
    }
}
