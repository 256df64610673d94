namespace Vexlin;

/// <summary>Battle and weapon events, sent under their member names.</summary>
public enum EventKeys
{
    OnAttackStart = 0,
    OnAttackStop = 1,
    OnUnitDead = 2,
    Buff_Attach = 3,
    Buff_Dttach = 4,
    TcpConnectClose = 5,
    CameraEvent = 6,
    BossThrowCar = 7,
    BossChase = 8,
    SpawnVehicle = 9,
    StartExecut = 10,
    Weapon_EquipChange = 11,
    Weapon_Unlock = 12,
    Weapon_Update = 13,
    Ui_Weapon_EquipChange = 14,
}
