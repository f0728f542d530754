/*
 * Draws the agent's settings and current target as red guide shapes, reading the same fields the
 * movement code uses and changing none of them.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tolvex;

public sealed partial class Tolvex_AI
{
    private static readonly Color GuideRed = new(1f, 0.15f, 0.15f, 1f);

    /// <summary>The followed object, the target list or the wander box, the current target and the jump probe.</summary>
    protected override void OnDrawGuides(Guides guides)
    {
        var position = Transform.Position;
        switch (AI_BehaviourType)
        {
            case AI_BehaviourTypeInternal.TargetToFollow:
                if (AI_TargetToFollow_Target is { } followed && !followed.SceneObject.IsDestroyed)
                {
                    guides.Line(position, followed.Position, GuideRed);
                }
                break;
            case AI_BehaviourTypeInternal.Targets when AI_Targets_TargetsToMove is { } targets:
                foreach (var target in targets)
                {
                    if (target is not null && !target.SceneObject.IsDestroyed)
                    {
                        // The 0.1 floor keeps the circle visible when the stop distance is zero or
                        // negative.
                        guides.Circle(target.Position, MathF.Max(AI_StopDistance, 0.1f), GuideRed);
                    }
                }
                break;
            case AI_BehaviourTypeInternal.Fields:
                // GetMoveVector picks between -radius * size and +radius * size on each allowed
                // axis, so the full edge is twice that: radius 2 and size 1 give 4.
                var reach = 2f * AI_Fields_Radius * AI_Field_Size;
                var size = new Vector3(AI_Allow_XAxis ? reach.X : 0f, AI_Allow_YAxis ? reach.Y : 0f, AI_Allow_ZAxis ? reach.Z : 0f);
                // Negative radii and sizes are allowed, hence Abs. OnStart records the starting
                // point; until then the box is centred on the object.
                guides.WireBox(IsStarted ? state.Intern_StartingPos : position, Vector3.Abs(size), Quaternion.Identity, GuideRed);
                break;
        }
        if (IsStarted)
        {
            guides.Ray(state.Intern_CurrentTargetToMove, new Vector3(0f, 3f, 0f), GuideRed);
        }
        // The "or" joins two patterns under one "is", so AI_AutomaticJump is required for both
        // bases.
        if (AI_AutomaticJump && AI_EntityBase is AI_EntityBase_Internal.Rigidbody or AI_EntityBase_Internal.CharacterController)
        {
            guides.Ray(position + AI_JumpInteractionOffset, Transform.Forward * AI_JumpInteractionDistance, GuideRed);
        }
    }
}
