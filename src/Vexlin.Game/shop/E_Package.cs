namespace Vexlin;

/// <summary>The kinds of gift package.</summary>
public enum E_Package
{
    TimeLimit = 1,
    ReLogin = 2,
    PushWeapon = 3,
    FirstPay = 4,
    AirDrop = 5,
    Channel233 = 6,
    MonetaryFund = 7,
    CumulativePay = 8,
}
