namespace Vexlin;

/// The stored account: its kind and its token (the empty text when none is stored).
public sealed class AccountInfo
{
    public AccountType type;
    public string token = string.Empty;
}
