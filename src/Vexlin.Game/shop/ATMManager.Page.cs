using Vexlin.Engine;

namespace Vexlin;

// What the win page and the lobby show of the gold pig. Stand-in: the pig's level, saved gems and state come from its
// status record, which the settlements fill; its state changes, count-down, sprites and purchase come with the shop,
// so the pig never advances by itself.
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

    /// <summary>The pig's stored state (the record's third value); None without a record or with a value out of range.</summary>
    public E_AtmState GetAtmState()
    {
        PlayerModuleStatus? pig = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.Atm);
        if (pig == null || pig.int3 < (int)E_AtmState.None || pig.int3 > (int)E_AtmState.CountDown) return E_AtmState.None;
        return (E_AtmState)pig.int3;
    }

    /// <summary>The pig's picture of a level; the pictures come with the shop, so none.</summary>
    public Sprite? GetATMLevelSprite(int level) => null;

    /// <summary>Advances the pig's state and pops its page on a change; the states come with the shop, so nothing changes.</summary>
    public bool AutoPopATM() => false;

    /// <summary>
    /// Reports the pig's gift show and, while payment is on, pops the gold pig's page with the state (None stands for
    /// the current one); <paramref name="automatic"/> has no effect.
    /// </summary>
    public void PopATM(bool automatic, E_AtmState state)
    {
        if (state == E_AtmState.None) state = GetAtmState();
        VexSDKMgr.GetInstance().UmengManager.GiftShow(_AtmType == SecondLevel ? "Second" : "First");
        if (VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState()) PageManager.Instance.PopPage(PopPageName, state);
    }
}
