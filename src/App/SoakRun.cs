/*
 * Plays the game without a window by alternating one round of key decisions with one fixed-length
 * player step until enough game time has passed or the game asks to quit. Run owns that loop;
 * Drive reads the active scene, lets Choose pick a new heading now and then, and has Steer turn
 * the stored heading into held keys. Goal supplies the point Choose heads for. Counters and memory
 * readings build up during Run, so Report is meaningful only after it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Game.Scenes;
using Game.Scripts;

namespace App;

/// <summary>
/// The headless soak: floors played one after another by a seeded, loosely goal-seeking player that
/// steers with the keys (mostly toward the nearest terminal still to hack, or the open lift, sometimes
/// anywhere), crouches and sprints at random, hacks at terminals, retries after a catch and climbs
/// on after a finish. It works on a store in memory, so the player's own save file is never touched.
/// </summary>
public sealed class SoakRun
{
    /// <summary>A frame of the soak: coarser than the window's, the physics steps stay at their fixed rate.</summary>
    public const float Frame = 1f / 30f;

    /// <summary>
    /// Upper limit on the wait before the first memory reading; shorter runs wait a tenth of their
    /// length instead.
    /// </summary>
    private const float WarmUpSeconds = 600f;

    private static readonly KeyCode[] Steering = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D];

    private readonly ScriptedInput input;
    private readonly Player player;
    private readonly GameRandom choices;
    private float nextChoice;
    /// <summary>
    /// Direction on the ground plane, X for world X and Y for world Z, kept between choices.
    /// </summary>
    private Vector2 heading;
    private bool wasLost;
    /// <summary>
    /// Cached for the current scene; cleared on each load so Drive looks it up again.
    /// </summary>
    private ppGameManager? manager;

    public SoakRun(ulong seed)
    {
        var platform = Platform.Headless(seed);
        input = (ScriptedInput)platform.Input;
        player = new Player(platform);
        // A separate generator, so the player's choices do not use up draws from the platform's
        // own.
        choices = new GameRandom(seed ^ 0x5EEDu);
        GameScenes.Register(player.Scenes);
    }

    public Player Player => player;

    public int Floors { get; private set; }

    public int Catches { get; private set; }

    /// <summary>The highest floor number played.</summary>
    public int HighestFloor { get; private set; }

    public double StartMegabytes { get; private set; }

    public double EndMegabytes { get; private set; }

    /// <summary>Plays for <paramref name="hours"/> of game time.</summary>
    public void Run(float hours)
    {
        // Subscribed before the first load so that floor can be counted too. Each call to Run adds
        // another handler, so a second call on the same instance would count floors twice.
        player.SceneLoaded += scene =>
        {
            Floors++;
            manager = null;
        };
        player.LoadNow(1);
        var seconds = hours * 3600f;
        var warmedUp = false;
        while (player.Time.TotalTime < seconds && !player.Application.QuitRequested)
        {
            Drive();
            player.Step(Frame);
            // One hour gives min(600, 360), so the baseline is read at 360 s; two hours give
            // min(600, 720), so 600 s.
            if (!warmedUp && player.Time.TotalTime >= MathF.Min(WarmUpSeconds, seconds * 0.1f))
            {
                warmedUp = true;
                StartMegabytes = Megabytes();
            }
        }
        EndMegabytes = Megabytes();
        // A run that ends before the baseline reports the same figure twice, showing no growth.
        if (!warmedUp)
        {
            StartMegabytes = EndMegabytes;
        }
    }

    /// <summary>The figure lines, one per figure.</summary>
    public IEnumerable<string> Report()
    {
        var culture = CultureInfo.InvariantCulture;
        yield return string.Create(culture, $"soak.hours: {player.Time.TotalTime / 3600f:0.00} h");
        yield return string.Create(culture, $"soak.floors: {Floors}");
        yield return string.Create(culture, $"soak.highest_floor: {HighestFloor}");
        yield return string.Create(culture, $"soak.catches: {Catches}");
        yield return string.Create(culture, $"soak.errors: {player.Log.ErrorCount}");
        yield return string.Create(culture, $"soak.memory: {StartMegabytes:0.0} MB -> {EndMegabytes:0.0} MB");
    }

    /// <summary>
    /// Forces a collection first, so the two readings compare managed memory still in use, not
    /// garbage awaiting collection.
    /// </summary>
    private static double Megabytes() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);

    private void Drive()
    {
        var scene = player.ActiveScene;
        manager ??= scene?.FindObjectOfType<ppGameManager>();
        if (scene is null || manager?.pPlayer is not { } intruder)
        {
            return;
        }
        // These keys last one round unless a condition below holds them again.
        input.Release(KeyCode.E);
        input.Release(KeyCode.C);
        input.Release(KeyCode.Return);
        if (manager.IsLost)
        {
            // IsLost can stay true over many frames; the flag counts that stretch as one catch.
            if (!wasLost)
            {
                wasLost = true;
                Catches++;
            }
            input.Hold(KeyCode.Return);
            return;
        }
        wasLost = false;
        HighestFloor = Math.Max(HighestFloor, manager.ppLevel);
        if (intruder.hackButton is { ActiveSelf: true } && !intruder.inIsHacking)
        {
            input.Hold(KeyCode.E);
        }
        if (player.Time.SceneTime >= nextChoice)
        {
            Choose(scene, manager, intruder);
        }
        Steer(heading);
    }

    private void Choose(Scene scene, ppGameManager manager, ppPlayer intruder)
    {
        nextChoice = player.Time.SceneTime + choices.Range(0.4f, 2f);
        var goal = Goal(scene, manager, intruder.Transform.Position);
        if (goal is { } target && choices.Range(0, 10) < 7)
        {
            var to = target - intruder.Transform.Position;
            heading = new Vector2(to.X, to.Z);
        }
        else
        {
            var angle = choices.Range(0f, MathF.Tau);
            heading = choices.Range(0, 6) == 0 ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // Crouch is let go at the next Drive, whereas sprint stays held until a later choice
        // releases it.
        if (choices.Range(0, 8) == 0)
        {
            input.Hold(KeyCode.C);
        }
        if (choices.Range(0, 5) == 0)
        {
            input.Hold(KeyCode.LeftShift);
        }
        else
        {
            input.Release(KeyCode.LeftShift);
        }
    }

    private static Vector3? Goal(Scene scene, ppGameManager manager, Vector3 from)
    {
        // An active lift takes precedence over any terminal.
        if (manager.uiFinishTrigger is { ActiveInHierarchy: true } lift)
        {
            return lift.Transform.Position;
        }
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var terminal in scene.FindObjectsOfType<ppComputerInput>())
        {
            var distance = Vector3.DistanceSquared(terminal.Transform.Position, from);
            // Squared distances order the same as real ones; on a tie the first terminal found
            // stays.
            if (distance < bestDistance)
            {
                (best, bestDistance) = (terminal.Transform.Position, distance);
            }
        }
        return best;
    }

    private void Steer(Vector2 direction)
    {
        foreach (var key in Steering)
        {
            input.Release(key);
        }
        // A zero heading means standing still, and normalizing it would give NaN.
        if (direction.LengthSquared() < 1e-4f)
        {
            return;
        }
        direction = Vector2.Normalize(direction);
        // The threshold is close to sin 22.5°, which splits the circle into eight nearly equal
        // directions. A heading of (3, 4) becomes (0.6, 0.8) and holds W and D; (1, 5) becomes
        // about (0.20, 0.98) and holds W alone.
        if (direction.Y > 0.38f)
        {
            input.Hold(KeyCode.W);
        }
        if (direction.Y < -0.38f)
        {
            input.Hold(KeyCode.S);
        }
        if (direction.X > 0.38f)
        {
            input.Hold(KeyCode.D);
        }
        if (direction.X < -0.38f)
        {
            input.Hold(KeyCode.A);
        }
    }
}
