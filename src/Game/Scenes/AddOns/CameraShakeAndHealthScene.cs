/*
 * Builds a demo scene with two stations beside a small set of blocks: one shakes the camera, the
 * other runs an event list when a health value gets low. BuildStations makes the shake station
 * first, because the health station adds that same shake component to its event list. Buttons,
 * sliders and the toggle call methods by name, either on the add-on components or on ShakeBench
 * and HealthBench. Both benches sit on the canvas object and rewrite their texts from OnUpdate
 * when a shown value changes. The rig turns the camera about the set while the shake works on the
 * camera's own local rotation, so neither overwrites the other.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.AddOns;

/// <summary>
/// The camera shake and the health threshold: the kit camera hangs on a rig that turns about a small
/// set and shakes on its own local rotation; a health value fires its event list (a banner, a counter
/// and the shake) at or below its threshold.
/// </summary>
public sealed class CameraShakeAndHealthScene : KitScene
{
    public const string SceneName = "Camera Shake and Health";

    /// <summary>Where the set stands and the rig turns about: left of the controls, in the camera's view.</summary>
    public static readonly Vector3 SetCentre = new(-6f, 0f, 1f);

    /// <summary>
    /// Health on the bar's 0 to 100 scale, compared inclusively: exactly 20 already counts as down.
    /// The event, the mark on the bar and the on-screen texts take it from here.
    /// </summary>
    public const float Threshold = 20f;

    /// <summary>
    /// Seconds of shake the health event asks for, handed to PUBLIC_ShakeCamera as the argument
    /// stored in the event list.
    /// </summary>
    public const float TimedShake = 0.5f;

    /// <summary>
    /// Pixel width shared by both control columns; the health column's offset is worked out from
    /// it, so a change moves that column too.
    /// </summary>
    private const float ColumnWidth = 300f;

    /// <summary>
    /// Colours the threshold mark and the banner. HealthBench has its own DownColor of the same
    /// value for the bar, so change both to keep them matching.
    /// </summary>
    private static readonly Color DownColor = new(1f, 0.35f, 0.3f);

    public override string Name => SceneName;

    public override string Summary =>
        "Shake the camera for a second or endlessly, change its amount and rate, turn its rig: the shake stays local.\n" +
        string.Create(CultureInfo.InvariantCulture, $"Hit the health down to {Threshold:0}: its event list shows \"Down!\", counts and shakes, every frame or once per call.");

    protected override void BuildStations(KitStations stations)
    {
        var shake = ShakeStation(stations);
        HealthStation(stations, shake);
    }

    /// <summary>
    /// Hangs the camera on the rig, adds the shake to the camera itself and lays out the controls
    /// in the right-hand column. Returns the shake so the health station can trigger it.
    /// </summary>
    private static AddTolvex_CameraShake ShakeStation(KitStations stations)
    {
        var scene = stations.Scene;
        var rig = scene.CreateObject("CAMERA_RIG");
        rig.Transform.Position = SetCentre;
        // Keeping the world pose leaves the view unchanged, while the camera's local position
        // becomes its offset from SetCentre. Turning the rig then swings it round the set at a
        // constant distance.
        stations.Camera.Transform.SetParent(rig.Transform, keepWorld: true);
        var shake = stations.Camera.SceneObject.AddComponent<AddTolvex_CameraShake>();
        shake.CameraShake_Loop = false;
        Set(stations);

        // The bench needs Shake and Rig before a control is used: its handlers do nothing while
        // they are missing.
        var bench = stations.Canvas.SceneObject.AddComponent<ShakeBench>();
        bench.Shake = shake;
        bench.Rig = rig.Transform;
        Heading(stations, "SHAKE_HEADING", "CAMERA SHAKE", -12f, 70f);
        stations.ButtonColumn("SHAKE", 98f,
            ("Shake 1 s", bench, nameof(ShakeBench.PUBLIC_ShakeOneSecond), null),
            ("Shake / stop", bench, nameof(ShakeBench.PUBLIC_ShakeOrStop), null));
        // Each slider is 50 high and the offsets step by 56 (190, 246, 302, then 358 for the
        // readout), which leaves gaps of 6.
        var size = new Vector2(ColumnWidth, 50f);
        stations.Slider("AMOUNT", "Amount: 0 … 5 degrees", TopRight, TopRight, new Vector2(-12f, -190f), size, 0f, 5f, 1.5f, bench, nameof(ShakeBench.PUBLIC_SetAmount));
        stations.Slider("RATE", "Rate: 0.5 … 50 per second", TopRight, TopRight, new Vector2(-12f, -246f), size, 0.5f, 50f, 12f, bench, nameof(ShakeBench.PUBLIC_SetRate));
        stations.Slider("RIG_TURN", "Turn the rig: -90 … 90 degrees", TopRight, TopRight, new Vector2(-12f, -302f), size, -90f, 90f, 0f, bench, nameof(ShakeBench.PUBLIC_SetRigTurn));
        // These repeat the starting values given to the two sliders above, so the component agrees
        // with the handles before anyone drags them. Change them in pairs.
        shake.CameraShake_Amount = 1.5f;
        shake.CameraShake_Rate = 12f;
        // Starts empty; ShakeBench fills it on its first update, since its remembered values begin
        // as NaN and so match nothing.
        bench.Readout = stations.Readout("SHAKE_READOUT", "", TopRight, TopRight, new Vector2(-12f, -358f), new Vector2(ColumnWidth, 76f), 16);
        return shake;
    }

    /// <summary>A small set to look at while the camera shakes, on a pad at <see cref="SetCentre"/>.</summary>
    private static void Set(KitStations stations)
    {
        stations.Pad("SET", "The rig turns about this set", SetCentre, new Vector2(7f, 5f));
        // Heights are chosen so that pieces rest on each other: the tower is 2.5 high and centred
        // at 1.25, so it stands on the ground, and its top, 0.3 high and centred at 2.65, begins
        // at 2.5.
        stations.Block("TOWER", SetCentre + new Vector3(-1.8f, 1.25f, 1f), new Vector3(0.8f, 2.5f, 0.8f), new Color(0.75f, 0.68f, 0.52f));
        stations.Block("TOWER_TOP", SetCentre + new Vector3(-1.8f, 2.65f, 1f), new Vector3(1.3f, 0.3f, 1.3f), new Color(0.55f, 0.3f, 0.25f));
        stations.Block("CRATE_A", SetCentre + new Vector3(0.6f, 0.4f, 0.2f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.62f, 0.45f, 0.25f));
        stations.Block("CRATE_B", SetCentre + new Vector3(1.5f, 0.4f, 0.6f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.55f, 0.4f, 0.22f));
        // Crate C spans 0.6 to 1.4 in x with its underside at 0.8, so it rests across A (0.2 to
        // 1.0) and B (1.1 to 1.9).
        stations.Block("CRATE_C", SetCentre + new Vector3(1f, 1.2f, 0.4f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.66f, 0.5f, 0.28f));
        stations.Ball("BALL", SetCentre + new Vector3(2.4f, 0.35f, -1.2f), 0.7f, new Color(0.3f, 0.6f, 0.9f));
    }

    /// <summary>
    /// Creates the health object, binds its event list to the bench and the camera shake, then lays
    /// out a second column to the left of the shake controls.
    /// </summary>
    private static void HealthStation(KitStations stations, AddTolvex_CameraShake shake)
    {
        var health = stations.Scene.CreateObject("HEALTH").AddComponent<AddTolvex_Health>();
        health.MinimumHealthToExecuteEvent = Threshold;
        var bench = stations.Canvas.SceneObject.AddComponent<HealthBench>();
        bench.Health = health;
        // Both entries are found by method name; nameof keeps them correct through a rename.
        health.ExecuteEvent.Add(bench, nameof(HealthBench.PUBLIC_Fired));
        health.ExecuteEvent.Add(shake, nameof(AddTolvex_CameraShake.PUBLIC_ShakeCamera), TimedShake);

        // The shake column covers 12 to 312 pixels from the right edge, so an offset of -324
        // leaves a gap of 12 between the columns.
        var x = -24f - ColumnWidth;
        Heading(stations, "HEALTH_HEADING", "HEALTH", x, 114f);
        Bar(stations, bench, new Vector2(x, -142f));
        var buttonSize = new Vector2(ColumnWidth, 40f);
        // Hit, Heal and Check call the health component directly, without passing through the
        // bench. From a health of 100, eight hits of 10 reach the threshold of 20.
        stations.Button("HIT", "Hit 10", TopRight, TopRight, new Vector2(x, -228f), buttonSize, health, nameof(AddTolvex_Health.PUBLIC_TakeHealth), 10f, 16);
        stations.Button("HEAL", "Heal", TopRight, TopRight, new Vector2(x, -274f), buttonSize, health, nameof(AddTolvex_Health.PUBLIC_RefillHealth), 100f, 16);
        stations.Button("CHECK", "Check", TopRight, TopRight, new Vector2(x, -320f), buttonSize, health, nameof(AddTolvex_Health.CheckHealth), null, 16);
        // The toggle takes its first state from the component, so the two agree at the start
        // whatever the component's default is.
        stations.Toggle("EVERY_FRAME", "Check every frame", TopRight, TopRight, new Vector2(x, -366f), buttonSize, health.CheckHealthEveryFrame, bench, nameof(HealthBench.PUBLIC_SetCheckEveryFrame));
        bench.Counter = stations.Readout("COUNTER", "", TopRight, TopRight, new Vector2(x, -412f), new Vector2(ColumnWidth, 34f), 16);
        stations.Button("RESET_COUNT", "Reset count", TopRight, TopRight, new Vector2(x, -452f), buttonSize, bench, nameof(HealthBench.PUBLIC_ResetCounter), null, 16);
        stations.Readout("HOW_TO", string.Create(CultureInfo.InvariantCulture, $"Hit until Health reaches {Threshold:0}. With \"Check every frame\" on the count climbs every frame while it stays there (and the camera keeps shaking); off, only Hit, Heal and Check run the list."),
            BottomRight, BottomRight, new Vector2(-12f, 12f), new Vector2(590f, 62f), 15);
        bench.Banner = Banner(stations);
    }

    /// <summary>A station's name over its column of controls, <paramref name="top"/> pixels below the screen's top.</summary>
    private static void Heading(KitStations stations, string name, string text, float right, float top) =>
        Text(stations.Canvas, name, text, 16, TextAnchor.MiddleLeft, Accent, TopRight, TopRight, new Vector2(right, -top), new Vector2(ColumnWidth, 24f)).FontStyle = FontStyle.Bold;

    /// <summary>The health bar with its threshold marked, and the number above it.</summary>
    private static void Bar(KitStations stations, HealthBench bench, Vector2 position)
    {
        // The card is 78 high from 142 down, ending at 220, just above the Hit button at 228.
        var card = Panel(stations.Canvas, "HEALTH_BAR", TopRight, TopRight, position, new Vector2(ColumnWidth, 78f), Card);
        bench.Number = Text(card.Transform, "NUMBER", "", 16, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(10f, -6f), new Vector2(ColumnWidth - 20f, 22f));
        var track = Panel(card.Transform, "TRACK", Bottom, Bottom, new Vector2(0f, 14f), new Vector2(ColumnWidth - 24f, 26f), KitStations.TrackColor);
        track.RaycastTarget = false;
        var fill = Fill(track.Transform, "FILL").SceneObject.AddComponent<UIImage>();
        fill.Color = bench.FullColor;
        // A filled image lets HealthBench show the value through FillAmount alone, without
        // resizing the rectangle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        bench.BarFill = fill;
        // Gives 20 / 100 = 0.2, used as the mark's horizontal anchor: 55.2 pixels along the
        // 276-pixel track. It is worked out once, so a later change to FullHealth or to the
        // component's threshold does not move the mark.
        var fraction = Threshold / bench.FullHealth;
        var mark = Panel(track.Transform, "THRESHOLD", new Vector2(fraction, 0.5f), Center, Vector2.Zero, new Vector2(3f, 36f), DownColor);
        mark.RaycastTarget = false;
    }

    /// <summary>"Down!" over the set, shown by its clip each time the event list runs and fading after.</summary>
    private static AnimationPlayer Banner(KitStations stations)
    {
        // Starts fully transparent and, with PlayOnAwake off, stays unseen until
        // HealthBench.PUBLIC_Fired plays the clip.
        var text = Text(stations.Canvas, "DOWN_BANNER", "Down!", 84, TextAnchor.MiddleCenter, DownColor.WithAlpha(0f), BottomLeft, Center, new Vector2(340f, 440f), new Vector2(480f, 120f));
        text.FontStyle = FontStyle.Bold;
        var clip = Fade("uiDown_Show", 1f, 0f, 1.5f, "");
        var player = text.SceneObject.AddComponent<AnimationPlayer>();
        player.PlayOnAwake = false;
        player.Clips = [clip];
        // PUBLIC_Fired calls Play without naming a clip, so the fade has to be the default one.
        player.DefaultClip = clip;
        return player;
    }
}
