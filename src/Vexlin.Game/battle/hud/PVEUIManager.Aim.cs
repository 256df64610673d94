using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// The breath look, the rage image and the gas mask (stand-ins for the rage image and the reload panel,
// which only record what they were told).
public sealed partial class PVEUIManager
{
    /// <summary>The gas-mask picture object.</summary>
    public SceneObject? GasMaskImage;

    /// <summary>Animator of the reload panel ("ReloadCome", "ReloadOut").</summary>
    public Animator? ReloadMove;

    /// <summary>Stand-in: whether the rage screen image is shown.</summary>
    public bool btEffectShown;

    /// <summary>Stand-in: the last clip and reserve shown, and the last item cool-down asked for.</summary>
    public (int Clip, int Reserve)? ShownAmmo;
    public (int SkillId, float Seconds)? LastCoolDown;

    public void ShowBx()
    {
        if (crosshairMng != null) crosshairMng.ShowBx();
    }

    public void QuitBx()
    {
        if (crosshairMng != null) crosshairMng.QuitBx();
    }

    public void ColBtEffect(bool show) => btEffectShown = show;

    public void OnFireAmmo(int clip, int reserve)
    {
        ShownAmmo = (clip, reserve);
        if (crosshairMng != null) crosshairMng.OnFireAmmo();
    }

    public void ShowCoolDown(int skillId, float seconds) => LastCoolDown = (skillId, seconds);
}
