using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// The escaping boss: it fights as a soldier until the level's low-health timer tells it to escape, once,
/// along its escape path to its escape point (tree group 1); killed, it kills every living enemy, except
/// in the Challenge mode.
/// </summary>
public sealed class AIBoss_MrJ : BotAgent
{
    public enum BehaviorTreeGroup
    {
        Default = 0,
        Escape = 1,
    }

    public BehaviorTreeGroup _currentGroupType;
    public SceneObject? _escapeWayPoint;
    public SceneObject? _escapePath;

    public override void OnBorn()
    {
        base.OnBorn();
        BotBase? row = AcOwner != null && AcOwner.ConfigData != null ? DAO<BotBase>.GetById(AcOwner.ConfigData.dbid) : null;
        string point = row != null ? row.szActionAttackPos : string.Empty;
        string path = row != null ? row.szRoute : string.Empty;
        _escapeWayPoint = point.Length > 0 ? SceneObject.Find(point) : null;
        if (_escapeWayPoint == null) Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "没有配置逃跑 de point : {0}", point));
        _escapePath = path.Length > 0 ? SceneObject.Find(path) : null;
        if (_escapePath == null) Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "没有配置逃跑 de path : {0}", path));
        _currentGroupType = BehaviorTreeGroup.Default;
    }

    /// <summary>Switches to the escape tree, once; nothing for a dead boss.</summary>
    public void Escape()
    {
        ActionController? body = AcOwner;
        if (_currentGroupType == BehaviorTreeGroup.Escape || body == null || !body.IsAlived) return;
        OnChangeBehavior();
        if (CurBt != null) CurBt.DisableBehaviour(false);
        _currentGroupType = BehaviorTreeGroup.Escape;
        BehaviourTree? tree = GetBehaviorTree((int)BehaviorTreeGroup.Escape);
        if (tree == null)
        {
            Debug.LogError("没有配置逃跑的AI树!");
            return;
        }
        CurBt = tree;
        Restart();
        tree.Enabled = true;
        if (tree.GetVariable("EscapePosition") is SharedSceneObject position) position.Value = _escapeWayPoint;
        if (tree.GetVariable("EscapePath") is SharedSceneObject escapePath)
        {
            escapePath.Value = _escapePath;
            _isEnterMoveStart = true;
        }
    }

    /// <summary>The end of the escape path ends the move, at the way point when it is an attack position.</summary>
    public override void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
        if (type != 1) return;
        OnMoveEnd(point as AIAttackPosition);
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        BossBrains.SweepUnlessChallenge();
    }
}
