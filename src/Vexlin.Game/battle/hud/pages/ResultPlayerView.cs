using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The soldier behind a result page: its body and weapon are hidden and its scope closes.</summary>
internal static class ResultPlayerView
{
    public const string CloseScopeState = "Layer1.CloseScope";

    public static void Hide()
    {
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body == null) return;
        if (body.skm != null) body.skm.Enabled = false;
        AIAgent? brain = body.AIAgent;
        PVEWeaponManager? holder = brain != null ? brain.weaponManager : null;
        HWeapon? weapon = holder != null ? holder.MasterWeapon : null;
        if (weapon != null) weapon.SceneObject.SetActive(false);
        if (body._aniAgent != null) body._aniAgent.CrossFade(CloseScopeState, 0.2f);
    }
}
