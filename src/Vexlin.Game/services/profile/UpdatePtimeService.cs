using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Stamps the local player's creation time at the first login (device UTC seconds).</summary>
public sealed class UpdatePtimeService : Singleton<UpdatePtimeService>
{
    private const int LocalPlayerId = 39;

    /// <summary>Reads no request key: always the local player. Code 2 without the player row.</summary>
    public void upTime(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            T_Player? row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", LocalPlayerId);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            row.create_time = ToolUtil.getNowUtcSeconds();
            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, row);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    public bool isDiscountProduct(string id) => DGAddService.DiscountProducts.Contains(id);
}
