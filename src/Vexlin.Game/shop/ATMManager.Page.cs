using Vexlin.Engine;

namespace Vexlin;

// What the win page shows of the gold pig. Stand-in: the pig's level and saved gems come from its status record,
// which the settlements fill; its states, count-down, sprites and purchase come with the shop, so the pig stays
// in state None and advances by itself never.
public sealed partial class ATMManager
{
    public const string PopPageName = "GoldPigPopPage";

    /// <summary>The pig's level (the status record's first value); 0 without a record.</summary>
    public int _AtmType
    {
        get
        {
            PlayerModuleStatus? pig = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
            return pig != null ? pig.int1 : 0;
        }
    }

    /// <summary>The gems saved in the pig (the status record's second value); 0 without a record.</summary>
    public int GetAtmValue()
    {
        PlayerModuleStatus? pig = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
        return pig != null ? pig.int2 : 0;
    }

    /// <summary>The pig's state; the states come with the shop, so None.</summary>
    public E_AtmState GetAtmState() => E_AtmState.None;

    /// <summary>The pig's picture of a level; the pictures come with the shop, so none.</summary>
    public Sprite? GetATMLevelSprite(int level) => null;

    /// <summary>Advances the pig's state and pops its page on a change; the states come with the shop, so nothing changes.</summary>
    public bool AutoPopATM() => false;

    /// <summary>Pops the gold pig's page with its state while payment is on.</summary>
    public void PopATM(bool automatic, E_AtmState state)
    {
        if (VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState()) PageManager.Instance.PopPage(PopPageName, state);
    }
}
