using Vexlin.Engine;

namespace Vexlin;

// Stand-ins for the player brain's hooks used by the skills, the scope and the crosshairs: the item
// cool-downs go to the HUD, the use limit to the crosshair, the aimed pawn is the master weapon's.
public partial class AIPlayerBase
{
    [System.NonSerialized] public PVECameraController? _cameraController;
    public bool isMovinging;

    public virtual bool IsMoving => false;

    public void ShowCoolDown(int skillId, float cd)
    {
        if (PVEUIManager.Instance != null) PVEUIManager.Instance.ShowCoolDown(skillId, cd);
    }

    public void ShowUseLmit(float limitTime)
    {
        if (PVEUIManager.Instance != null && PVEUIManager.Instance.crosshairMng != null) PVEUIManager.Instance.crosshairMng.ShowCoolDown(limitTime);
    }

    public void HideUseLimit()
    {
        if (PVEUIManager.Instance != null && PVEUIManager.Instance.crosshairMng != null) PVEUIManager.Instance.crosshairMng.StopCoolDown();
    }

    public Pawn? GetCurrentAimed()
    {
        HWeapon? master = _weaponManager != null ? _weaponManager.MasterWeapon : null;
        return master != null ? master.GetCurAimed() : null;
    }
}
