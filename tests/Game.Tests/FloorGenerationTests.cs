/*
 * Checks how a floor is generated from its number and a random seed: which props stand at the
 * spawn points, which areas open and how many guards appear. Each test configures a TestFloor,
 * starts it and inspects the scene and the manager. The most detailed one runs a second generator
 * from the same seed and repeats the draws in step with the floor's own, so an added, dropped or
 * reordered draw in the generation makes it fail.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Game.Tests;

public sealed class FloorGenerationTests
{
    private static readonly string[] PropNames = ["DESK_EDGE", "DESK", "CRATE", "TERMINAL"];

    /// <summary>
    /// Keeps the scene's root order, which the replay relies on to match the prop at index i with
    /// spawn point i.
    /// </summary>
    private static List<SceneObject> Props(TestFloor game) => game.Scene.RootObjects.Where(o => PropNames.Contains(o.Name)).ToList();

    /// <summary>Replays the generator's draws, in their order and kind, and checks every copy against them.</summary>
    [Theory]
    [InlineData(1, 1ul)]
    [InlineData(1, 9ul)]
    [InlineData(2, 5ul)]
    [InlineData(4, 2ul)]
    [InlineData(7, 11ul)]
    public void Generation_FollowsTheDrawsInOrder(int floor, ulong seed)
    {
        // An X of exactly 4 or -4 calls for DESK_EDGE and other columns for DESK, so the list
        // mixes both, with near misses such as 4.5.
        float[] columns = [-4f, 4f, 4.5f, 0.5f, -4.5f];
        var spawn = Enumerable.Range(0, 40).Select(i => new Vector3(columns[i % columns.Length], 0f, i)).ToArray();
        var game = new TestFloor(seed, floor) { MainSpawnPoints = spawn, SecondSpawnPoints = [], DecorationCount = 6 }.Start();

        var random = new GameRandom(seed);
        // ToArray makes the draws happen here, before the picks. Left lazy, they would run later
        // and shift the numbers that follow; the same holds for ToList on the next line.
        var decoration = Enumerable.Range(0, 6).Select(_ => random.Range(0, 10) > 4).ToArray();
        var picks = Enumerable.Range(0, floor + 1).Select(_ => random.Range(0, spawn.Length)).ToList();
        var props = Props(game);
        Assert.Equal(spawn.Length, props.Count);
        var terminals = 0;
        for (var i = 0; i < spawn.Length; i++)
        {
            var prop = props[i];
            var yaw = 0;
            // Picks may repeat an index. Each point is visited once and uses up one entry, so a
            // repeat stays unused and the floor gets fewer than floor + 1 terminals.
            var pick = picks.IndexOf(i);
            if (terminals < floor + 1 && pick >= 0)
            {
                picks.RemoveAt(pick);
                terminals++;
                Assert.Equal("TERMINAL", prop.Name);
            }
            else if (floor > 1 && random.Range(0, 5) > 3)
            {
                Assert.Equal("CRATE", prop.Name);
                yaw = random.Range(-180, 180);
            }
            else
            {
                Assert.Equal(MathF.Abs(spawn[i].X) == 4f ? "DESK_EDGE" : "DESK", prop.Name);
                // One draw decides both lights: 3, 4 or 5 lights LIGHT_R, 7 lights LIGHT_B, and
                // other values leave both off.
                var lights = random.Range(0, 8);
                Assert.Equal(lights is 3 or 4 or 5, prop.Transform.Find("LIGHT_R")!.SceneObject.ActiveSelf);
                Assert.Equal(lights == 7, prop.Transform.Find("LIGHT_B")!.SceneObject.ActiveSelf);
            }
            // Drawn for terminals, crates and desks alike, on top of a crate's own turn, and
            // followed by the X offset and then the Z offset.
            yaw += random.Range(-10, 10);
            var offset = new Vector3(random.Range(-0.25f, 0.25f), 0f, random.Range(-0.25f, 0.25f));
            Assert.True(Vector3.Distance(spawn[i] + offset, prop.Transform.Position) < 1e-4f);
            // Wrapping the difference treats equal headings as equal: a yaw of -30 may read back
            // as 330, and 330 + 30 = 360 wraps to 0.
            Assert.Equal(0f, Rotations.Wrap180(prop.Transform.EulerAngles.Y - yaw), 2);
        }
        Assert.Equal(terminals, game.Manager.SpawnedInputs);
        for (var i = 0; i < decoration.Length; i++)
        {
            Assert.Equal(decoration[i], game.Roots($"DECOR_{i}")[0].ActiveSelf);
        }
    }

    /// <summary>
    /// Floor 1 makes two picks, which may hit the same point, hence one or two terminals. Crates
    /// need a floor above 1.
    /// </summary>
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(4ul)]
    [InlineData(5ul)]
    [InlineData(6ul)]
    public void FloorOne_PlacesOneOrTwoTerminalsAndNoTurnedProp(ulong seed)
    {
        var game = new TestFloor(seed).Start();
        var terminals = game.Roots("TERMINAL").Count;
        Assert.InRange(terminals, 1, 2);
        Assert.Equal(terminals, game.Manager.SpawnedInputs);
        Assert.Empty(game.Roots("CRATE"));
    }

    [Fact]
    public void FloorThree_OpensTheSecondArea()
    {
        var game = new TestFloor(storedFloor: 3)
        {
            MainSpawnPoints = [new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f)],
        }.Start();
        var manager = game.Manager;
        // The second area's four points are appended after the three main ones, so the order
        // matters as well as the content.
        Assert.Equal(
            [new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(-3f, 0f, 14f), new(0f, 0f, 14f), new(3f, 0f, 14f), new(0f, 0f, 18f)],
            manager.ppPropSpawnPoints);
        Assert.Equal(5, manager.ppPoints.Count);
        Assert.Equal(new Vector3(5f, 0f, 16f), manager.ppPoints[4]);
        Assert.Null(game.Scene.Find("FORWARD_WALL"));
        Assert.True(game.Roots("AREA_1")[0].ActiveSelf);
        Assert.Equal(3, manager.ppGuards.Count);
    }

    [Fact]
    public void FloorTwo_KeepsTheSecondAreaShut()
    {
        var game = new TestFloor(storedFloor: 2).Start();
        Assert.Equal(5, game.Manager.ppPropSpawnPoints.Count);
        Assert.Equal(3, game.Manager.ppPoints.Count);
        Assert.False(game.Roots("AREA_1")[0].ActiveSelf);
        Assert.NotNull(game.Scene.Find("FORWARD_WALL"));
    }

    /// <summary>
    /// Guards match the floor number up to a cap of 4. The names equal the floor up to 5, while
    /// floors 6, 9 and 12 give a third of it.
    /// </summary>
    [Theory]
    [InlineData(1, "1", 1)]
    [InlineData(4, "4", 4)]
    [InlineData(5, "5", 4)]
    [InlineData(6, "2", 4)]
    [InlineData(9, "3", 4)]
    [InlineData(12, "4", 4)]
    public void Terminals_AreNamedByTheirHackTime(int floor, string seconds, int guards)
    {
        var game = new TestFloor(storedFloor: floor).Start();
        Assert.All(game.Roots("TERMINAL"), t => Assert.Equal(seconds, t.Transform.GetChild(0).Name));
        Assert.Equal(guards, game.Manager.ppGuards.Count);
        Assert.Equal(guards, game.Roots("GUARD").Count);
    }
}
