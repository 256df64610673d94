using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// A soldier that can be called by a hostage: it then runs its kidnap tree (group 1) to the hostage's kidnap
/// position, seizes the hostage and executes it when the count-down ends; afterwards it goes back to its
/// ordinary fighting tree (group 0).
/// </summary>
public class BotAgent_Kidnap : BotAgent
{
    public enum BehaviorType
    {
        Default = 0,
        Kidnap = 1,
    }

    public const string KidnapAttackPosVariable = "KidnapAttackPos";

    public BehaviorType curBehaviorType;

    /// <summary>The kidnap tree runs; a hostage only calls a kidnapper that is not kidnapping.</summary>
    public bool IsKidnapping;

    /// <summary>The hostage's kidnap position, handed over by the hostage.</summary>
    public AIAttackPosition? kidnapAttackPos;

    public AIAttackPosition? KidnapAttackPos
    {
        get => kidnapAttackPos;
        set => kidnapAttackPos = value;
    }

    /// <summary>While holding a hostage the kidnapper reloads without an animation and without pausing.</summary>
    public override void OnReloadStart(HWeapon weapon)
    {
        if (IsKidnapping) return;
        base.OnReloadStart(weapon);
    }

    /// <summary>While kidnapping always the kidnap shooting pose (no 30-second gate); otherwise the brain's choice.</summary>
    public override bool ChooseShootingPose(EHiddenPoseType poseType, bool targetInRight, bool forceStand)
    {
        if (!IsKidnapping) return base.ChooseShootingPose(poseType, targetInRight, forceStand);
        CrossFade("Base.Shot.Kidnap", 0.1f);
        return true;
    }

    /// <summary>Switches between the fighting tree and the kidnap tree; nothing for the current kind or a dead body.</summary>
    public void ChangeBehavior(BehaviorType type)
    {
        if (type == curBehaviorType || AcOwner == null || !AcOwner.IsAlived || IsDead) return;
        if (CurBt != null) CurBt.DisableBehaviour(true);
        OnChangeBehavior();
        BehaviourTree? tree = GetBehaviorTree(type == BehaviorType.Kidnap ? 1 : 0);
        if (tree != null)
        {
            tree.DisableBehaviour(false);
            BehaviourTreeManager.Instance.RestartBehaviour(tree);
            tree.Enabled = true;
        }
        if (type == BehaviorType.Kidnap)
        {
            if (kidnapAttackPos != null && tree != null && tree.GetVariable(KidnapAttackPosVariable) is SharedSceneObject position)
                position.Value = kidnapAttackPos.SceneObject;
            curBehaviorType = BehaviorType.Kidnap;
            IsKidnapping = true;
        }
        else
        {
            curBehaviorType = BehaviorType.Default;
            IsKidnapping = false;
        }
        CurBt = tree;
    }

    public void OnStartKidnap() => CrossFade("Base.KidNap", 0.2f);

    public void OnKidnapTimerFinished() => CrossFade("Base.Kill_Hostage", 0.2f);

    /// <summary>Back to fighting, the hostage forgotten.</summary>
    public void OnCancelKidnap()
    {
        ChangeBehavior(BehaviorType.Default);
        kidnapAttackPos = null;
    }
}
