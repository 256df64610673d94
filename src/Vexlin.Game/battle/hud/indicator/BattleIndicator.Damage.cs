using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin;

// Floating damage numbers, the health overlay, the be-hit overlays, teammates and the friend bar.
public sealed partial class BattleIndicator
{
    /// <summary>A floating number where the world point shows: head, chest and other hits in their colours, bigger on a critical hit.</summary>
    public void ShowHitDamage(int damage, Vector3 position, BodyType type, bool isCrit)
    {
        if (!SceneObject.ActiveInHierarchy || damageNum == null) return;
        SceneObject? number = PoolUtils.Spawn(damageNum);
        if (number == null) return;
        PVECameraController? cameras = PVECameraController.Instance;
        if (cameras != null && cameras.Core != null && cameras.UICamera != null)
            number.Transform.Position = cameras.UICamera.ViewportToWorldPoint(cameras.Core.WorldToViewportPoint(position));
        number.Transform.SetParent(Transform, true);
        Animator? animator = number.GetComponentInChildren<Animator>();
        if (animator != null && damageNum_anis.Count > 0) animator.SetTrigger(damageNum_anis[ToolUtil.RandomInt(0, damageNum_anis.Count)]);
        Text? text = number.GetComponentInChildren<Text>();
        if (text != null)
        {
            text.Transform.LocalScale = Vector3.One * (isCrit ? 1.5f : 1f);
            text.Value = damage.ToString(CultureInfo.InvariantCulture);
            int colour = type == BodyType.Head ? 0 : type == BodyType.Chest ? 1 : 2;
            if (colour < damageColors.Count) text.Color = damageColors[colour];
        }
        _tempList.Add(number);
        PoolUtils.Despawn(number, 1.5f);
    }

    public void ClearTmpText()
    {
        foreach (SceneObject number in _tempList)
            if (number != null) number.SetActive(false);
    }

    /// <summary>Returns every number still out of the pool to it.</summary>
    public void DamgaeNumClear()
    {
        foreach (SceneObject number in _tempList)
            if (number != null && number.ActiveSelf) PoolUtils.Despawn(number);
    }

    public void OnPlayerHpChange(float curHp, int totalHp, int deltaHp)
    {
        if (healthIndicator != null) healthIndicator.OnPlayerHpChange(curHp, totalHp, deltaHp);
    }

    public void OnTeamMemHpChange(int instanceId, float newPercent)
    {
        if (teamUnits.TryGetValue(instanceId, out TeamUnit? unit) && unit != null) unit.SetHpPercent(newPercent);
    }

    public void OnTeamMemBeKill(int instanceId)
    {
        if (teamUnits.TryGetValue(instanceId, out TeamUnit? unit) && unit != null) unit.OnKill();
    }

    public void OnTeamKill(int id, string tag)
    {
        if (teamUnits.TryGetValue(id, out TeamUnit? unit) && unit != null) unit.Kill(tag);
    }

    public void SetFrendPro(float f)
    {
        if (FrendPro != null) FrendPro.SetProgress(f);
    }
}

public sealed partial class BattleIndicator
{
    /// <summary>Walks the attacker's carried skills in order: a jet plays the jet-hit overlay, a claw the claw overlay; any other kind ends the walk.</summary>
    public void OnPlayerBeHit(Pawn ac, ActionController player)
    {
        if (ac == null || ac.ConfigData == null) return;
        foreach (EquipSkill skill in ac.ConfigData.skills)
        {
            if (skill.skillType == 5)
            {
                if (playerBeHitShow != null) playerBeHitShow.JetHit();
            }
            else if (skill.skillType == 4)
            {
                if (playerBeHitShow != null) playerBeHitShow.clawHit();
            }
            else break;
        }
    }
}
