/*
 * Measures two separate things about the options code: the time of one key lookup, and the
 * allocation of an open menu left idle. Lookup works on text it builds itself and needs no scene,
 * while IdleMenu loads the registered options scene and steps it.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Runtime;
using Game.Scenes;
using Tolvex;

namespace Bench.Benchmarks;

/// <summary>
/// options.lookup: the class-wide key lookup on a stored keyboard entry of 20 bindings, each name in turn.
/// options.alloc: the "Options" showcase idling with its menu open on the Controls tab, 10,000 frames.
/// </summary>
public sealed class OptionsBenchmark : IBenchmark
{
    private const int Bindings = 20;

    public string Name => "options";

    public void Run(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"options.lookup: {Lookup():0.0} ns/call"));
        // IdleMenu runs while this string is being built, so any error warning it writes appears
        // before the options.alloc line.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"options.alloc: {IdleMenu(output):0.0} B/frame"));
    }

    private static double Lookup()
    {
        var names = new string[Bindings];
        var entry = new System.Text.StringBuilder();
        for (var i = 0; i < Bindings; i++)
        {
            names[i] = $"Binding{i:00}";
            // The entry reads "Binding00=a,Binding01=b," and so on up to "Binding19=t,". The
            // trailing comma makes Split return 21 pieces, the last one empty.
            entry.Append(names[i]).Append('=').Append((char)('a' + i)).Append(',');
        }
        var pieces = entry.ToString().Split(',');
        const int calls = 2_000_000;
        var found = 0;
        for (var i = 0; i < 100_000; i++)
        {
            found += Tolvex_Options.Action__OPTIONS_GetKey(names[i % Bindings], pieces).Length;
        }
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < calls; i++)
        {
            found += Tolvex_Options.Action__OPTIONS_GetKey(names[i % Bindings], pieces).Length;
        }
        watch.Stop();
        // Using the summed lengths keeps the JIT from dropping the lookups as unused work.
        GC.KeepAlive(found);
        // Milliseconds times 1e6 are nanoseconds: 40 ms over 2,000,000 calls gives 20 ns per call.
        return watch.Elapsed.TotalMilliseconds * 1e6 / calls;
    }

    private static double IdleMenu(TextWriter output)
    {
        var player = new Player(Platform.Headless(1));
        // The scenes have to be registered before IndexOf can find the options scene by name.
        GameScenes.Register(player.Scenes);
        var scene = player.LoadNow(player.Scenes.IndexOf(OptionsScene.SceneName));
        const float frame = 1f / 60f;
        player.Step(frame);
        scene.FindObjectOfType<OptionsTabs>()!.ShowPage(2);
        for (var i = 0; i < 600; i++)
        {
            player.Step(frame);
        }
        var (_, bytes) = Measure.Loop(10_000, () => player.Step(frame));
        if (player.Log.ErrorCount > 0)
        {
            output.WriteLine($"options: {player.Log.ErrorCount} errors were logged; the figures are not of a clean run.");
        }
        return bytes;
    }
}
