using Engine.Runtime;
using Game.Scenes.AddOns;
using Game.Scenes.AiAndPaths;
using Game.Scenes.DragDrop;
using Game.Scenes.EventTrigger;

namespace Game.Scenes.Kit;

/// <summary>
/// The kit's showcase scenes, registered after the game's two. The main menu's "Kit" entry opens the
/// first of them; every showcase's "Back" returns to the kit's introduction when it is registered.
/// Order: the introduction first, then the event trigger's scenes, options, movement, AI and paths,
/// drag and drop, mesh editor, and the add-ons. Each loads its shipped scene file (Content/Scenes), which
/// its builder class writes.
/// </summary>
public static class KitScenes
{
    /// <summary>The kit's hub scene, which every showcase's "Back" returns to once it exists.</summary>
    public const string IntroductionName = "Kit Introduction";

    /// <summary>Index of the first kit scene in the build's scene list (after the menu and the office).</summary>
    public const int FirstIndex = 2;

    public static void Register(SceneList scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var scene in Shipped())
        {
            scenes.Add(scene);
        }
    }

    /// <summary>The kit's scenes in their order, each loading its shipped file, made afresh on every call.</summary>
    public static IReadOnlyList<ShippedScene> Shipped() =>
    [
        new(new KitIntroductionScene()),
        new(new EventTriggerConditionsScene()),
        new(new EventTriggerDataScene()),
        new(new EventTriggerActionsScene()),
        new(new OptionsScene()),
        new(new Movement.MovementScene()),
        new(new AiAndPathsScene()),
        new(new DragDropScene()),
        new(new UiDragDropScene()),
        new(new MeshEditorScene()),
        new(new CameraShakeAndHealthScene()),
        new(new RayProbeScene()),
    ];
}
