using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The bot holds its aim on the target for its profile's aiming time. With a rifle it takes the aiming
// pose; a sniper also shows its laser, the off-screen direction icons and, for enemies, the aim sound.
// The warning banner shows only on the first aim of a task object.
public class Aiming : HCanInterruptAction
{
    private float duration = 3f;
    private float startTime;
    private Weapon_Snipe? snipe;
    private bool flag;

    /// <summary>The seconds this run aims.</summary>
    public float Duration => duration;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        if (_aiAgent == null) return;
        if (_aiAgent.botAIConfig != null) duration = _aiAgent.botAIConfig.fAimmingTime;
        SetState(AI_STATE.Aim);
        _aiAgent.OnStartAim();
        HWeapon? weapon = _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;
        if (weapon != null && weapon.IsSnipeGun())
        {
            _aiAgent.CrossFade("Base.Aim.Aim1", 0.1f);
            if (weapon is Weapon_Snipe rifle)
            {
                snipe = rifle;
                snipe.setLaserRayVisible(true);
            }
            if (!flag)
            {
                BattleEvents.Alert(AIState.Warning);
                flag = true;
            }
            BattleEvents.SniperAiming();
            SceneSoundEffectManager? sounds = SceneSoundEffectManager.Instance;
            if (_aiAgent.groupId == GROUP_ID.Enemy && sounds != null) sounds.PlaySceneSEBySoundType(SceneSoundEffect.SniperAimSE);
        }
        // Written straight in: a locked machine still counts the bot as aiming, without enter or quit hooks.
        _aiAgent.StateMech._state = AI_STATE.Aim;
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - startTime >= duration) return TreeStatus.Success;
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (_aiAgent != null) _aiAgent.OnEndAim();
        if (snipe == null) return;
        snipe.setLaserRayVisible(false);
        ActionController? body = Body;
        if (body != null) BattleEvents.EnemyStoppedAiming(body);
    }
}
