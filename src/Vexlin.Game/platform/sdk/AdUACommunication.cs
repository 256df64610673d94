using Vexlin.Engine;

namespace Vexlin;

/// <summary>Receives the advertisement SDK's state changes, on an object that a scene carries for it.</summary>
public sealed class AdUACommunication : Component
{
    public void OnAdStateChange(string text)
    {
        var reader = new JavaMessageReader(nameof(OnAdStateChange), text, 1, 1);
        int state = reader.Int(0);
        if (!reader.Accept()) return;
        if (!System.Enum.IsDefined(typeof(E_AdState), state))
        {
            JavaMessageReader.Refuse(nameof(OnAdStateChange), 1);
            return;
        }
        VexSDKMgr.GetInstance().myTalqoSdk.OnAdStateChange((E_AdState)state);
    }
}
