using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>
/// Lets the player pick up scene objects and carry them with the pointer: while the control key is held a
/// ray from the main camera picks the first draggable object it hits, which then sits on the surface under
/// the ray (optionally snapped to a grid and turned to the surface), floats at a depth in front of the
/// camera, or hangs on a spring from a hidden anchor; releasing the key drops it. With
/// <see cref="DragDrop2D"/> it drags UI elements by the UI's own drag events instead. Picks and drops can
/// play clips, swap materials or colours, or run event lists.
/// </summary>
public sealed partial class Tolvex_DragDrop : Behaviour
{
    /// <summary>The object (or UI element) being dragged; none when idle.</summary>
    public Transform? DragSource;

    /// <summary>Drag UI elements instead of scene objects.</summary>
    public bool DragDrop2D;

    /// <summary>UI mode: make every UI element of the scene draggable at creation.</summary>
    public bool AllUIElemenetsDraggable = true;

    /// <summary>UI mode: a drop onto another draggable element's position sends the element back.</summary>
    public bool DontCopyPosition = true;

    /// <summary>UI mode: elements made draggable at creation as well.</summary>
    public List<RectTransform> UI_2d_SpecificUIElements = [];

    /// <summary>Ray through the pointer (true) or along the camera's forward axis (false).</summary>
    public bool OriginIsCursor = true;

    public float RaycastDistance = float.PositiveInfinity;

    /// <summary>Layers the ray can hit.</summary>
    public int LayerMaskFilter = QueryFilter.AllLayers;

    public bool AllObjectsDraggable = true;

    public bool AllObjectsDroppable = true;

    /// <summary>Tag of the surfaces that accept the object when not every surface does.</summary>
    public string AllowedTagForHit = "";

    public UI_3d_DragElementsByInternal UI_3d_DragElementsBy = UI_3d_DragElementsByInternal.Tag;

    /// <summary>The tag or name for the draggable test.</summary>
    public string UI_3d_Name_or_Tag = "";

    /// <summary>Reference component for the behaviour test: objects carrying a component whose class is named like this component's object are draggable.</summary>
    public Component? UI_3d_Beh;

    /// <summary>Test and drag the hit object's root instead of the hit object.</summary>
    public bool DragCheckFromRoot = true;

    /// <summary>A free drag keeps the object's own depth in front of the camera.</summary>
    public bool AutoGenerateZDepth = true;

    public float ZDepth = 5f;

    /// <summary>World offset added to camera-axis drag points and to the spring anchor.</summary>
    public Vector3 DragObjectOffset;

    /// <summary>Put the object on the surface the ray hits.</summary>
    public bool HitSurface = true;

    /// <summary>Turn the object's up axis to the surface normal.</summary>
    public bool RotateBySurface = true;

    /// <summary>World offset added to the surface point (UI mode: to the pointer).</summary>
    public Vector3 HitOffset;

    /// <summary>Carry the object by a spring instead of placing it.</summary>
    public bool PhysicallyBasedDragDrop;

    public bool SnapObject;

    public float GridSize = 4f;

    public bool EnableLinearInterpolation;

    /// <summary>Glide factor per second, also the surface-turn rate.</summary>
    public float LinearInterpolationSpeed = 12f;

    public bool EnableEventEffects;

    public EventEffectInternal EventEffect = EventEffectInternal.Animation;

    public AnimationClip? EFF_OnDrag_Animation;

    public AnimationClip? EFF_OnDrop_Animation;

    public Material? EFF_OnDrag_Material;

    /// <summary>On drop, restore the saved materials instead of setting <see cref="EFF_OnDrop_Material"/>.</summary>
    public bool EFF_OnDrop_MSwitchToOriginal = true;

    public Material? EFF_OnDrop_Material;

    public Color EFF_OnDrag_Color = Color.Clear;

    /// <summary>On drop, restore the saved colours instead of setting <see cref="EFF_OnDrop_Color"/>.</summary>
    public bool EFF_OnDrop_CSwitchToOriginal = true;

    public Color EFF_OnDrop_Color = Color.Clear;

    public EventList EFF_OnDrag_Event = new();

    public EventList EFF_OnDrop_Event = new();

    /// <summary>Take the control key from the stored key bindings.</summary>
    public bool KeyToUseFromOptionsRegistry;

    public KeyCode KeyToControl = KeyCode.Mouse0;

    /// <summary>A binding reference (store key "=" binding name); after a successful resolution at creation, the key text.</summary>
    public string KeyRegistryToControl = "GAME.KeyboardSettings=Mouse";

    [NotCopied]
    private DragRun run = new();

    /// <summary>Sets spring mode, creating the hidden anchor it pulls toward, or destroying it when switched off.</summary>
    public void EVENT_PUBLIC_SwitchPhysicallyBased(bool Switcher)
    {
        PhysicallyBasedDragDrop = Switcher;
        if (!DragDrop2D && !HitSurface && Switcher)
        {
            EnsureAnchor();
        }
        else if (!Switcher)
        {
            DestroyAnchor();
        }
    }

    /// <summary>Makes a UI element draggable by this component (at run time too).</summary>
    public void PUBLIC_UpdateToDraggableUI(RectTransform element)
    {
        if (element is null || !element.SceneObject.IsAlive())
        {
            Log.Error("Tolvex - DragDrop: PUBLIC_UpdateToDraggableUI needs a UI element; nothing was registered.");
            return;
        }
        RegisterDraggable(element);
    }

    protected override void OnCreate()
    {
        if (Scene.MainCamera is null)
        {
            Log.Error("Tolvex - DragDrop: Main Camera is missing! Select one of the cameras in your scene and tag it MainCamera.");
        }
        if (KeyToUseFromOptionsRegistry)
        {
            KeyRegistryToControl = BindingReference.Resolve(Preferences, KeyRegistryToControl);
        }
        EVENT_PUBLIC_SwitchPhysicallyBased(PhysicallyBasedDragDrop);
        if (DragDrop2D)
        {
            RegisterSceneElements();
        }
    }

    protected override void OnUpdate()
    {
        if (run.INTERNAL_Dragging && !SourceAlive)
        {
            // The carried object was destroyed: nothing is left to drop.
            ForgetDrag();
        }
        if (DragDrop2D)
        {
            if (run.INTERNAL_Dragging)
            {
                Refresh_2DPosition();
            }
            return;
        }
        SceneModeStep();
    }

    protected override void OnDestroyed() => DestroyAnchor();

    private bool SourceAlive => DragSource is not null && DragSource.SceneObject.IsAlive();

    private bool KeyHeld() => KeyToUseFromOptionsRegistry ? Input.GetKey(KeyRegistryToControl) : Input.GetKey(KeyToControl);

    private bool KeyReleased() => KeyToUseFromOptionsRegistry ? Input.GetKeyUp(KeyRegistryToControl) : Input.GetKeyUp(KeyToControl);

    /// <summary>Clears the drag without a drop effect: the object is gone.</summary>
    private void ForgetDrag()
    {
        DragSource = null;
        run.INTERNAL_Dragging = false;
        run.ForgetPick();
    }
}
