using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>Walks the soldier to a point on the navigation mesh; the brain stays in its Move state until the end.</summary>
public sealed class NavMeshMover : Mover
{
    public NavMeshAgent? navMeshAgent;
    public Vector3 destination;

    public override void Init(PVEMoveAgent agent)
    {
        base.Init(agent);
        navMeshAgent = agent.CacheTransform.SceneObject.GetComponent<NavMeshAgent>();
        if (navMeshAgent != null) navMeshAgent.Enabled = false;
        destination = Vector3.Zero;
    }

    public override void Start(PVEMoveAgent.MoveInfo info)
    {
        if (navMeshAgent == null) return;
        navMeshAgent.Speed = info.MoveSpeed;
        curMoveState = MoveState.MoveState_Moving;
        navMeshAgent.Enabled = true;
        // A walk stopped earlier left the agent held; a new walk lets it go again.
        navMeshAgent.Resume();
        destination = info.destPos;
        navMeshAgent.SetDestination(destination);
    }

    public override void Update()
    {
        if (navMeshAgent == null || !navMeshAgent.Enabled || _moveAgent == null) return;
        CameraBaseFollowsYaw(_moveAgent.CacheTransform);
        if (navMeshAgent.PathPending) return;
        if (navMeshAgent.RemainingDistance <= navMeshAgent.StoppingDistance)
        {
            Stop();
            _moveAgent.OnMoveEnd();
        }
    }

    public override void Stop()
    {
        if (navMeshAgent == null || !navMeshAgent.Enabled) return;
        curMoveState = MoveState.MoveState_UnMoving;
        navMeshAgent.Stop();
        navMeshAgent.Enabled = false;
    }
}
