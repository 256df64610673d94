using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The contract lobby: five contract missions, one cell each. The page object keeps its missions, so a return shows
/// the same five in the same order; a refresh draws five new ones. Each build writes the missions into the player's
/// status records 1007 to 1011.
/// </summary>
public sealed class ContractLobbyPage : PageBase
{
    public const string PageName = "ContractLobbyPage";
    public const int FirstRecord = 1007;

    public Transform? ContractLobbyMissionContent;
    public ContractLobbyMissionCell? Cell;
    [System.NonSerialized] public List<int[]> cellList = new();
    [System.NonSerialized] public List<int[]> SeveCellList = new();
    [System.NonSerialized] public bool IsRefreshBtn;
    public int refreshCellNum = 5;

    /// <summary>Builds the cells; a cell takes its mission from the kept list unless a refresh asks for new ones.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // A return within the hide fade finds the last cells still there.
        ClearContract();
        if (refreshCellNum >= 1 && Cell != null && ContractLobbyMissionContent != null)
        {
            for (int i = 0; i < refreshCellNum; i++)
            {
                ContractLobbyMissionCell cell = Instantiate(Cell, ContractLobbyMissionContent, false);
                cell.ContractLobby = this;
                cell.SceneObject.SetActive(true);
                cell.Init(IsRefreshBtn);
                cellList.Add(cell.levelContract);
            }
        }
        IsRefreshBtn = false;
        SeveCellList = cellList;
        SaveData();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearContract();
    }

    /// <summary>Five new missions, saved.</summary>
    public void Refresh()
    {
        ClearContract();
        cellList.Clear();
        IsRefreshBtn = true;
        Init(System.Array.Empty<object>());
        SeveCellList = cellList;
    }

    public void VideoRefresh() => Refresh();

    public void SaveData()
    {
        for (int i = 0; i < cellList.Count; i++) SaveDataCell(i);
    }

    /// <summary>Writes the cell's mission unless its record was written earlier the same day.</summary>
    public void SaveDataCell(int index)
    {
        PlayerModuleStatus? saved = UserRoleManager.Instance.GetPlayerModuleStatus(FirstRecord + index);
        if (saved != null)
        {
            System.DateTime today = TimeUtil.GetLocalTimeNow(false).Date;
            System.DateTime pushed = TimeUtil.GetServerTS(saved.int6).Date;
            if ((today - pushed).TotalDays < 1) return;
        }
        PMS_ContractCell? record = GetContractCell(index);
        if (record != null) UpdateSaveData(record, null);
    }

    /// <summary>The record of the mission shown in cell <paramref name="index"/>; none past the shown cells.</summary>
    public PMS_ContractCell? GetContractCell(int index)
    {
        if (index < 0 || index >= cellList.Count) return null;
        int[] mission = cellList[index];
        return new PMS_ContractCell(index)
        {
            ContractWeaponType = mission[0],
            ContractFire = mission[1],
            ContractKillPart = mission[2],
            ContractMissionLevel = mission[3],
            ContractTaskTarget = mission[4],
        };
    }

    public void UpdateSaveData(PlayerModuleStatus pms, System.Action<bool>? callback) =>
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, pms, _ =>
        {
            if (callback != null) callback(true);
        }, null, null);

    /// <summary>Every cell goes; the content's first child stays.</summary>
    public void ClearContract()
    {
        if (ContractLobbyMissionContent == null) return;
        for (int i = ContractLobbyMissionContent.ChildCount - 1; i >= 1; i--)
        {
            SceneObject cell = ContractLobbyMissionContent.GetChild(i).SceneObject;
            // Detached at once, so a build in the same frame counts only its own cells.
            cell.Transform.SetParent(null, false);
            SceneObject.Destroy(cell);
        }
    }
}
