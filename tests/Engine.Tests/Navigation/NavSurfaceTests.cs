using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    private const float Radius = 0.5f;

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(-9.2f, 5.2f, true)]
    [InlineData(-9.6f, 5.6f, false)]
    [InlineData(0f, -3f, false)]
    [InlineData(5f, -3f, false)]
    [InlineData(0.4f, -3f, false)]
    [InlineData(3.6f, -3f, false)]
    [InlineData(-6f, -3f, true)]
    [InlineData(-6f, -4.1f, false)]
    public void Build_CutsObstaclesInflatedByTheRadius(float x, float z, bool walkable)
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);
        var world = NavWorld.Of(test.Scene);
        var point = new Vector3(x, 0f, z);

        var found = world.SamplePosition(point, 0.01f, out var onSurface);

        Assert.True(surface.IsBuilt);
        Assert.Equal(walkable, found);
        if (found)
        {
            Assert.Equal(0f, onSurface.Y, 3);
        }
    }

    [Fact]
    public void SamplePosition_InsideAnObstacle_LandsOneRadiusOffItsFace()
    {
        var test = new TestPlayer();
        NavRoom.Build(test);

        Assert.True(NavWorld.Of(test.Scene).SamplePosition(new Vector3(0.05f, 0.5f, -3f), 3f, out var point));

        Assert.InRange(point.X - 0.1f, Radius - 0.05f, Radius + 0.3f);
        Assert.Equal(-3f, point.Z, 2);
        Assert.Equal(0f, point.Y, 3);
    }

    [Fact]
    public void Build_TopsTooSmallOrTooLowUnderneath_AreNotWalkable()
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);
        var input = NavRoom.Input();
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(2f, 0.8f, 3f), new Vector3(3f, 0.9f, 4f)));
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(6f, 2.5f, 3f), new Vector3(8f, 2.6f, 5f)));
        surface.Build(input);
        var world = NavWorld.Of(test.Scene);

        Assert.False(world.SamplePosition(new Vector3(2.5f, 0.9f, 3.5f), 0.3f, out _));
        Assert.False(world.SamplePosition(new Vector3(2.5f, 0f, 3.5f), 0.3f, out _));
        Assert.True(world.SamplePosition(new Vector3(7f, 0f, 4f), 0.01f, out var underShelf));
        Assert.Equal(0f, underShelf.Y, 3);
    }

    [Fact]
    public void Build_StepsWithinStepHeightJoin_TallerOnesDoNot()
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);
        var input = NavRoom.Input();
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(1f, 0f, 2.5f), new Vector3(9.9f, 0.3f, 5.9f)));
        input.Boxes.Add(NavBox.FromMinMax(new Vector3(-9.9f, 0f, 2.5f), new Vector3(-1f, 1f, 5.9f)));
        surface.Build(input);
        var world = NavWorld.Of(test.Scene);
        var corners = new List<Vector3>();

        Assert.True(world.CalculatePath(new Vector3(5f, 0f, 0f), new Vector3(5f, 0.3f, 4f), corners));
        Assert.Equal(0.3f, corners[^1].Y, 3);
        Assert.True(world.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 1f, 4f), corners));
        Assert.Equal(0f, corners[^1].Y, 3);
        Assert.True(corners[^1].Z < 2.5f - Radius + 0.05f);
    }

    [Fact]
    public void Build_NothingToStandOn_LogsAndLeavesNoSurface()
    {
        var test = new TestPlayer();
        var surface = NavRoom.Build(test);

        surface.Build(new NavBuildInput());

        Assert.False(surface.IsBuilt);
        Assert.False(NavWorld.Of(test.Scene).HasSurface);
        Assert.True(test.Log.Contains("NavSurface on \"Floor\": nothing to build on"));
    }
}
