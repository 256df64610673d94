using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The saved full-energy period: row 100 (shared with the daily sign-in, which owns Int1 to Int4) holds its kind
// and the seconds elapsed when saved, row 302 the moment of the save on the device's local clock.
public sealed partial class PushgitManager
{
    private const int SavedRow = 100, SavedAtRow = 302;
    // The local player's row id.
    private const int LocalPlayerId = 39;
    private static readonly DateTime LocalEpoch = new(1970, 1, 1, 0, 0, 0);

    /// <summary>The cached row 100, made for a new player first; null when it could not be made.</summary>
    public PlayerModuleStatus? Read() => Read(true);

    private PlayerModuleStatus? Read(bool again)
    {
        T_PlayerMouduleStatus? stored = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(
            Constant.tbl_player_module_status, "player_id", LocalPlayerId, "type", SavedRow);
        if (stored == null)
        {
            Preferences.DeleteKey("FirseWin100103");
            Write(0, 0);
        }
        PlayerModuleStatus? row = UserRoleManager.Instance.GetPlayerModuleStatus(SavedRow);
        if (row == null)
        {
            Write(0, 0);
            if (again) Read(false);
            return null;
        }
        if (UserRoleManager.Instance.GetPlayerModuleStatus(SavedAtRow) == null) CalcTime();
        return row;
    }

    /// <summary>Saves the cool-down's kind and its elapsed seconds (truncated) in row 100, then the moment in row 302.</summary>
    public void Write(int num, float value)
    {
        PlayerModuleStatus? cached = UserRoleManager.Instance.GetPlayerModuleStatus(SavedRow);
        int[] values = cached != null
            ? new[] { cached.int1, cached.int2, cached.int3, cached.int4, num, (int)value }
            : new[] { 1970, 1, 1, 0, num, (int)value };
        Send(SavedRow, values);
        CalcTime();
    }

    /// <summary>Stamps row 302 with now (its other values kept); a missing row is made with zeros.</summary>
    public void CalcTime()
    {
        PlayerModuleStatus? at = UserRoleManager.Instance.GetPlayerModuleStatus(SavedAtRow);
        Send(SavedAtRow, at != null
            ? new[] { at.int1, at.int2, at.int3, at.int4, at.int5, NowSeconds() }
            : new int[6]);
    }

    /// <summary>Whole seconds since 1970-01-01 00:00:00 of the device's local clock.</summary>
    public static int NowSeconds() => (int)Math.Floor((DeviceClock.Now - LocalEpoch).TotalSeconds);

    private static void Send(int rowType, int[] values)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["type"] = rowType.ToString(CultureInfo.InvariantCulture),
        };
        for (int i = 0; i < values.Length; i++)
            request["Int_" + (i + 1).ToString(CultureInfo.InvariantCulture)] = values[i].ToString(CultureInfo.InvariantCulture);
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }
}
