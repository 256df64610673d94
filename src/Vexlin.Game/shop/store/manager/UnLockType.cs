namespace Vexlin;

/// <summary>What unlocks a weapon in the shop.</summary>
public enum UnLockType
{
    NoType = 0,
    LockType_Stage = 1,
    LockType_Achievement = 2,
    LockType_Task = 3,
    LockType_VIP = 4,
}
