using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What the pig's pages, the win page and the lobby read of the pig, and the pop of its page.
public sealed partial class ATMManager
{
    public const string PopPageName = "GoldPigPopPage";

    /// <summary>A view of the pig's stored row (type 305), or null before the pig has one.</summary>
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

    /// <summary>The pig's level (the stored row's first value); 0 without a row.</summary>
    public int _AtmType
    {
        get
        {
            PlayerModuleStatus_Atm? record = pms;
            return record != null ? record.Level : 0;
        }
    }

    /// <summary>The gems saved in the pig; 0 without a row.</summary>
    public int GetAtmValue()
    {
        PlayerModuleStatus_Atm? record = pms;
        return record != null ? record.Amount : 0;
    }

    /// <summary>The pig's stored state; None without a row or with a value out of range.</summary>
    public E_AtmState GetAtmState()
    {
        PlayerModuleStatus_Atm? record = pms;
        if (record == null || record.State < (int)E_AtmState.None || record.State > (int)E_AtmState.CountDown) return E_AtmState.None;
        return (E_AtmState)record.State;
    }

    /// <summary>The picture of a pig level, named after the level.</summary>
    public Sprite? GetATMLevelSprite(E_AtmType atmType) => ResUtil.ATMSprite(atmType.ToString());

    /// <summary>The picture of a pig level given as the stored number; none for a number that is no level.</summary>
    public Sprite? GetATMLevelSprite(int level) =>
        level is >= (int)E_AtmType.First and < (int)E_AtmType.Count ? GetATMLevelSprite((E_AtmType)level) : null;

    /// <summary>The level's name, used as the gift name in analytics.</summary>
    private string LevelName => ((E_AtmType)Load().Level).ToString();

    /// <summary>
    /// Reports the pig's gift show and, while payment is on, pops the pig page with the state (None stands for the
    /// current one); <paramref name="isAuto"/> has no effect.
    /// </summary>
    public void PopATM(bool isAuto, E_AtmState state)
    {
        if (state == E_AtmState.None) state = GetAtmState();
        VexSDKMgr.GetInstance().UmengManager.GiftShow(LevelName);
        if (!VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState()) return;
        PageManager.Instance.PopPage(PopPageName, state);
    }
}
