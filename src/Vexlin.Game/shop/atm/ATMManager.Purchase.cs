using System;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// Buying the pig, its restore, giving it up and the local diamond grant. A bought pig's diamonds, its emptied row and
// the order's record are written together: a refused grant leaves the gems in the pig and the order open.
public sealed partial class ATMManager
{
    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    /// <summary>
    /// Buys the pig once payments are on; on the verified payment its gems are granted as diamonds, the pig is emptied
    /// and its level raised, and <paramref name="callback"/> gets the gems granted. With payments off the notice shows.
    /// </summary>
    public void BuyATM(Action<int>? callback)
    {
        Billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                HudManager.Instance.HideWaitView();
                return;
            }
            Load();
            if (string.IsNullOrEmpty(atm.SKU))
            {
                Debug.LogError("BuyATM: no product sells the gold pig of level " + atm.ATMType);
                HudManager.Instance.HideWaitView();
                return;
            }
            VexSDKMgr.GetInstance().UmengManager.GiftBuySucceed(LevelName);
            Billing.Buy(atm.SKU, () =>
            {
                HudManager.Instance.PopWaitView();
                string? orderId = Billing is GoogleBillingSDK store ? store.PayingOrderId : null;
                GrantPig(orderId, callback, null);
            });
        }, "pay_estimate");
    }

    /// <summary>Grants a pig bought earlier (a restored order): its gems as diamonds, then the pig is emptied.</summary>
    public void RecoveryATM(Action<int>? callback) => GrantPig(null, callback, null);

    /// <summary>The restore of the pig of a verified order; an order granted before is refused with its code to <paramref name="fail"/>.</summary>
    public void RecoveryATM(string? orderId, Action<int>? callback, Action<int>? fail) => GrantPig(orderId, callback, fail);

    /// <summary>Gives the pig up in its last chance: no gems, no offer, the level kept.</summary>
    public void QuitBuyWhenCountDown()
    {
        PlayerModuleStatus_Atm record = Load();
        record.CountDown = 0;
        record.Amount = 0;
        record.State = (int)E_AtmState.None;
        UpdateAtmModuleState(record, null);
    }

    /// <summary>Grants <paramref name="diam"/> diamonds locally; <paramref name="callback"/> runs once they are stored.</summary>
    public void AddAward(int diam, Action? callback) => Grant(diam, null, null, callback == null ? null : _ => callback(), null);

    /// <summary>The sync part that updates one <c>player_money</c> row given in its "|"-joined text form.</summary>
    public JsonObject getDiamondInfoSyncMap(string pme) =>
        new() { ["update"] = new JsonArray { new JsonObject { ["tbl"] = Constant.tbl_player_money, ["data"] = pme } } };

    // The pig's gems as diamonds with the pig emptied (level First becomes Second) and the order recorded, in one answer.
    private void GrantPig(string? orderId, Action<int>? callback, Action<int>? fail)
    {
        PlayerModuleStatus_Atm record = Load();
        int gems = record.Amount;
        if (record.Level != (int)E_AtmType.Second) record.Level += 1;
        record.Amount = 0;
        record.State = (int)E_AtmState.None;
        record.CountDown = 0;
        Grant(gems, record, orderId, _ =>
        {
            StopCountDown();
            Rebuild(record);
            EventDispatcher.SendEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh);
            HudManager.Instance.HideWaitView();
            callback?.Invoke(gems);
        }, code =>
        {
            HudManager.Instance.HideWaitView();
            fail?.Invoke(code);
        });
    }

    private static void Grant(int diam, PlayerModuleStatus_Atm? pig, string? orderId, Action<JsonNode?>? succ, Action<int>? fail)
    {
        int pid = UserRoleManager.Instance.CurrentPlayerId;
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            var order = orderId != null ? new System.Collections.Generic.Dictionary<string, string> { ["orderId"] = orderId } : null;
            if (!PaidOrderLedger.TryTakeOrder(order, pid, out string? taken, out JsonObject? refusal)) return refusal!;
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            money.diamond += diam;
            JsonObject sync = ATMManager.Instance.getDiamondInfoSyncMap(money.ToString());
            if (pig != null) ServiceUtil.AddUpdateRow(sync, PigRow(pid, pig));
            PaidOrderLedger.Record(sync, pid, taken);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    private static T_PlayerMouduleStatus PigRow(int pid, PlayerModuleStatus_Atm pig)
    {
        T_PlayerMouduleStatus row = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", pid, "type", Constant.Atm)
            ?? new T_PlayerMouduleStatus();
        row.player_id = pid;
        row.type = Constant.Atm;
        (row.int1, row.int2, row.int3, row.int4, row.int5, row.int6) = (pig.int1, pig.int2, pig.int3, pig.int4, pig.int5, pig.int6);
        return row;
    }
}
