using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Turns the bot, by at most step degrees a tick, to the rotation of one of the listed player places drawn
// at random. Nothing fills the list, so the action succeeds on its first tick.
public class RandomRotateToPlayer : HAction
{
    public float step = 20f;
    public float rotationEpsilon = 0.5f;

    private readonly List<Transform> _playerTransformList = new();
    private Transform? _toTarget;
    private bool _isCompleted;

    protected override void OnStart()
    {
        if (_playerTransformList.Count == 0)
        {
            _isCompleted = true;
            return;
        }
        _toTarget = _playerTransformList[ToolUtil.RandomInt(0, _playerTransformList.Count)];
        _isCompleted = false;
    }

    protected override TreeStatus OnUpdate()
    {
        if (_isCompleted || _toTarget == null) return TreeStatus.Success;
        Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, _toTarget.Rotation, step);
        if (EngineMath.Angle(Transform.Rotation, _toTarget.Rotation) < rotationEpsilon) _isCompleted = true;
        return TreeStatus.Running;
    }
}
