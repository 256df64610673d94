using Vexlin.Engine;

namespace Vexlin;

/// <summary>The consent page of the iOS build in China: agreeing also records the first login.</summary>
public sealed class AuthorityIosCNPopPage : AuthorityPopPage
{
    public override void Enter()
    {
        Preferences.SetInt("FirstLogin", 1);
        base.Enter();
    }
}
