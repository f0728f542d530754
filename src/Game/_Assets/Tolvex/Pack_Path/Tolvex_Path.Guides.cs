using Engine.Mathematics;
using Engine.Rendering;

namespace Tolvex;

public sealed partial class Tolvex_Path
{
    private static readonly Color GuideYellow = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>The point list as a closed or open line, and a line to the point travelled to or the followed object.</summary>
    protected override void OnDrawGuides(Guides guides)
    {
        if (Pathes is { Count: > 1 } points)
        {
            for (var i = 1; i < points.Count; i++)
            {
                guides.Line(points[i - 1], points[i], GuideYellow);
            }
            if (LoopTransfromations)
            {
                guides.Line(points[^1], points[0], GuideYellow);
            }
        }
        if (PathType == PathTypeInternal.FollowObject)
        {
            if (Alive(ObjectToFollow))
            {
                guides.Line(Transform.Position, ObjectToFollow.Position, GuideYellow);
            }
        }
        else if (state.CurrentPointsIndex >= 0)
        {
            guides.Line(Transform.Position, state.CurrentTarget, GuideYellow);
        }
    }
}
