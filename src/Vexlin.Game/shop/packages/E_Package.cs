namespace Vexlin;

/// <summary>The kinds of gift package; the registry asks them in the order it registers them.</summary>
public enum E_Package
{
    None = 0,
    TimeLimit = 1,
    ReLogin = 2,
    PushWeapon = 3,
    FirstPay = 4,
    AirDrop = 5,
    Channel233 = 6,
    MonetaryFund = 7,
    CumulativePay = 8,
    Count = 9,
}
