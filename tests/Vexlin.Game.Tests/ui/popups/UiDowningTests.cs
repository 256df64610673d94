/*
 * Tests the download widget for weapons on a hand-built object tree instead of a prefab. The
 * constructor registers one weapon with its download set in the storage singleton, wires text,
 * slider and anomaly objects into the widget and leaves it hidden. Tests then either call the
 * check or listener methods directly, or put the widget's public download fields into a running
 * state and let a frame refresh the display.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class UiDowningTests : HostedGameTest
{
    private readonly UiDowning widget;
    private readonly Text text;
    private readonly Slider slider;
    private readonly SceneObject anomaly;
    /// <summary>
    /// The id is the key for CheckWeaponDownLoad, while the prefab name is what the download set
    /// and the completion calls go by.
    /// </summary>
    private readonly WeaponData weapon = new() { weaponInfo = new WeaponInfo { id = 101201, prefab_name = "M24" } };

    public UiDowningTests()
    {
        // The weapon views ask the inventory for the model; this one has its download set.
        weapon.InitWeaponDown();
        StorageManager.Instance.localAllWeaponDic[101201] = weapon;
        anomaly = new SceneObject("NetworkAnomaly");
        var root = new SceneObject("UiDowning");
        widget = root.AddComponent<UiDowning>();
        text = new SceneObject("Text").AddComponent<Text>();
        slider = new SceneObject("Slider").AddComponent<Slider>();
        widget.weaponDownText = text;
        widget.weaponDownSlider = slider;
        widget.NetworkAnomaly = anomaly;
        anomaly.SetActive(false);
        // Deactivated last, so tests that need per-frame updates must activate the widget
        // themselves.
        root.SetActive(false);
    }

    [Fact]
    public void APresentWeaponRunsTheActionAtOnceAndTheWidgetStaysHidden()
    {
        int ran = 0;
        // The action has already run when the call returns true; no frame passes in between.
        Assert.True(widget.CheckWeaponDownLoad(101201, () => ran++));
        Assert.Equal(1, ran);
        Assert.False(widget.SceneObject.ActiveSelf);
        Assert.False(widget.mIsDownLoadWeapon);
    }

    [Fact]
    public void WhileAWeaponDownloadsTheBarAndMegabytesFollowItsSet()
    {
        var set = weapon.GetWeaponMultiDownloader()!;
        Assert.Equal("M24", set.AssetName);
        widget.SceneObject.SetActive(true);
        widget.mIsDownLoadWeapon = true;
        widget.mObjectDownload = weapon;
        widget.mNameDownload = "M24";
        // Sizes are in bytes: 3145728 and 1572864 divided by 1048576 give 3.00 and 1.50, shown
        // with two decimals. The slider follows TotalProgress, which is set separately.
        set.totalSize = 3 * 1024 * 1024;
        set.currentSize = 1024 * 1024 + 512 * 1024;
        set.TotalProgress = 0.5f;
        Host.RunFrames(1);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal("1.50/3.00mb", text.Value);
        Assert.True(text.SceneObject.ActiveSelf);

        // The anomaly object replaces the text while the network is bad. NetNormal reverses this
        // at once, without waiting for a frame.
        widget.NetFail("NetworkSpeedTolower");
        Host.RunFrames(1);
        Assert.True(anomaly.ActiveSelf);
        Assert.False(text.SceneObject.ActiveSelf);
        widget.NetNormal("NetworkNormal");
        Assert.False(anomaly.ActiveSelf);
        Assert.True(slider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnlyTheShownWeaponsCompletionHidesTheWidgetAndRunsTheAction()
    {
        var ran = new List<string>();
        widget.SceneObject.SetActive(true);
        widget.mIsDownLoadWeapon = true;
        widget.mNameDownload = "M24";
        widget.mSucCallBack = () => ran.Add("ready");
        // The name differs from mNameDownload, so the completion belongs to another weapon and
        // must neither hide the widget nor use up the callback.
        widget.AddlistenWeaponDownComplete("AWM");
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Empty(ran);
        widget.AddlistenWeaponDownComplete("M24");
        Assert.False(widget.SceneObject.ActiveSelf);
        Assert.False(widget.mIsDownLoadWeapon);
        Assert.Equal(new[] { "ready" }, ran);
    }

    [Fact]
    public void ProgressTextIsAWholePercentage()
    {
        widget.mMultiDownloader = weapon.GetWeaponMultiDownloader();
        // 42.6 percent tells rounding from truncation: the text must read 43%, not 42%, while the
        // slider keeps the unrounded value.
        widget.mMultiDownloader!.TotalProgress = 0.426f;
        widget.AddlistenWeaponDownLoading("M24");
        Assert.Equal("43%", text.Value);
        Assert.Equal(0.426f, slider.Value, 3);
    }
}
