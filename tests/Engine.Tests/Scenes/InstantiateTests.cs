/*
 * Checks what Scene.Instantiate copies, shares, remaps or leaves out, and when the hooks of a copy
 * run. Linker holds one member for each kind of value, so the tests can compare template and copy
 * member by member. PoseWitness logs its pose and a ray test from within its hooks, and Recorder
 * writes hook names to a Journal. Templates are made with new SceneObject and stand outside the
 * scene, so their own hooks stay silent; some tests copy an object of the scene instead.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Tests.Scenes;

public sealed class InstantiateTests
{
    public sealed class Linker : Behaviour
    {
        public SceneObject? Inside;
        public Linker? Sibling;
        public Transform? Outside;
        public TextAsset? Text;
        public List<Vector3> Points = [];
        public Settings Record = new();
        public EventList Clicked = new();
        public int Calls;

        /// <summary>
        /// Set to 5 on the template and expected to be 0 on the copy.
        /// </summary>
        [NotCopied]
        public int RunTimeCounter;

        /// <summary>
        /// Typed as object so that one field can hold any of the services under test.
        /// </summary>
        public object? Service;

        public HashSet<Transform> Watched = [];

        /// <summary>
        /// The comparer is part of what must be copied; without it a lookup in other letter case
        /// would miss.
        /// </summary>
        public Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>
        /// Bound by name through EventList.Add, so a call shows which component the copied event
        /// reaches.
        /// </summary>
        public void Count() => Calls++;
    }

    public sealed class Settings
    {
        public string Label = "";
        public Transform? Target;
    }

    /// <summary>Logs where its object stands when its creation hooks run, and whether a ray finds its collider there.</summary>
    public sealed class PoseWitness : Behaviour
    {
        protected override void OnCreate() => Note("create");

        protected override void OnEnabled() => Note("enabled");

        /// <summary>
        /// Casts a ray from 5 above the object to 5 below it and accepts only the object's own
        /// collider, so the log also shows whether physics already knows the pose. Invariant
        /// formatting keeps the text the same in every culture.
        /// </summary>
        private void Note(string hook)
        {
            var p = Transform.Position;
            var f = Transform.Forward;
            var found = Physics.Raycast(p + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f) && hit.Collider?.SceneObject == SceneObject;
            Log.Info(FormattableString.Invariant($"{Name} {hook} {p.X:0.00},{p.Y:0.00},{p.Z:0.00} fwd {f.X:0.00},{f.Y:0.00},{f.Z:0.00} hit {found}"));
        }
    }

    [Fact]
    public void InstantiateAtAPose_CreationHooksAlreadySeeThePose()
    {
        var test = new TestPlayer();
        var scene = test.Play(_ => { });
        test.Step();
        var template = new SceneObject("crate");
        // Far from the requested pose, so a hook that ran before the pose was set would log 100.
        template.Transform.Position = new Vector3(100f, 0f, 0f);
        template.AddComponent<BoxCollider>();
        template.AddComponent<PoseWitness>();
        var lid = new SceneObject("lid");
        lid.Transform.SetParent(template.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        lid.AddComponent<BoxCollider>();
        lid.AddComponent<PoseWitness>();

        // The quarter turn about Y takes forward from +Z to +X. The lid, 2 ahead of the crate,
        // therefore stands at x = 3 + 2 = 5, with y and z as the crate's.
        scene.Instantiate(template, new Vector3(3f, 1f, -2f), Rotations.Euler(0f, 90f, 0f));

        Assert.Equal(
        [
            "crate create 3.00,1.00,-2.00 fwd 1.00,0.00,0.00 hit True",
            "crate enabled 3.00,1.00,-2.00 fwd 1.00,0.00,0.00 hit True",
            "lid create 5.00,1.00,-2.00 fwd 1.00,0.00,0.00 hit True",
            "lid enabled 5.00,1.00,-2.00 fwd 1.00,0.00,0.00 hit True",
        ], test.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Copy_RemapsInsideReferencesAndKeepsOutsideOnesAndAssets()
    {
        var test = new TestPlayer();
        var scene = test.Play(s => s.CreateObject("world"));
        var outside = scene.RootObjects[0].Transform;
        var asset = new TextAsset("t", "text");

        var template = new SceneObject("template");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        var linker = template.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        // The first two references point into the copied tree and must lead to the copy's own
        // child; the outside transform and the asset must stay the same instances.
        linker.Inside = child;
        linker.Sibling = childLinker;
        linker.Outside = outside;
        linker.Text = asset;
        linker.Points.Add(Vector3.One);
        // A plain object is copied, not shared, and the transform inside it is remapped as well.
        linker.Record = new Settings { Label = "x", Target = child.Transform };
        linker.RunTimeCounter = 5;
        // A call stored as target and method name is copied and remapped. The listener added next
        // is a delegate, which the copy does not take along.
        linker.Clicked.Add(childLinker, nameof(Linker.Count));
        linker.Clicked.AddListener(() => linker.Calls += 100);

        var copy = scene.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("child")!.SceneObject;

        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(copiedChild.GetComponent<Linker>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        Assert.Same(asset, copied.Text);
        Assert.NotSame(linker.Points, copied.Points);
        Assert.Equal(linker.Points, copied.Points);
        Assert.NotSame(linker.Record, copied.Record);
        Assert.Same(copiedChild.Transform, copied.Record.Target);
        Assert.Equal(0, copied.RunTimeCounter);
        Assert.Equal(0, copied.Clicked.ListenerCount);

        // Only the copy's child may count the call; a count on the template's child would mean
        // that the target was not remapped.
        copied.Clicked.Invoke(test.Log);
        Assert.Equal(1, copiedChild.GetComponent<Linker>()!.Calls);
        Assert.Equal(0, childLinker.Calls);
    }

    [Fact]
    public void Copy_RefillsHashedCollectionsWithRemappedKeysAndTheirComparer()
    {
        var test = new TestPlayer();
        var scene = test.Play(s => s.CreateObject("world"));
        var original = scene.CreateObject("original").AddComponent<Linker>();
        var child = scene.CreateObject("child", original.Transform);
        // The transform serves as a key here. Its copy is a different key, so the set has to be
        // filled anew rather than patched in place.
        original.Watched.Add(child.Transform);
        original.ByName["Child"] = child.Transform;

        var copy = scene.Instantiate(original.SceneObject);
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("child")!;

        Assert.Contains(copiedChild, copied.Watched);
        Assert.DoesNotContain(child.Transform, copied.Watched);
        // Stored as "Child" and found as "CHILD" only if the case-insensitive comparer came along.
        Assert.Same(copiedChild, copied.ByName["CHILD"]);
    }

    [Theory]
    [InlineData("scene system")]
    [InlineData("screen")]
    [InlineData("audio")]
    public void Copy_SharesTheRuntimeServicesAComponentKeeps(string service)
    {
        var test = new TestPlayer();
        var scene = test.Play(s => s.CreateObject("world"));
        // These belong to the running player or scene, so a copy must refer to the same instance
        // and not clone it.
        object kept = service switch
        {
            "scene system" => Engine.Physics.PhysicsWorld.Of(scene),
            "screen" => test.Player.Screen,
            _ => test.Player.Audio,
        };
        var original = scene.CreateObject("original").AddComponent<Linker>();
        original.Service = kept;

        var copy = scene.Instantiate(original.SceneObject).GetComponent<Linker>()!;

        Assert.Same(kept, copy.Service);
    }

    [Fact]
    public void Copy_RunsCreationHooksInsideTheCallAndStartsAtTheNextStartPoint()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        var scene = test.Play(_ => { });
        var template = new SceneObject("made");
        template.AddComponent<Recorder>().Journal = journal;
        // A frame passes without an entry, which shows that the template takes no part in the
        // scene.
        test.Step();
        Assert.Empty(journal);

        var copy = scene.Instantiate(template);
        // Both hooks have run by the time Instantiate returns, while Start waits for the next
        // step.
        Assert.Equal(["made:Create", "made:Enabled"], journal);
        Assert.False(copy.IsTemplate);
        test.Step();
        Assert.Equal(["made:Create", "made:Enabled", "made:Start", "made:Update"], journal);
    }

    [Fact]
    public void Copy_OfAnInactiveTemplateStaysDormant()
    {
        var journal = new Journal();
        var test = new TestPlayer();
        var scene = test.Play(_ => { });
        var template = new SceneObject("dormant");
        template.AddComponent<Recorder>().Journal = journal;
        // The inactive state is copied too, so Create is held back until the copy is first
        // activated.
        template.SetActive(false);
        var copy = scene.Instantiate(template);
        test.Step();
        Assert.Empty(journal);
        copy.SetActive(true);
        Assert.Equal(["dormant:Create", "dormant:Enabled"], journal);
    }
}
