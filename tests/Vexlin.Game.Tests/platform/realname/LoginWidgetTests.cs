/*
 * Drives the login page from its prefab and checks what a login leaves behind: blank input stores
 * nothing, while a complete one raises an event, keeps the name in Preferences and puts the
 * password in CredentialStore. MakePage instantiates a fresh page per call, so a second page can
 * show that the name is read back from storage.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class LoginWidgetTests : HostedGameTest
{
    private static LoginWidget MakePage()
    {
        var template = (SceneObject)ResManager.GetInstance().Load("ABPath/Prefabs/UI/Pages/LoginPage", false)!;
        return EngineObject.Instantiate(template).GetComponentInChildren<LoginWidget>()!;
    }

    [Theory]
    [InlineData("   ", "secret")]
    [InlineData("lee", "")]
    public void ALoginWithABlankNameOrPasswordDoesNothing(string name, string password)
    {
        LoginWidget widget = MakePage();
        widget._nameInput!.Text = name;
        widget._pswInput!.Text = password;

        widget.LoginBtnClicked();

        // A name of three spaces counts as blank, and one bad half is enough: neither the name nor
        // the password may be stored.
        Assert.False(Preferences.HasKey("UserName"));
        Assert.Null(CredentialStore.Get("UserPsw"));
    }

    [Fact]
    public void ALoginRemembersTheNameAndKeepsThePasswordProtected()
    {
        var heard = new List<object[]>();
        // The handler keeps the raw argument array, so the order and number of the values can be
        // compared below.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_EP_ZelmoriaLogin, (_, args) => { heard.Add(args); return null; });
        LoginWidget widget = MakePage();
        Assert.True(widget._nameInput!.TypeText("lee"));
        Assert.True(widget._pswInput!.TypeText("secret"));

        widget.RegistBtnClicked();

        Assert.Equal(new object[] { 1, "lee", "secret" }, Assert.Single(heard));
        Assert.Equal("lee", Preferences.GetString("UserName"));
        Assert.Equal("secret", CredentialStore.Get("UserPsw"));
        Assert.False(Preferences.HasKey("UserPsw"));
        Assert.Equal("lee", MakePage()._nameInput!.Text);
    }
}
