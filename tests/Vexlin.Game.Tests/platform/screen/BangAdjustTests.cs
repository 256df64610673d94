using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

/// <summary>
/// The notch adjuster from the device bridge's question to the moved anchors: the stand-in Java side answers
/// "SetBang", the receiver raises "UI_SetBang", pages register edge elements and the screen turns.
/// </summary>
public sealed class BangAdjustTests : HostedGameTest
{
    public BangAdjustTests()
    {
        Device.ScreenWidth = 2000;
        Device.Orientation = ScreenOrientation.LandscapeLeft;
        StandInJavaSide.Config.IsNotchScreen = true;
        StandInJavaSide.Config.NotchWidth = 100;
        new SceneObject("BangAdjust").AddComponent<BangAdjust>();
        Host.RunFrames(1); // the adjuster starts listening
        VexSDKMgr.GetInstance().InitALLSDK(); // the device bridge asks for the notch information
        Host.RunFrames(1);
    }

    private static RectTransform Element(string name)
    {
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.3f);
        rect.AnchorMax = new Vector2(0.2f, 0.6f);
        return rect;
    }

    private static void Register(bool isLeft, RectTransform element) => EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, isLeft, element);

    private static void AssertX(RectTransform element, float min, float max)
    {
        Assert.Equal(min, element.AnchorMin.X, 4);
        Assert.Equal(max, element.AnchorMax.X, 4);
        Assert.Equal(0.3f, element.AnchorMin.Y); // heights never change
        Assert.Equal(0.6f, element.AnchorMax.Y);
    }

    [Fact]
    public void EdgeElementsMoveAwayFromTheNotchAndFollowTheTurnsOncePerSecond()
    {
        BangAdjust adjuster = BangAdjust.mInstance!;
        Assert.True(adjuster.mIsBang);
        Assert.Equal(0.05f, adjuster.mBangPrecent, 4);
        RectTransform left = Element("left"), right = Element("right");

        Register(true, left);
        Register(true, left); // registered once only
        Register(false, right);
        AssertX(left, 0.05f, 0.25f);
        AssertX(right, 0f, 0.2f); // on the far side of the notch

        Device.Orientation = ScreenOrientation.LandscapeRight;
        Host.RunFrames(3);
        AssertX(left, 0.05f, 0.25f); // the turn is noticed at the next check, not at once
        Host.RunSeconds(1.1f);
        AssertX(left, 0f, 0.2f);
        AssertX(right, -0.05f, 0.15f);

        EngineObject.DestroyImmediate(right.SceneObject);
        Device.Orientation = ScreenOrientation.LandscapeLeft;
        Host.RunSeconds(1.1f);
        AssertX(left, 0.05f, 0.25f);
        Assert.Empty(adjuster.mObjRight);
    }

    [Fact]
    public void AnElementRegisteredInTheOtherLandscapeStays()
    {
        Device.Orientation = ScreenOrientation.LandscapeRight;
        RectTransform left = Element("left");

        Register(true, left);

        AssertX(left, 0f, 0.2f);
    }

    [Fact]
    public void WithoutANotchTheAdjusterGoesAndLaterRegistrationsReachNobody()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SetBang, false, 0f);
        RectTransform left = Element("left");

        Register(true, left);

        Assert.Null(BangAdjust.mInstance);
        Assert.Null(SceneObject.Find("BangAdjust"));
        AssertX(left, 0f, 0.2f);
    }

    [Fact]
    public void TheNotchDecorationOfTheLayoutIsHiddenOnThisBuild()
    {
        var decoration = new SceneObject("liuhai");
        new SceneObject("IphoneX").AddComponent<IphoneX>();
        Host.RunFrames(1);

        Assert.False(decoration.ActiveSelf);
    }
}
