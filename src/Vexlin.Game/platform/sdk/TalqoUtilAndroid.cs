using Vexlin.Engine.Java;

namespace Vexlin;

/// <summary>
/// The publisher utility bridge on Android: each operation is one call of the publisher's utility manager
/// (the object in the static field "Instance" of "talqo.util.TalqoUtil"), looked up once by <see cref="Init"/>.
/// Errors of the Java side reach the caller.
/// </summary>
public sealed class TalqoUtilAndroid : TalqoUtilBase
{
    public const string ClassName = "talqo.util.TalqoUtil";

    private JavaClass? jc;
    private JavaObject? jo;

    private JavaObject Util => jo ?? throw new System.InvalidOperationException($"{nameof(TalqoUtilAndroid)}.{nameof(Init)} must run before the bridge is used.");

    public override void Init()
    {
        jc = new JavaClass(ClassName);
        jo = jc.GetStatic<JavaObject>("Instance");
    }

    public override string GetChannel() => Util.Call<string>("GetChannelName") ?? "";

    public override void ShowUserProtocolDetail() => Util.Call("ShowUserProtocolDetail");

    public override void ShowPrivacyPolicyDetail() => Util.Call("ShowPrivacyPolicyDetail");

    public override bool ActivitySwitch(string key) => Util.Call<bool>("ActivitySwitch", key);

    public override bool SetActivitySwitch() => Util.Call<bool>("SetActivitySwitch");

    public override int GetGoldNum(string id) => Util.Call<int>("GetGoldNum", id);

    public override void GiveGoldListener(string id, int goldNum, string tag) => Util.Call("GiveGoldListener", id, goldNum, tag);

    public override int GetGameRemoteConfig(string key) => Util.Call<int>("GetGameRemoteConfig", key);

    public override bool LogSwitch() => Util.Call<bool>("LogSwitch");

    public override void ShowUserCenter() => Util.Call("ShowUserCenter");

    public override bool IsShowRewardVideoAdUI(string switchType) => Util.Call<bool>("IsShowRewardVideoAdUI", switchType);
}
