namespace Vexlin;

// The gold pig's bank record as the lobby reads it.
public sealed partial class ATMManager
{
    /// <summary>A view of the gold pig's bank record (type 305), or null before the pig has one.</summary>
    public PlayerModuleStatus_Atm? pms
    {
        get
        {
            PlayerModuleStatus? stored = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
            if (stored == null) return null;
            PlayerModuleStatus_Atm view = stored.To<PlayerModuleStatus_Atm>();
            view.type = Constant.Atm;
            return view;
        }
    }
}
