/*
 * Runs the Tolvex_Path component on a headless player and checks where its object stands and
 * faces. Mover builds the scene through KitYard and lets a test override settings before the first
 * frame; Track then steps 0.1 s frames and records positions. Tests read fixed indexes of that
 * record, so frame length, delay and list order hang together: changing one moves the expected
 * indexes. Where a test acts between two Track calls, the second record counts from 0 again.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class PathTests
{
    /// <summary>
    /// The 0.45 s delay spans 4.5 of these frames, so a wait takes five, with half a frame of slack
    /// against float rounding.
    /// </summary>
    private const float Tenth = 0.1f;
    private static readonly Vector3 Start = Vector3.Zero;
    private static readonly Vector3 P1 = new(6f, 1f, 0f);
    private static readonly Vector3 P2 = new(6f, 2f, 6f);

    private readonly KitYard yard = new();

    /// <summary>
    /// A path follower named "Mover" at the origin over two designer points. Gliding (rotation off) at a speed
    /// that reaches a point in one frame, so at 0.1 s frames each arrival and each delay of 0.45 s shows in
    /// whole frames: a point is reached on the frame after the wait ends.
    /// </summary>
    private Tolvex_Path Mover(Action<Tolvex_Path>? setup = null)
    {
        Tolvex_Path path = null!;
        yard.Play(scene =>
        {
            path = scene.CreateObject("Mover").AddComponent<Tolvex_Path>();
            path.Pathes!.AddRange([P1, P2]);
            path.tolvexpath_EnableRotation = false;
            path.tolvexpath_TransformationSpeed = 1000f;
            path.tolvexpath_StopDistance = 0.1f;
            path.DelayOnEachPoints = 0.45f;
            // Runs last, so that a test's values replace the defaults above.
            setup?.Invoke(path);
        });
        return path;
    }

    /// <summary>Where the object stands after each of <paramref name="frames"/> frames of 0.1 s.</summary>
    private List<Vector3> Track(Tolvex_Path path, int frames)
    {
        var positions = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            yard.Step(1, Tenth);
            // Index i is the state after i + 1 frames: track[9] is at 1.0 s.
            positions.Add(path.Transform.Position);
        }
        return positions;
    }

    /// <summary>
    /// The start position goes in front of the designer points, making a lap of three. Arrivals lie
    /// six frames apart, five to wait and one to move: P1 at index 10, P2 at 16, Start at 22. A
    /// loop goes on to P1 at 28; a single lap stays at Start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Travel_WaitsAtEachPointAndLoopsOrEndsAfterOneLap(bool loop)
    {
        var path = Mover(p => p.LoopTransfromations = loop);

        var track = Track(path, 40);

        Assert.Equal([Start, P1, P2], path.Pathes!);
        Assert.Equal(Start, track[9]);
        Assert.Equal(P1, track[10]);
        Assert.Equal(P1, track[15]);
        Assert.Equal(P2, track[16]);
        Assert.Equal(Start, track[22]);
        Assert.Equal(loop ? P1 : Start, track[28]);
        Assert.Equal(loop ? P2 : Start, track[34]);
        if (!loop)
        {
            Assert.Equal(3, path.LoopCount);
        }
    }

    /// <summary>
    /// Thirty frames reach past indexes 10, 16 and 22, where a normal lap arrives, so standing
    /// still can't be mistaken for waiting.
    /// </summary>
    [Fact]
    public void OneLap_NegativeLoopCountNeverMoves()
    {
        var path = Mover(p =>
        {
            p.LoopTransfromations = false;
            p.LoopCount = -1;
        });

        var track = Track(path, 30);

        Assert.All(track, position => Assert.Equal(Start, position));
    }

    [Fact]
    public void Reset_AfterAFinishedLapChoosesOnceMoreThenStopsAgain()
    {
        var path = Mover(p => p.LoopTransfromations = false);
        Track(path, 40);

        // The lap ended at index 22 of the first record. Twenty more frames outlast three
        // six-frame waits, so a second lap would show as a move away from Start.
        path.PUBLIC_ResetPathSimulation();
        var track = Track(path, 20);

        Assert.Equal(0, path.LoopCount);
        Assert.All(track, position => Assert.Equal(Start, position));
    }

    /// <summary>
    /// Without the self-start the object's own position is not put in the list, so the first target
    /// is P1, reached at index 5 after five waiting frames and one moving.
    /// </summary>
    [Fact]
    public void Reset_WithoutStartingByItselfTravelsFromTheFirstDesignerPoint()
    {
        var path = Mover(p => p.SimulateAfterStart = false);
        var idle = Track(path, 10);

        path.PUBLIC_ResetPathSimulation();
        var track = Track(path, 10);

        Assert.All(idle, position => Assert.Equal(Start, position));
        Assert.Equal([P1, P2], path.Pathes!);
        Assert.Equal(P1, track[5]);
    }

    /// <summary>
    /// The CustomPathPoints row turns the self-start off because that would add the object's
    /// position and leave the list non-empty.
    /// </summary>
    [Theory]
    [InlineData(PathTypeInternal.CustomPathPoints, false)]
    [InlineData(PathTypeInternal.FollowObject, true)]
    [InlineData(PathTypeInternal.None, true)]
    public void EmptyPointList_EndsTheRoutineWithoutTravel(PathTypeInternal type, bool simulate)
    {
        var path = Mover(p =>
        {
            p.PathType = type;
            p.SimulateAfterStart = simulate;
            p.Pathes!.Clear();
        });
        yard.Step(5, Tenth);

        path.PUBLIC_ResetPathSimulation();
        var track = Track(path, 10);

        Assert.All(track, position => Assert.Equal(Start, position));
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    [Fact]
    public void PointListClearedWhileTravelling_TheChosenPointIsTheLast()
    {
        var path = Mover();
        Track(path, 12);

        // P1 was reached at index 10, so P2 is already chosen when the list empties. It is reached
        // at overall index 16, which is index 4 here (12 + 4).
        path.Pathes!.Clear();
        var track = Track(path, 20);

        Assert.Equal(P2, track[4]);
        Assert.All(track.Skip(4), position => Assert.Equal(P2, position));
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// The point is the origin and the object stands at z = 5, so facing away means forward (0, 0,
    /// 1), and reversed means (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Turning_FacesAwayFromThePointUnlessReversed(bool reversed, float facing)
    {
        var path = Mover(p =>
        {
            p.PathType = PathTypeInternal.None;
            p.Transform.Position = new Vector3(0f, 0f, 5f);
            p.tolvexpath_EnableRotation = true;
            p.tolvexpath_Reversed = reversed;
            p.tolvexpath_RotationSpeed = 1000f;
        });

        yard.Step(2, Tenth);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, facing), path.Transform.Forward) < 1e-4f, $"facing {path.Transform.Forward}");
    }

    [Fact]
    public void Reversed_TravelsHeadFirstAndReachesItsPoints()
    {
        var path = Mover(p =>
        {
            p.tolvexpath_EnableRotation = true;
            p.tolvexpath_Reversed = true;
            p.tolvexpath_TransformationSpeed = 4f;
            p.tolvexpath_StopDistance = 0.5f;
            p.tolvexpath_RotationSpeed = 20f;
        });

        var track = Track(path, 80);

        // A speed of 4 spreads a leg over several frames, so the test looks for a position within
        // the stop distance and pins no index.
        Assert.Contains(track, position => Vector3.Distance(position, P1) <= 0.5f);
        Assert.Contains(track, position => Vector3.Distance(position, P2) <= 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CopyRotation_TakesTheSourceRotationWithTheHalfTurnInItsOwnFrame(bool reversed)
    {
        Transform source = null!;
        var path = Mover(p =>
        {
            p.PathType = PathTypeInternal.None;
            p.tolvexpath_EnableRotation = true;
            p.tolvexpath_CopyPathRotation = false;
            p.tolvexpath_Reversed = reversed;
            p.tolvexpath_RotationSpeed = 1000f;
            source = KitYard.Marker(p.Scene, "Spinner", new Vector3(3f, 0f, 0f));
            source.Rotation = Rotations.Euler(30f, 40f, 0f);
            p.tolvexpath_RotateToObject = source;
        });

        yard.Step(2, Tenth);

        // Quaternion products apply the right factor first, so the half turn is about the source's
        // own Y axis. Its 30 degree pitch makes a turn about world up come out differently.
        var expected = reversed ? source.Rotation * Rotations.AngleAxis(180f, Vector3.UnitY) : source.Rotation;
        Assert.True(Rotations.Angle(expected, path.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// In row order: a rotation source never set, a leader never set, and a leader destroyed after
    /// the build but before the first tracked frame.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void MissingReferences_SkipThatPartOfTheFrame(bool follow, bool destroyed)
    {
        var turned = Rotations.Euler(0f, 70f, 0f);
        SceneObject? gone = null;
        var path = Mover(p =>
        {
            p.PathType = follow ? PathTypeInternal.FollowObject : PathTypeInternal.None;
            p.tolvexpath_EnableRotation = true;
            p.tolvexpath_CopyPathRotation = follow;
            p.Transform.Rotation = turned;
            if (destroyed)
            {
                gone = KitYard.Marker(p.Scene, "Leader", new Vector3(4f, 0f, 0f)).SceneObject;
                p.ObjectToFollow = gone.Transform;
            }
        });
        if (gone is not null)
        {
            yard.Scene.DestroyImmediate(gone);
        }

        var track = Track(path, 10);

        Assert.All(track, position => Assert.Equal(Start, position));
        Assert.True(Rotations.Angle(turned, path.Transform.Rotation) < 1e-3f);
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// Standing on its point, the object has a zero offset to it and so no direction to turn to.
    /// </summary>
    [Fact]
    public void WaitingOnItsOwnPoint_KeepsTheRotation()
    {
        var turned = Rotations.Euler(0f, 70f, 0f);
        var path = Mover(p =>
        {
            p.tolvexpath_EnableRotation = true;
            p.Transform.Rotation = turned;
        });

        yard.Step(3, Tenth);

        Assert.True(Rotations.Angle(turned, path.Transform.Rotation) < 1e-3f);
    }

    /// <summary>
    /// The offset is parallel to world up, where a look rotation's cross product with up is zero.
    /// Unit length rules out NaN in the result.
    /// </summary>
    [Fact]
    public void StraightAboveItsPoint_TurnsToAFiniteRotationAlongUp()
    {
        var path = Mover(p =>
        {
            p.PathType = PathTypeInternal.None;
            p.Transform.Position = new Vector3(0f, 4f, 0f);
            p.tolvexpath_EnableRotation = true;
            p.tolvexpath_RotationSpeed = 1000f;
        });

        yard.Step(2, Tenth);

        var rotation = path.Transform.Rotation;
        Assert.Equal(1f, rotation.Length(), 4);
        Assert.True(Vector3.Dot(path.Transform.Forward, Vector3.UnitY) > 0.999f);
    }

    /// <summary>
    /// One gliding frame covers 5 × 0.1 = 0.5 of the gap of 4, hence x = 2; without gliding the
    /// object lands on the leader at once.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 2f)]
    public void Follow_StaysOnTheObjectOrGlidesAfterIt(bool glide, float x)
    {
        var path = Mover(p =>
        {
            p.PathType = PathTypeInternal.FollowObject;
            p.tolvexpath_LinearInterpolation = glide;
            p.tolvexpath_TransformationSpeed = 5f;
            p.ObjectToFollow = KitYard.Marker(p.Scene, "Leader", new Vector3(4f, 0f, 0f));
        });

        yard.Step(1, Tenth);

        Assert.Equal(new Vector3(x, 0f, 0f), path.Transform.Position);
    }

    /// <summary>
    /// Three listed points give two segments, a loop adds the closing one, and the line to the
    /// chosen point makes 3 or 4. That one runs Start to Start because the object still waits on
    /// its first point.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void Guides_DrawThePointListAndALineToTheChosenPoint(bool loop, int lines)
    {
        var path = Mover(p => p.LoopTransfromations = loop);
        yard.Step(1, Tenth);
        var guides = new Guides();

        guides.Collect(path);

        Assert.Equal(lines, guides.Lines.Count);
        Assert.Contains(guides.Lines, line => line.From == P1 && line.To == P2);
        Assert.Contains(guides.Lines, line => line.From == Start && line.To == Start);
    }

    [Fact]
    public void Copy_KeepsItsPointsAndStartsItsOwnTravel()
    {
        var path = Mover();
        Track(path, 12);

        // The source list already begins with Start, so the copy puts its own position before it
        // and holds four points. Its wait begins afresh, with the move to Start at index 10.
        var copy = yard.Scene.Instantiate(path.SceneObject, new Vector3(0f, 0f, -3f), Quaternion.Identity).GetComponent<Tolvex_Path>()!;
        var track = Track(copy, 11);

        Assert.NotSame(path.Pathes, copy.Pathes);
        Assert.Equal([new Vector3(0f, 0f, -3f), Start, P1, P2], copy.Pathes!);
        Assert.Equal(new Vector3(0f, 0f, -3f), track[9]);
        Assert.Equal(Start, track[10]);
    }
}
