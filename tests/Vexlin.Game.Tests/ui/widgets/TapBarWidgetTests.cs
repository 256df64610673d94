/*
 * Checks a three-tab bar placed from its template: which tab looks selected, and when the click
 * action runs. The constructor loads the two tab sprites, places the bar and sets a click action
 * that records the index and button name. Tests then click a tab by its visible text, or call
 * SetIndex or ReLoad, and compare the sprites of the tabs and the recorded clicks.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;
using Record = Xunit.Record;

public sealed class TapBarWidgetTests : HostedGameTest
{
    private const string TemplatePath = "ABPath/Prefabs/UI/Widgets/TapBarWidget";

    private readonly TapBarWidget _bar;
    private readonly List<(int Index, string Button)> _clicks = new();
    private readonly Sprite _normal;
    private readonly Sprite _selected;

    public TapBarWidgetTests()
    {
        _normal = Resources.Load<Sprite>("Textures/Common/Tab/tab_normal")!;
        _selected = Resources.Load<Sprite>("Textures/Common/Tab/tab_selected")!;
        _bar = UIScreen.Place(TemplatePath, UIScreen.Canvas()).GetComponent<TapBarWidget>()!;
        _bar.SetClickDelegate((i, button) => _clicks.Add((i, button.SceneObject.Name)));
    }

    /// <summary>
    /// Sprites in tab order, so a single comparison also proves that the other tabs went back to
    /// normal.
    /// </summary>
    private Sprite?[] Shown() => new[] { Sprite("Tab0"), Sprite("Tab1"), Sprite("Tab2") };

    private Sprite? Sprite(string tab) => UIDriver.Get(tab).GetComponent<Image>()!.Sprite;

    [Fact]
    public void TheFirstTabStartsSelected()
    {
        Assert.Equal(new Sprite?[] { _selected, _normal, _normal }, Shown());
    }

    [Fact]
    public void ClickingATabSelectsItAndRunsTheClickActionWithItsButton()
    {
        // The click searches for the localized label, yet the object it returns is the tab's
        // button, the same one the click action receives.
        Assert.Equal("Tab2", UIDriver.Click(Vantor.Localization.Instance.GetText("tab_skills"))!.Name);

        Assert.Equal(new[] { (2, "Tab2") }, _clicks);
        Assert.Equal(new Sprite?[] { _normal, _normal, _selected }, Shown()); // one selected sprite serves every tab

        UIDriver.Click(Vantor.Localization.Instance.GetText("shop_goods_weapons"));
        Assert.Equal(new Sprite?[] { _selected, _normal, _normal }, Shown());
    }

    [Fact]
    public void SettingTheIndexChangesTheLooksWithoutRunningTheAction()
    {
        // SetIndex is the silent way to select: it swaps the sprites, while only a click reaches
        // the action.
        _bar.SetIndex(1);

        Assert.Equal(new Sprite?[] { _normal, _selected, _normal }, Shown());
        Assert.Empty(_clicks);
    }

    [Fact]
    public void ReloadingKeepsOneClickListenerPerTab()
    {
        // Two reloads in a row would leave extra listeners if old ones stayed, and the one click
        // below would then be recorded more than once. The action set in the constructor survives
        // both reloads.
        _bar.ReLoad(1);
        _bar.ReLoad(1);
        Assert.Equal(new Sprite?[] { _normal, _selected, _normal }, Shown());

        UIDriver.Click(Vantor.Localization.Instance.GetText("tab_parts"));

        Assert.Equal(new[] { (1, "Tab1") }, _clicks);
    }

    [Fact]
    public void ABarWithoutButtonsDoesNothing()
    {
        var empty = new SceneObject("EmptyBar").AddComponent<TapBarWidget>();

        Assert.Null(Record.Exception(() => empty.ReLoad(2)));
        Assert.Equal(0, empty._currIdx); // a reload without tabs selects none of them
        // Unlike ReLoad, SetIndex stores the index as given even when there is no tab for it.
        Assert.Null(Record.Exception(() => empty.SetIndex(1)));
        Assert.Equal(1, empty._currIdx);
        Assert.Empty(_clicks);
    }
}
