namespace Vexlin;

/// <summary>The gold pig (cash machine) offer.</summary>
public sealed partial class ATMManager : Singleton<ATMManager>
{
    public bool Init() => true;

    /// <summary>Loads or creates the gold-pig status record; comes with the shop.</summary>
    public void InitAtmData() { }
}
