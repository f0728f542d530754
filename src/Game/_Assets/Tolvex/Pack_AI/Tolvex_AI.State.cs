using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Runtime;

namespace Tolvex;

public sealed partial class Tolvex_AI
{
    /// <summary>What the agent finds and keeps while it plays; a copy starts afresh.</summary>
    private struct AgentState
    {
        /// <summary>Set by <see cref="Error"/>; the agent then does nothing more.</summary>
        public bool ErrorOccured;

        public NavAgent? AI_NavMesh_Agent;

        public RigidBody? AI_Rigid_Rigidbody;

        public CharacterController? AI_Char_CharacterController;

        /// <summary>On the way to <see cref="Intern_CurrentTargetToMove"/>.</summary>
        public bool Intern_IsMoving;

        /// <summary>True exactly while the idle routine waits.</summary>
        public bool Intern_IenumCalled;

        public Vector3 Intern_CurrentTargetToMove;

        /// <summary>Where the object stood before its first frame: the centre of the wander box.</summary>
        public Vector3 Intern_StartingPos;

        /// <summary>Velocity of the character-controller base, units per second.</summary>
        public Vector3 Movement;

        /// <summary>The one routine that waits out every idle of this agent.</summary>
        public Routine? IdleRoutine;

        /// <summary>An idle has been started and its routine has yet to begin the wait.</summary>
        public bool IdleArmed;

        public bool ReportedMissingBase;

        public bool ReportedNothingToFollow;

        public bool ReportedNoTargets;
    }
}
