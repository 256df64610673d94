namespace Vexlin;

/// <summary>
/// The publisher utility bridge without a Java side: fixed answers, and the operations that answer nothing do
/// nothing. The Android bridge overrides every operation but <see cref="OpenWeb"/> with a call into the
/// publisher's utility manager.
/// </summary>
public class TalqoUtilBase
{
    public virtual void Init() { }

    public virtual string GetChannel() => "oppo";

    public virtual void ShowUserProtocolDetail() { }

    public virtual void ShowPrivacyPolicyDetail() { }

    public virtual bool ActivitySwitch(string key) => true;

    public virtual bool SetActivitySwitch() => false;

    public virtual int GetGoldNum(string id) => 0;

    public virtual void GiveGoldListener(string id, int goldNum, string tag) { }

    public virtual int GetGameRemoteConfig(string key) => 0;

    public virtual bool LogSwitch() => true;

    public virtual void ShowUserCenter() { }

    /// <summary>Does nothing on every platform; nothing in the game opens a page through it.</summary>
    public virtual void OpenWeb(string url) { }

    public virtual bool IsShowRewardVideoAdUI(string switchType) => false;
}
