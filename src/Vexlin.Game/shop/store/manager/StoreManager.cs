using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The shop's one service object in the lobby: goods questions, the shop list and purchase requests, money
/// changes and checks, the offer of more money, the restore of store purchases and the chapter weapon picks.
/// </summary>
public sealed partial class StoreManager : Singleton<StoreManager>
{
    /// <summary>Product codes of purchases the billing side reported as to restore, in the order reported.</summary>
    public readonly List<string> RecoervySku = new();

    public bool Init() => true;
}
