/*
 * Builds the introduction's canvas in code: two button grids on the left and one shared info panel
 * on the right that starts hidden. BuildStations puts IntroductionScript and KitIntroductionHub on
 * the canvas object first, because the buttons and the panel are then wired to them. Each entry
 * button calls both with its index, one for the text and the other for the scene. InfoPanel
 * returns the panel for IntroductionScript and, on the way, fills in the hub's Status and
 * OpenCaption.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.Kit;

/// <summary>
/// The kit's hub: one button per component and add-on pops the info panel with its entry, whose "Open"
/// loads the component's scene; every kit scene's "Back" returns here.
/// </summary>
public sealed class KitIntroductionScene : KitScene
{
    public const string PanelName = "INFO_PANEL";

    public const string PopClip = "uiInfo_Pop";

    private const int Columns = 3;

    private const float CloseWidth = 150f;

    /// <summary>
    /// With the gaps of 8 and 6 added in ButtonGrid, buttons repeat every 212 units across and 46
    /// down, so three columns end at x = 12 + 3 * 212 - 8 = 640. Widening them moves the grid
    /// toward the panel, which takes up the rightmost 596 units.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(204f, 40f);

    private static readonly Vector2 PanelSize = new(584f, 592f);

    public override string Name => KitScenes.IntroductionName;

    public override string Summary =>
        "The kit's components and add-ons: press one to read what it does, then \"Open\" its scene.\n" +
        "Every kit scene's \"Back\" returns here; \"Back\" here returns to the main menu.";

    protected override void BuildStations(KitStations stations)
    {
        var canvas = stations.Canvas;
        var intro = canvas.SceneObject.AddComponent<IntroductionScript>();
        var hub = canvas.SceneObject.AddComponent<KitIntroductionHub>();
        intro.CategoryInfo = Infos(KitIntroductionEntries.Components);
        intro.CategoryInfo_Adds = Infos(KitIntroductionEntries.AddOns);
        // Taken from the same arrays, in the same order, as the infos above, so one button index
        // finds both the text and the scene.
        hub.ComponentScenes = [.. KitIntroductionEntries.Components.Select(e => e.SceneName)];
        hub.AddOnScenes = [.. KitIntroductionEntries.AddOns.Select(e => e.SceneName)];

        // The components' grid returns where it ends, so the add-ons move down by themselves when
        // a row is added: twelve entries from 116 end at 116 + 28 + 4 * 46 = 328, and the next
        // heading starts at 342.
        var below = ButtonGrid(stations, "COMPONENT", "COMPONENTS", 116f, KitIntroductionEntries.Components, intro, nameof(IntroductionScript.ButtonClick), hub, nameof(KitIntroductionHub.PUBLIC_SelectComponent));
        ButtonGrid(stations, "ADD_ON", "ADD-ONS", below + 14f, KitIntroductionEntries.AddOns, intro, nameof(IntroductionScript.ButtonClickAdd), hub, nameof(KitIntroductionHub.PUBLIC_SelectAddOn));
        // Shares the panel's corner and offset, so the hint occupies the spot where the panel
        // opens.
        stations.Readout("HINT", "Pick a component or an add-on on the left to read about it here.", TopRight, TopRight, new Vector2(-12f, -116f), new Vector2(PanelSize.X, 40f), 17);
        intro.UIButtonClickInfo = InfoPanel(stations, hub);
    }

    private static IntroductionScript.CategoryInfos_[] Infos(KitEntry[] entries) =>
        [.. entries.Select(e => new IntroductionScript.CategoryInfos_ { title = e.Title, description = e.Description })];

    /// <summary>A heading and a grid of buttons, each showing its entry and selecting its scene; returns how far down the grid ends.</summary>
    private static float ButtonGrid(KitStations stations, string name, string heading, float top, KitEntry[] entries, IntroductionScript intro, string show, KitIntroductionHub hub, string select)
    {
        Text(stations.Canvas, $"{name}_HEADING", heading, 16, TextAnchor.MiddleLeft, Accent, TopLeft, TopLeft, new Vector2(14f, -top), new Vector2(400f, 24f)).FontStyle = FontStyle.Bold;
        var first = top + 28f;
        for (var i = 0; i < entries.Length; i++)
        {
            // The remainder picks the column and the integer quotient the row; y is negative
            // because positions run down from the top left. Button 4 of the first grid lands in
            // column 1, row 1, at (224, -190).
            var position = new Vector2(12f + (i % Columns * (ButtonSize.X + 8f)), -first - (i / Columns * (ButtonSize.Y + 6f)));
            var button = stations.Button($"{name}_{i}", entries[i].Caption, TopLeft, TopLeft, position, ButtonSize, intro, show, i, 15);
            // A second listener beside the one passed to the button above: that one shows the
            // text, this one tells the hub which scene "Open" should load.
            button.OnClick.Add(hub, select, i);
        }
        // Rounds up so that a part-filled row counts: 4 entries give (4 + 2) / 3 = 2 rows.
        var rows = (entries.Length + Columns - 1) / Columns;
        return first + (rows * (ButtonSize.Y + 6f));
    }

    /// <summary>The info panel, hidden until a button shows it: "Title", "Text" (a read-only field), a status line, "Open" and "Close".</summary>
    private static SceneObject InfoPanel(KitStations stations, KitIntroductionHub hub)
    {
        var panel = Panel(stations.Canvas, PanelName, TopRight, TopRight, new Vector2(-12f, -116f), PanelSize, new Color(0.07f, 0.10f, 0.15f, 1f));
        var pop = new AnimationClip(PopClip)
            .SetCurve("", AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(0f, 0.9f, 0.2f, 1f))
            .SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0f, 0.9f, 0.2f, 1f))
            .SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 0.3f, 0.2f, 1f));
        var player = panel.SceneObject.AddComponent<AnimationPlayer>();
        player.PlayOnAwake = false;
        player.Clips = [pop];
        player.DefaultClip = pop;

        Text(panel.Transform, IntroductionScript.TitleChild, "", 26, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(18f, -14f), new Vector2(PanelSize.X - 36f, 40f)).FontStyle = FontStyle.Bold;
        DescriptionField(panel.Transform);
        hub.Status = Text(panel.Transform, "STATUS", "", 17, TextAnchor.MiddleLeft, new Color(1f, 0.8f, 0.45f), BottomLeft, BottomLeft, new Vector2(18f, 70f), new Vector2(PanelSize.X - 36f, 28f));
        // Takes the width left by the margins, "Close" and a gap of 12: 584 - 36 - 150 - 12 = 386.
        var open = UiParts.Button(panel.Transform, "OPEN", "Open", BottomLeft, BottomLeft, new Vector2(18f, 16f), new Vector2(PanelSize.X - 36f - CloseWidth - 12f, 44f), new Color(0.08f, 0.5f, 0.4f, 0.95f), 18);
        open.OnClick.Add(hub, nameof(KitIntroductionHub.PUBLIC_OpenSelected));
        // The hub rewrites this caption on each valid selection, so the button must have a child
        // named "CAPTION"; without it this line throws while the scene is being built.
        hub.OpenCaption = open.Transform.Find("CAPTION")!.SceneObject.GetComponent<UIText>();
        var close = UiParts.Button(panel.Transform, "CLOSE", "Close", BottomRight, BottomRight, new Vector2(-18f, 16f), new Vector2(CloseWidth, 44f), KitStations.ButtonColor, 18);
        close.OnClick.Add(CloseTrigger(stations.Scene, panel.SceneObject), nameof(Tolvex_EventTrigger.RenderEventTrigger));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The description: a read-only input field whose text wraps over many lines.</summary>
    private static void DescriptionField(Transform panel)
    {
        // The height leaves room for the title above and the status line and buttons below: 592 -
        // 186 = 406, so the box ends 472 units down.
        var box = Panel(panel, IntroductionScript.TextChild, TopLeft, TopLeft, new Vector2(18f, -66f), new Vector2(PanelSize.X - 36f, PanelSize.Y - 186f), new Color(0.03f, 0.05f, 0.08f, 0.9f));
        var text = Text(box.Transform, "TEXT", "", 17, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(12f, -10f), new Vector2(PanelSize.X - 60f, PanelSize.Y - 206f));
        text.WrapLines = true;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = text;
        field.ReadOnly = true;
    }

    /// <summary>An event trigger fired by the "Close" button that switches the panel off.</summary>
    private static Tolvex_EventTrigger CloseTrigger(Scene scene, SceneObject panel)
    {
        var trigger = scene.CreateObject("CLOSE_TRIGGER").AddComponent<Tolvex_EventTrigger>();
        // With no condition of its own, the trigger acts when "Close" calls RenderEventTrigger.
        trigger.etEventSelection = etEventSelection_Internal.None;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Activation;
        trigger.etEventSector.etEvent_catActivation_DeActivateTargetObjects = [panel];
        // Must stay false, because the same trigger serves each later press of "Close" after the
        // panel is reopened.
        trigger.etDisableEventTriggerAfterAction = false;
        return trigger;
    }
}
