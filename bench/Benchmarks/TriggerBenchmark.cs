using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// trigger.frame and trigger.alloc: 200 event triggers, 50 each on rays, trigger volumes, a key and the
/// pointer. Half of them fire a Text or Custom action once a second (a key press, a target leaving the
/// rays, bodies entering the volumes, the pointer entering a cube); the other half watch and never fire.
/// trigger.frame is the mean over 10,000 frames with the firings; trigger.alloc is measured over 10,000
/// frames in which nothing fires. For comparison: trigger.frame.quiet (the frame time while nothing
/// fires; most of it is the 50 rays and the physics step) and trigger.alloc.firing.
/// </summary>
public sealed class TriggerBenchmark : IBenchmark
{
    private const int PerKind = 50;
    private const float Step = 1f / 60f;

    public string Name => "trigger";

    public void Run(TextWriter output)
    {
        var platform = Platform.Headless(1);
        var input = (ScriptedInput)platform.Input;
        var player = new Player(platform);
        Driver? driver = null;
        player.Play("triggers", scene =>
        {
            var counter = scene.CreateObject("Counter").AddComponent<KitCounter>();
            var sign = scene.CreateObject("Sign").AddComponent<TextMesh>();
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            driver = scene.CreateObject("Driver").AddComponent<Driver>();
            driver.Keys = input;
            for (var i = 0; i < PerKind; i++)
            {
                var fires = i < PerKind / 2;
                Keyboard(scene, i, fires, counter, sign);
                driver.Rays.Add(Raycast(scene, i, fires, counter, sign));
                driver.Visitors.Add(Volume(scene, i, fires, counter, sign));
                Mouse(scene, i, fires, counter, sign);
            }
        });
        // Long enough for the tiered JIT to settle, so the first measurement is not the slower one; rounds
        // of 10,000 fast frames outlast the pause the JIT takes before it starts optimising.
        Measure.WarmUp(5000, 10_000, () => player.Step(Step));
        var (micros, firingBytes) = Measure.Loop(10_000, () => player.Step(Step));
        driver!.Quiet = true;
        for (var i = 0; i < 120; i++)
        {
            player.Step(Step);
        }
        var (quietMicros, quietBytes) = Measure.Loop(10_000, () => player.Step(Step));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trigger.frame.quiet: {quietMicros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trigger.frame: {micros:0.0} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trigger.alloc: {quietBytes:0} B/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trigger.alloc.firing: {firingBytes:0} B/frame"));
    }

    /// <summary>Firing triggers alternate between setting a text and adding to a counter by name.</summary>
    private static Tolvex_EventTrigger Trigger(SceneObject on, etEventSelection_Internal selection, int index, KitCounter counter, TextMesh sign)
    {
        var trigger = on.AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = selection;
        trigger.etDisableEventTriggerAfterAction = false;
        trigger.etAllowAllEntities = true;
        var sector = trigger.etEventSector;
        if (index % 2 == 0)
        {
            sector.etEventActionCategory = etEventActionCategoryInternal.Text;
            sector.etTEXT_TextMesh = sign;
            sector.etTEXT_SourceText = on.Name;
        }
        else
        {
            sector.etEventActionCategory = etEventActionCategoryInternal.Custom;
            sector.etEvent_catCustom_TargetBehaviour = counter;
            sector.etEvent_catCustom_PropertyName = nameof(KitCounter.Count);
            sector.etEvent_catCustom_PropertyValue = "1";
        }
        return trigger;
    }

    private static void Keyboard(Scene scene, int i, bool fires, KitCounter counter, TextMesh sign)
    {
        var trigger = Trigger(scene.CreateObject($"Key {i}"), etEventSelection_Internal.Keyboard, i, counter, sign);
        trigger.etEventType_Keyboard = etEventType_KeyboardInternal.KeyPressed;
        trigger.etEventSelection_Mouse_Input = fires ? KeyCode.F : KeyCode.G;
    }

    /// <summary>A ray along +Z; a firing one has a target in front of it that the driver switches off and on.</summary>
    private static Transform? Raycast(Scene scene, int i, bool fires, KitCounter counter, TextMesh sign)
    {
        var turret = scene.CreateObject($"Ray {i}");
        turret.Transform.Position = new Vector3(i * 2f, 50f, 0f);
        var trigger = Trigger(turret, etEventSelection_Internal.Raycast, i, counter, sign);
        trigger.etEventType_Raycast = etEventType_RaycastInternal.RaycastExit;
        trigger.etEventType_Raycast_Linear = true;
        trigger.etEventType_Raycast_Length = 3f;
        if (!fires)
        {
            return null;
        }
        var target = scene.CreateObject($"Ray target {i}");
        target.Transform.Position = new Vector3(i * 2f, 50f, 2f);
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<RigidBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        return target.Transform;
    }

    /// <summary>A trigger volume; a firing one has a kinematic visitor that the driver moves in and out.</summary>
    private static Transform? Volume(Scene scene, int i, bool fires, KitCounter counter, TextMesh sign)
    {
        var zone = scene.CreateObject($"Zone {i}");
        zone.Transform.Position = new Vector3(i * 3f, -50f, 0f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        Trigger(zone, etEventSelection_Internal.Trigger, i, counter, sign);
        if (!fires)
        {
            return null;
        }
        var visitor = scene.CreateObject($"Visitor {i}");
        visitor.Transform.Position = new Vector3(i * 3f, -50f, 5f);
        visitor.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = visitor.AddComponent<RigidBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        return visitor.Transform;
    }

    /// <summary>Firing pointer triggers share the cube under the screen centre; the others sit on cubes off screen.</summary>
    private static void Mouse(Scene scene, int i, bool fires, KitCounter counter, TextMesh sign)
    {
        var name = fires ? "Pointed cube" : $"Cube {i}";
        var cube = scene.Find(name) ?? scene.CreateObject(name);
        if (cube.GetComponent<BoxCollider>() is null)
        {
            cube.Transform.Position = fires ? Vector3.Zero : new Vector3(100f + (i * 2f), 0f, 0f);
            cube.AddComponent<BoxCollider>();
        }
        Trigger(cube, etEventSelection_Internal.Mouse, i, counter, sign).etEventType_Mouse = etEventType_MouseInternal.OnMouseEnter;
    }

    /// <summary>Once a second: presses F, moves the ray targets out of reach (and back half a second later), moves the visitors in and out, and the pointer on and off.</summary>
    private sealed class Driver : Behaviour
    {
        public ScriptedInput Keys = null!;

        public List<Transform?> Rays = [];

        public List<Transform?> Visitors = [];

        public bool Quiet;

        private int frame;

        private static void Place(List<Transform?> movers, float z)
        {
            foreach (var mover in movers)
            {
                if (mover is not null)
                {
                    mover.Position = new Vector3(mover.Position.X, mover.Position.Y, z);
                }
            }
        }

        protected override void OnUpdate()
        {
            frame++;
            Keys.Release(KeyCode.F);
            if (Quiet)
            {
                return;
            }
            var phase = frame % 60;
            if (phase is not (0 or 30))
            {
                return;
            }
            var firing = phase == 0;
            if (firing)
            {
                Keys.Hold(KeyCode.F);
            }
            Place(Rays, firing ? 9f : 2f);
            Place(Visitors, firing ? 0f : 5f);
            Keys.Pointer = firing ? new Vector2(Scene.Player.Screen.Width / 2f, Scene.Player.Screen.Height / 2f) : Vector2.Zero;
        }
    }
}
