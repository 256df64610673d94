using System;

namespace Vexlin;

/// <summary>
/// Base of every gift package. A kind reads its design rows and saved record in <see cref="Init"/>, answers in
/// <see cref="OnPlace"/> whether it pushed itself at a push place, and saves its record only through
/// <see cref="UpdateSaveData"/>. A kind must not keep references to pages: the registry outlives every scene.
/// </summary>
public abstract class PackageBase
{
    /// <summary>A kind that sets its kind in <see cref="Init"/>.</summary>
    protected PackageBase()
    {
    }

    protected PackageBase(E_Package kind) => PackageType = kind;

    /// <summary>The offer is available; answered by <see cref="IsEnable"/>.</summary>
    public bool mIsEnable;

    /// <summary>The promotion the package sells, or null; the registry finds a package by its id.</summary>
    public promotion? Config_Promotion;

    /// <summary>The paid product behind the promotion, or null.</summary>
    public Recharge? Config_Rechage;

    public E_Package PackageType;

    /// <summary>Reads the kind's design rows and saved record and decides whether its offer is on.</summary>
    public abstract void Init();

    /// <summary>Not asked by the registry; a kind answers false.</summary>
    public virtual bool PopPackage(E_PushPlace pushPlace, object[] param) => false;

    public virtual bool IsEnable() => mIsEnable;

    /// <summary>Not asked by the registry; the kinds do nothing or refuse.</summary>
    public abstract void RewardPackage();

    /// <summary>Asked at every push place; answers true when the package pushed itself.</summary>
    public virtual bool OnPlace(E_PushPlace place, object[] param) => false;

    /// <summary>Starts or records a purchase of the offer; <paramref name="action_result"/> hears the outcome.</summary>
    public abstract void Buy(Action<bool>? action_result, object[]? param);

    /// <summary>
    /// Writes the whole record for the profile's player; the cached record is the written one when
    /// <paramref name="callback"/> hears true. A refused write is shown by the answer handler and heard as false.
    /// </summary>
    public void UpdateSaveData(PlayerModuleStatus pms, Action<bool>? callback)
    {
        int playerId = UserRoleManager.Instance.CurrentPlayerId;
        module_state.Instance.UpdateModule_State(playerId, pms, _ => callback?.Invoke(true), _ => callback?.Invoke(false), null);
    }
}
