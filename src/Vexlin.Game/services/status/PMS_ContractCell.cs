namespace Vexlin;

/// <summary>Status view of the contract mission of one cell of the contract page (type 1007 + cell index).</summary>
public sealed class PMS_ContractCell : PlayerModuleStatus
{
    public const E_PlayerModuleStatusType Type = E_PlayerModuleStatusType.ContractCell;

    public PMS_ContractCell() => type = 1007;

    /// <summary>The record of contract cell <paramref name="index"/> (from 0).</summary>
    public PMS_ContractCell(int index) => type = 1007 + index;

    public int ContractWeaponType { get => int1; set => int1 = value; }
    public int ContractFire { get => int2; set => int2 = value; }
    public int ContractKillPart { get => int3; set => int3 = value; }
    public int ContractMissionLevel { get => int4; set => int4 = value; }
    public int ContractTaskTarget { get => int5; set => int5 = value; }
    public int PushTime { get => int6; set => int6 = value; }
}
