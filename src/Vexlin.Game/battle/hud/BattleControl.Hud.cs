using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Stand-in for what the battle UI manager asks of the control panel: the calls are recorded (the item list, the
// last ammunition and state shown, the cool-downs asked for, the hidden effects and fire triggers);
// the panel's own buttons, texts and scope come with the player-in-battle work.
public sealed partial class BattleControl
{
    /// <summary>Skill icon sprites by icon name.</summary>
    public Dictionary<string, Sprite> IconMap = new();

    /// <summary>The current magnification: 1 + slider value × (maximum magnification − 1).</summary>
    public float CurrentBl => _CurrentBl;

    public int initCalls;
    public List<EquipSkill>? itemCounts;
    public (EquipSkill Skill, ItemOpType Op)? lastItemChange;
    public (int SkillId, float Cd)? lastCoolDown;
    public (int Cur, int Total)? shownAmmo;
    public HWeapon? reloadedWeapon;
    public int playerState = -1;
    public bool btEffectHidden;
    public bool touchLayerHidden;
    public bool fireTriggersRemoved;
    public bool switchWeaponEnabled = true;

    public void Init() => initCalls++;

    public void InitItemCount(List<EquipSkill> skills) => itemCounts = skills;

    public void UpdateItemCount(EquipSkill skill, ItemOpType type) => lastItemChange = (skill, type);

    public void ShowCoolDownBySkillId(int skillId, float cd) => lastCoolDown = (skillId, cd);

    public void OnFireAmmo(int cur, int total) => shownAmmo = (cur, total);

    public void OnReloadOver(HWeapon weapon) => reloadedWeapon = weapon;

    public void OnPlayerStateChange(int state) => playerState = state;

    public void OnMoveToBunker(Bunker bunker)
    {
    }

    public void HideBtEffect() => btEffectHidden = true;

    public void HideTouchlayer() => touchLayerHidden = true;

    public void RemoveFireBtnTriger() => fireTriggersRemoved = true;

    public void EnableSwitchWeapon(bool enable) => switchWeaponEnabled = enable;
}
