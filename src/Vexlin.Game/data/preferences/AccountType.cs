namespace Vexlin;

/// Kind of the signed-in account, as stored under LocalDataKey.AccountType.
public enum AccountType
{
    None = -2,
    NoAccount = -1,
    Zelmoria = 0,
    FaceBook = 1,
    GameCenter = 2,
    GooglePlay = 3,
    Anonymous = 9,
    Device = 10,
}
