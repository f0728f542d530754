/*
 * Sets up the scoreboard that the data actions work on, and the refresh chain that redraws it. A
 * button fires a board trigger, the trigger changes the board by member name, and its chain then
 * leads to refresh, which runs one Text trigger for each registered readout. Shows registers the
 * readouts, BoardTrigger makes the linked triggers, and the two cards supply the rows and small
 * buttons. BuildStations has to keep its order: board and refresh come first, the scoreboard card
 * before the application buttons, and the button grid last.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.EventTrigger;

/// <summary>
/// The event trigger's data, application and presentation actions: a scoreboard changed by name
/// (Custom, CallPublicMethod), stored and loaded (SaveLoad), scene loads, a web address, an event list,
/// log lines, and stations that set texts, pictures, colours and animations.
/// </summary>
public sealed partial class EventTriggerDataScene : KitScene
{
    public const string SceneName = "Event Trigger Data";

    private KitStations kit = null!;

    /// <summary>
    /// The single board that triggers, readouts and stations share; its object also carries most of
    /// the scene's triggers.
    /// </summary>
    private KitScoreboard board = null!;

    /// <summary>Shows every scoreboard field again; each trigger that changes the board chains it.</summary>
    private Tolvex_EventTrigger refresh = null!;

    /// <summary>Fires once at scene start: shows the stored entry and the board.</summary>
    private Tolvex_EventTrigger startUp = null!;

    /// <summary>The bottom-right buttons, collected by the stations.</summary>
    private readonly List<(string Caption, Component Target, string Method, object? Argument)> buttons = [];

    public override string Name => SceneName;

    public override string Summary =>
        "Buttons change the scoreboard by name, store and load it, load scenes, open a web page, run an event list and log. "
        + "Click the grey press blocks; arrow keys walk the Player into the zones.";

    protected override void BuildStations(KitStations stations)
    {
        kit = stations;
        board = kit.Scene.CreateObject("SCOREBOARD").AddComponent<KitScoreboard>();
        // Made before any card, because Shows extends its chain and BoardTrigger links to it. With
        // the condition None it waits to be fired by another trigger.
        refresh = TriggerParts.Relay(board.SceneObject, etEventSelection_Internal.None);
        // Creates startUp, which ApplicationButtons rewires, so it cannot move below that call.
        ScoreboardCard();
        CustomTable();
        ApplicationButtons();
        ImageStation(new Vector3(-7.5f, 0f, 6.5f));
        ColorStation(new Vector3(0.5f, 0f, 6.5f));
        TextStation(new Vector3(-9f, 0f, 1.5f));
        AnimationStation(new Vector3(-3.6f, 0f, 1.5f));
        PlayerAndZones(new Vector3(1.2f, 0f, 1.5f));
        // Copies the list as it stands now, so a station that adds a button must run before this
        // line.
        kit.ButtonGrid("BUTTON", 3, 190f, [.. buttons]);
    }

    /// <summary>A Text trigger in the refresh chain that writes <paramref name="field"/> of the scoreboard into <paramref name="text"/>.</summary>
    private void Shows(string field, UIText? text = null, TextMesh? mesh = null)
    {
        var shower = TriggerParts.Add(board.SceneObject, etEventSelection_Internal.None, "");
        var sector = shower.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Text;
        // The UI text takes precedence: a mesh is used only when text is null, so callers pass
        // exactly one of the two.
        sector.etEvent_catTEXT_Type = text is null ? etEvent_catTEXT_TypeInternal.TextMesh : etEvent_catTEXT_TypeInternal.UIText;
        (sector.etTEXT_UIText, sector.etTEXT_TextMesh) = (text, mesh);
        sector.etEvent_catTEXT_ReadFromBehaviour = true;
        sector.etEvent_catTEXT_ReadFromBehaviourTarget = board;
        sector.etEvent_catTEXT_ReadFromBehaviourVariableProperty = field;
        // Appends to the array by replacing it with a longer copy. Triggers that already link to
        // refresh hold the trigger and not this array, so readouts added by later stations reach
        // them as well.
        refresh.etNextEventTriggers = [.. refresh.etNextEventTriggers, shower];
    }

    /// <summary>A trigger on the scoreboard's own object, fired by a button, that refreshes the readouts after its action.</summary>
    private Tolvex_EventTrigger BoardTrigger(string debugText = "")
    {
        var trigger = TriggerParts.Add(board.SceneObject, etEventSelection_Internal.None, debugText);
        // Callers that need another step in between replace this link, and must then make sure
        // their own chain still ends in refresh.
        trigger.etNextEventTriggers = [refresh];
        return trigger;
    }

    private void ScoreboardCard()
    {
        var card = Panel(kit.Canvas, "SCOREBOARD_CARD", TopRight, TopRight, new Vector2(-12f, -70f), new Vector2(330f, 212f), Card).Transform;
        Text(card, "HEADING", "KitScoreboard, shown by Text triggers", 15, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(10f, -6f), new Vector2(310f, 20f));
        var rows = new (string Caption, string Field)[]
        {
            ("Score (int)", nameof(KitScoreboard.Score)),
            ("Speed (float)", nameof(KitScoreboard.Speed)),
            ("Title (text)", nameof(KitScoreboard.Title)),
            ("Ready (bool)", nameof(KitScoreboard.Ready)),
            ("Edition (class-wide)", nameof(KitScoreboard.Edition)),
            ("Bumps (PUBLIC_Bump)", nameof(KitScoreboard.Bumps)),
            ("Stored [HighScore]", nameof(KitScoreboard.Stored)),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 25 from -30. The seventh starts at -180 and ends at -204, inside
            // the card's height of 212; an eighth would need a taller card.
            var y = -30f - (i * 25f);
            Text(card, $"CAPTION_{i}", rows[i].Caption, 15, TextAnchor.MiddleLeft, Ink, TopLeft, TopLeft, new Vector2(10f, y), new Vector2(160f, 24f));
            // Left empty, since the refresh chain writes the first value at scene start.
            var value = Text(card, $"VALUE_{i}", "", 15, TextAnchor.MiddleLeft, KitStations.LabelColor, TopLeft, TopLeft, new Vector2(172f, y), new Vector2(150f, 24f));
            // Keeps a long value, such as a Title that has grown by repeated adding, on its own
            // row.
            value.WrapLines = false;
            Shows(rows[i].Field, value);
        }
        // Fires after the scene has started, when the stations have registered their readouts.
        // ApplicationButtons later puts the stored-entry load in front of refresh.
        startUp = TriggerParts.Relay(board.SceneObject, etEventSelection_Internal.AfterStart);
        startUp.etNextEventTriggers = [refresh];
    }

    /// <summary>Add, Take and Equal on each kind of field, then calls by name: found, misspelt, needing an argument, failing.</summary>
    private void CustomTable()
    {
        // The scoreboard card above starts at -70 and is 212 high, so it ends at -282; -288 leaves
        // a gap of 6. Resizing that card means moving this one.
        var card = Panel(kit.Canvas, "CUSTOM_CARD", TopRight, TopRight, new Vector2(-12f, -288f), new Vector2(330f, 226f), Card).Transform;
        Text(card, "HEADING", "Custom: Add · Take · Equal, by field name", 15, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(10f, -6f), new Vector2(310f, 20f));
        // Operands are matched to operations by position: add, take, set. Some are awkward on
        // purpose, such as "abc" for an int, or " TRUE " with spaces and "yes" for a bool.
        var rows = new (string Kind, string Field, string[] Operands)[]
        {
            ("int", nameof(KitScoreboard.Score), ["3", "3", "abc"]),
            ("float", nameof(KitScoreboard.Speed), ["0.25", "0.25", "2.5"]),
            ("text", nameof(KitScoreboard.Title), ["ab", "ab", "Hi"]),
            ("bool", nameof(KitScoreboard.Ready), [" TRUE ", "yes", "True"]),
        };
        // Shares its order with signs and with each row's operands, so a new operation needs an
        // entry in all three.
        var operations = new[] { etEventCustom_Internal.AddToVariable, etEventCustom_Internal.TakeFromVariable, etEventCustom_Internal.EqualVariable };
        var signs = new[] { "+", "-", "=" };
        for (var row = 0; row < rows.Length; row++)
        {
            var (kind, field, operands) = rows[row];
            var y = -30f - (row * 36f);
            Text(card, $"KIND_{row}", kind, 15, TextAnchor.MiddleLeft, Ink, TopLeft, TopLeft, new Vector2(10f, y), new Vector2(50f, 30f));
            for (var op = 0; op < operations.Length; op++)
            {
                // Each cell gets its own trigger, twelve in all, because field, operation and
                // operand are fixed at build time and not on the click.
                var trigger = BoardTrigger();
                trigger.etEventCustom = operations[op];
                trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Custom;
                trigger.etEventSector.etEvent_catCustom_TargetBehaviour = board;
                trigger.etEventSector.etEvent_catCustom_PropertyName = field;
                trigger.etEventSector.etEvent_catCustom_PropertyValue = operands[op];
                // Buttons are 84 wide at a step of 88, which leaves gaps of 4; the third ends at
                // 60 + 176 + 84 = 320 in a card 330 wide.
                SmallButton(card, $"CUSTOM_{kind}_{op}", $"{signs[op]} \"{operands[op]}\"", new Vector2(60f + (op * 88f), y), 84f, trigger);
            }
        }
        // The misspelt name has to be a plain string, as nameof accepts only members that exist.
        var calls = new (string Caption, string Method)[]
        {
            ("Bump()", nameof(KitScoreboard.PUBLIC_Bump)),
            ("Bmup()", "PUBLIC_Bmup"),
            ("AddPoints", nameof(KitScoreboard.PUBLIC_AddPoints)),
            ("Explode", nameof(KitScoreboard.PUBLIC_Explode)),
        };
        Text(card, "CALLS", "CallPublicMethod", 14, TextAnchor.MiddleLeft, Accent, TopLeft, TopLeft, new Vector2(10f, -172f), new Vector2(310f, 18f));
        for (var i = 0; i < calls.Length; i++)
        {
            // Call turns the board trigger into a method call by name; the link to refresh stays,
            // so a changed counter shows up in the readouts.
            var trigger = BoardTrigger().Call(board, calls[i].Method);
            SmallButton(card, $"CALL_{i}", calls[i].Caption, new Vector2(10f + (i * 78f), -192f), 74f, trigger);
        }
    }

    /// <summary>
    /// Places a button straight on a card and binds the click at once, so these buttons do not pass
    /// through the buttons list or the grid.
    /// </summary>
    private Button SmallButton(Transform parent, string name, string caption, Vector2 position, float width, Tolvex_EventTrigger trigger)
    {
        var button = UiParts.Button(parent, name, caption, TopLeft, TopLeft, position, new Vector2(width, 30f), KitStations.ButtonColor, 14);
        button.OnClick.Add(trigger, nameof(Tolvex_EventTrigger.RenderEventTrigger));
        return button;
    }
}
