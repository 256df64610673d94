using System.Collections.Immutable;
using System.Collections.Frozen;
using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vantor;

namespace Vexlin;

/// <summary>
/// Backup and restore of the local player's progress through the cloud storage of the host activity: one
/// document {"update": [{"tbl", "data"}]} with the rows of twelve player tables. A downloaded document comes
/// from outside the game: it is checked whole first (only the twelve tables, rows of the local player in the
/// schema's columns and types, leaving a save the game can play), and the twelve tables are emptied and written
/// in one transaction, so a refused or unwritable document leaves the save as it was and shows the error dialog.
/// </summary>
public sealed partial class CloudSaveService : Singleton<CloudSaveService>
{
    private const int LocalPlayerId = 39;

    /// <summary>The twelve tables of the document, in document order.</summary>
    public static readonly IReadOnlyList<string> Tables = new[]
    {
        Constant.tbl_player, Constant.tbl_player_weapon, Constant.tbl_player_skill, Constant.tbl_stage_level,
        Constant.tbl_player_money, Constant.tbl_player_force, Constant.tbl_gve_level, Constant.tbl_player_module_status,
        Constant.tbl_player_purchaseLimit_record, Constant.tbl_player_consumable, Constant.tbl_player_achivement,
        Constant.tbl_player_daily_task,
    }.ToImmutableArray();

    private static readonly FrozenSet<string> TableSet = new HashSet<string>(Tables, StringComparer.Ordinal).ToFrozenSet();

    public LoginType loginType;
    public LoadType loadtype;
    public bool IsAutoSave;
    private Action? loginCallBack;
    private JsonArray updateArray = new();
    public JsonObject SaveJson = new();

    /// <summary>Cloud saving is on; kept in the preference "IsAutoSave" of the installation.</summary>
    public bool _IsAutoSave
    {
        get => IsAutoSave = Preferences.GetInt("IsAutoSave", 0) == 1;
        set
        {
            IsAutoSave = value;
            Preferences.SetInt("IsAutoSave", value ? 1 : 0);
            Preferences.Save();
        }
    }

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    /// <summary>The automatic backup: only while cloud saving is on.</summary>
    public void GetSaveDate()
    {
        if (_IsAutoSave) ManualSaveDate();
    }

    /// <summary>Builds the document of the twelve tables and hands it to the cloud storage.</summary>
    public void ManualSaveDate() => Billing.Save(BuildDocument());

    /// <summary>Saves again from the save-result dialog.</summary>
    public void RestManualSaveDate() => ManualSaveDate();

    /// <summary>The document's text: the local player's rows of the twelve tables, table by table.</summary>
    public string BuildDocument()
    {
        updateArray = new JsonArray();
        SaveJsonObject(DAO<T_Player>.GetInfosWithCondition(Constant.tbl_player, "id", LocalPlayerId), Constant.tbl_player);
        SaveJsonObject(DAO<T_PlayerWeapon>.GetInfosWithCondition(Constant.tbl_player_weapon, "player_id", LocalPlayerId), Constant.tbl_player_weapon);
        SaveJsonObject(DAO<T_PlayerSkill>.GetInfosWithCondition(Constant.tbl_player_skill, "player_id", LocalPlayerId), Constant.tbl_player_skill);
        SaveJsonObject(DAO<T_PlayerStageLevel>.GetInfosWithCondition(Constant.tbl_stage_level, "player_id", LocalPlayerId), Constant.tbl_stage_level);
        SaveJsonObject(DAO<T_PlayerMoney>.GetInfosWithCondition(Constant.tbl_player_money, "player_id", LocalPlayerId), Constant.tbl_player_money);
        SaveJsonObject(DAO<T_PlayerForce>.GetInfosWithCondition(Constant.tbl_player_force, "player_id", LocalPlayerId), Constant.tbl_player_force);
        SaveJsonObject(DAO<T_PlayerGveStage>.GetInfosWithCondition(Constant.tbl_gve_level, "player_id", LocalPlayerId), Constant.tbl_gve_level);
        SaveJsonObject(DAO<T_PlayerMouduleStatus>.GetInfosWithCondition(Constant.tbl_player_module_status, "player_id", LocalPlayerId), Constant.tbl_player_module_status);
        SaveJsonObject(DAO<T_PlayerPuchaseLimitRecord>.GetInfosWithCondition(Constant.tbl_player_purchaseLimit_record, "player_id", LocalPlayerId), Constant.tbl_player_purchaseLimit_record);
        SaveJsonObject(DAO<T_PlayerConsumable>.GetInfosWithCondition(Constant.tbl_player_consumable, "player_id", LocalPlayerId), Constant.tbl_player_consumable);
        SaveJsonObject(DAO<T_PlayerAchivement>.GetInfosWithCondition(Constant.tbl_player_achivement, "player_id", LocalPlayerId), Constant.tbl_player_achivement);
        SaveJsonObject(DAO<T_PlayerDailyTask>.GetInfosWithCondition(Constant.tbl_player_daily_task, "player_id", LocalPlayerId), Constant.tbl_player_daily_task);
        SaveJson = new JsonObject { ["update"] = updateArray };
        return SaveJson.ToJsonString();
    }

    /// <summary>Appends one entry per row; none for an empty list.</summary>
    public JsonArray? SaveJsonObject<T>(List<T>? sqllist, string tableName) where T : SqlDataBase
    {
        if (sqllist == null || sqllist.Count == 0) return null;
        foreach (T row in sqllist) updateArray.Add(new JsonObject { ["tbl"] = tableName, ["data"] = row.ToString() });
        return updateArray;
    }

    public void Login()
    {
        loginType = LoginType.ManualLogin;
        loadtype = LoadType.ManualLoad;
        Billing.Login();
    }

    public AsyncLoadProcess AutoLogin(Action? callback)
    {
        var step = new AsyncLoadProcess();
        Billing.Login();
        loginType = LoginType.AutoLogin;
        loadtype = LoadType.LoginLoad;
        loginCallBack = callback;
        step.SetComplete();
        return step;
    }

    public void ResetLogin() => Billing.Login();

    public LoginType GetLoginType() => loginType;

    /// <summary>Downloads the cloud document to replace the local save.</summary>
    public void LoadDate()
    {
        loadtype = LoadType.ManualLoad;
        Billing.Download();
        HudManager.Instance.PopWaitView();
    }

    /// <summary>Runs and clears the login callback.</summary>
    public Action? LoginCallBack
    {
        get
        {
            Action? callback = loginCallBack;
            loginCallBack = null;
            callback?.Invoke();
            return null;
        }
    }

    /// <summary>The restore decision for a downloaded text.</summary>
    public void GetData(string? SaveData)
    {
        try
        {
            if (string.IsNullOrEmpty(SaveData))
            {
                _IsAutoSave = true;
                _ = LoginCallBack;
            }
            else if (loadtype == LoadType.ManualLoad)
            {
                _IsAutoSave = true;
                DeletePlayerData(SaveData);
            }
            else if (DAO<T_PlayerStageLevel>.GetInfosWithCondition(Constant.tbl_stage_level, "player_id", LocalPlayerId) is { Count: > 0 })
            {
                _ = LoginCallBack;
            }
            else if (AutoDeletePlayerData(SaveData))
            {
                _IsAutoSave = true;
            }
        }
        finally
        {
            // Whatever the restore met, the wait view of the download does not stay over the game.
            HudManager.Instance.HideWaitViewFull();
        }
    }

    /// <summary>The manual restore: on success the player is told to start the game again, and it quits.</summary>
    public bool DeletePlayerData(string? SaveData) =>
        Restore(SaveData, announce: true, () =>
        {
            HudManager.Instance.HideWaitView();
            HudManager.Instance.PopOneBtnCuStom(Device.Quit, "warn001", "set034", "Equip014", false);
        });

    /// <summary>The login-time restore: the rows are written without table events and the game goes on.</summary>
    public bool AutoDeletePlayerData(string? SaveData) =>
        Restore(SaveData, announce: false, () =>
        {
            _ = LoginCallBack;
            HudManager.Instance.HideWaitView();
        });

    /// <summary>The manual restore's write, for a document already checked.</summary>
    public void WriteData(string? SaveData, Action<JsonNode?>? Succeed) => Write(SaveData, true, Succeed);

    /// <summary>The login-time restore's write, for a document already checked.</summary>
    public void AutoWriteData(string? SaveData, Action<JsonNode?>? Succeed) => Write(SaveData, false, Succeed);

    private void Write(string? SaveData, bool announce, Action<JsonNode?>? Succeed)
    {
        JsonNode? document = Checked(SaveData);
        JsonObject answer = document != null
            ? new JsonObject { ["sync"] = document, ["ec"] = ServiceCode.Success }
            : ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (announce) DataManager.Instance.handleData(answer, true, false, Succeed, null);
        else DataManager.Instance.handleDataOnlyForDB(answer, true, false, Succeed, null);
    }

    // Checks the document, then empties the twelve tables and writes its rows in one transaction. A refused
    // document, or one whose rows cannot all be written, changes nothing and shows the error dialog.
    private bool Restore(string? SaveData, bool announce, Action succeeded)
    {
        JsonNode? document = Checked(SaveData);
        if (document == null)
        {
            HudManager.Instance.HideWaitViewFull();
            HudManager.Instance.PopErrPopView(ServiceCode.BadRequest, Vantor.Localization.Instance.GetText(ServiceCode.BadRequest.ToString(System.Globalization.CultureInfo.InvariantCulture)), null);
            return false;
        }
        bool written = false;
        bool committed = false;
        using (DataStoreTransaction transaction = DataStore.Instance.BeginTransaction())
        {
            bool emptied = true;
            foreach (string table in Tables)
                emptied &= DBManager.Instance.executeUpdate("DELETE FROM \"" + table + "\"");
            if (emptied)
            {
                var answer = new JsonObject { ["sync"] = document, ["ec"] = ServiceCode.Success };
                if (announce) DataManager.Instance.handleData(answer, true, false, _ => written = true, null);
                else DataManager.Instance.handleDataOnlyForDB(answer, true, false, _ => written = true, null);
                committed = transaction.Commit();
            }
        }
        if (committed && written)
        {
            succeeded();
            return true;
        }
        Debug.LogError("cloud restore failed: the rows could not be written; the save is unchanged");
        HudManager.Instance.HideWaitViewFull();
        HudManager.Instance.PopErrPopView(ServiceCode.SaveFailed, Vantor.Localization.Instance.GetText(ServiceCode.SaveFailed.ToString(System.Globalization.CultureInfo.InvariantCulture)), null);
        return false;
    }

    // The parsed document when it is JSON, holds only rows of the twelve tables and passes the save's check.
    private static JsonNode? Checked(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        JsonNode? document;
        try
        {
            // A member given twice would be read one way here and another way by whoever wrote it.
            document = JsonNode.Parse(text, null, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException)
        {
            EngineLog.Warning("cloud restore refused: the document is no JSON text, or gives a member twice");
            return null;
        }
        if (!DataManager.Instance.CheckRestoreDocument(document, out string reason))
        {
            EngineLog.Warning("cloud restore refused: " + reason);
            return null;
        }
        JsonArray rows = (JsonArray)document!["update"]!;
        for (int i = 0; i < rows.Count; i++)
        {
            string table = (string)rows[i]!["tbl"]!;
            if (!TableSet.Contains(table))
            {
                EngineLog.Warning($"cloud restore refused: entry {i} names \"{table}\", which is no table of the backup");
                return null;
            }
        }
        return document;
    }
}
