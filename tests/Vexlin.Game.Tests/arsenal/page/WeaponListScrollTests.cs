using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Tutorial;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// A weapon list's view is six cells wide and its content exactly as wide as its cells, so dragging the list brings
// every cell whole into view: the first six at the start, the last six at the end; fewer than six all show at once.
public sealed class WeaponListScrollTests : IDisposable
{
    private const float Cell = 300f;
    private const int OnScreen = 6;
    // Screen rectangles are compared to half a pixel.
    private const float Slack = 0.5f;

    // The weapons whose copies lengthen a list: each copy with goods of its own, sold after every other weapon.
    private const int Sniper = 101202, Shotgun = 101501;

    private BattleTestWorld game = null!;

    public void Dispose() => game.Dispose();

    private void Begin(int model = 0, int added = 0) => game = BattleTestWorld.WholeGame(() =>
    {
        if (added > 0) LaunchDesignRows.AtStartUp(() => AddWeapons(model, added));
    }).WithHubFirstWinSeen().AtHome();

    private static void AddWeapons(int model, int added)
    {
        for (int k = 0; k < added; k++)
        {
            int id = model + 50 + k;
            LaunchDesignRows.Copy(nameof(WeaponInfo), "id", model, row => row["id"] = id);
            LaunchDesignRows.Copy(nameof(PurchaseItem), "id", model, row =>
            {
                row["id"] = id;
                row["order"] = 100 + k;
            });
        }
        LaunchDesignRows.Reload(nameof(WeaponInfo), nameof(PurchaseItem));
    }

    [Theory]
    [InlineData("SnipeTab", "SniperView/SvViewport", 0, 0, 8)]
    [InlineData("SnipeTab", "SniperView/SvViewport", 12, 0, 20)]
    [InlineData("SnipeTab", "SniperView/SvViewport", 0, 2, 6)]
    [InlineData("SnipeTab", "SniperView/SvViewport", 0, 3, 5)]
    [InlineData("ShotGunTab", "ShotgunView/StViewport", 0, 0, 1)]
    [InlineData("ShotGunTab", "ShotgunView/StViewport", 6, 0, 7)]
    [InlineData("HandGunTab", "HandGunView/HgViewport", 0, 0, 1)]
    [InlineData("ARGunTab", "ARGunView/ArViewport", 0, 0, 1)]
    public void DraggingAListToItsEndsShowsEveryCellWhole(string tab, string view, int added, int unlimited, int count)
    {
        Begin(tab == "ShotGunTab" ? Shotgun : Sniper, added);
        // Goods without a purchase limit get no cell.
        foreach (int goods in new[] { 101301, 101023, 101203 }.Take(unlimited)) DAO<PurchaseItem>.GetById(goods)!.limit = 0;
        game.OpenArsenal();
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/" + tab));
        game.RunFrames(40);
        SceneObject viewport = UIDriver.Get(BattleTestWorld.ArsenalPath("_WeaponMode/" + view));
        List<WeaponCell> cells = viewport.GetComponentsInChildren<WeaponCell>().ToList();
        Assert.Equal(count, cells.Count);
        Rect window = Box(viewport);
        int shown = Math.Min(count, OnScreen);

        Assert.Equal(Enumerable.Range(0, shown), Whole(cells, window));
        Assert.Equal(window.XMin, Box(cells[0].SceneObject).XMin, 1);

        // Cell by cell to the end and past it: every cell shows whole on the way.
        var seen = new SortedSet<int>();
        for (int drag = 0; drag <= count; drag++)
        {
            seen.UnionWith(Whole(cells, window));
            UIDriver.Drag(cells[Whole(cells, window)[0]].SceneObject, new Vector2(-Cell, 0f));
        }
        Assert.Equal(Enumerable.Range(0, count), seen);
        Assert.Equal(Enumerable.Range(count - shown, shown), Whole(cells, window));
        Assert.True(UIDriver.IsShown(cells[^1].SceneObject));
        if (count >= OnScreen) Assert.Equal(window.XMax, Box(cells[^1].SceneObject).XMax, 1);

        UIDriver.Drag(cells[^1].SceneObject, new Vector2(Cell * (count + 2), 0f));
        Assert.Equal(Enumerable.Range(0, shown), Whole(cells, window));
        Assert.Equal(window.XMin, Box(cells[0].SceneObject).XMin, 1);
    }

    [Fact]
    public void MovingTheSniperListToAnyOfTwentyCellsShowsItWhole()
    {
        Begin(Sniper, 12);
        WeaponSystemPage page = game.OpenArsenal();
        Assert.Equal(20, page.SNCellList.Count);
        Rect window = Box(page.sc!.Viewport.SceneObject);
        for (int index = 0; index < page.SNCellList.Count; index++)
        {
            page.Move(index);
            Assert.Contains(index, Whole(page.SNCellList, window));
        }
    }

    [Fact]
    public void EachListViewLiesOnTheScreenAndCoversNoOtherPartOfThePage()
    {
        Begin();
        WeaponSystemPage page = game.OpenArsenal();
        var screen = new Rect(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
        SceneObject panel = UIDriver.Get(BattleTestWorld.ArsenalPath("_WeaponMode"));
        string[] views = { "SniperView", "ShotgunView", "HandGunView", "ARGunView" };
        string[] tabs = { "SnipeTab", "ShotGunTab", "HandGunTab", "ARGunTab" };
        for (int v = 0; v < views.Length; v++)
        {
            UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/" + tabs[v]));
            game.RunFrames(40);
            Rect box = Box(UIDriver.Get(BattleTestWorld.ArsenalPath("_WeaponMode/" + views[v])));
            Assert.True(Inside(box, screen), views[v] + " should lie on the screen: " + box);

            // Every graphic and control of the page, shown now or at another time, but the lists' own (the four
            // views share one place), the panel that holds them, the page's backdrop and its full-screen input blocker.
            foreach (Component part in page.GetComponentsInChildren<Graphic>(true).Cast<Component>()
                .Concat(page.GetComponentsInChildren<Selectable>(true)))
            {
                SceneObject o = part.SceneObject;
                if (views.Any(view => IsIn(o, view)) || IsIn(o, "Templates") || o == panel || o.Name is "Background" or "Mask") continue;
                Assert.False(Covers(box, Box(o)), views[v] + " should not cover " + o.GetPath());
            }
        }
    }

    private static bool IsIn(SceneObject o, string name)
    {
        for (Transform? t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    /// <summary>The positions of the cells that lie whole inside <paramref name="window"/>.</summary>
    private static List<int> Whole(List<WeaponCell> cells, Rect window)
    {
        var whole = new List<int>();
        for (int i = 0; i < cells.Count; i++)
            if (Inside(Box(cells[i].SceneObject), window)) whole.Add(i);
        return whole;
    }

    private static Rect Box(SceneObject o)
    {
        Canvas.ForceUpdateCanvases();
        return o.GetRectTransform().ScreenRect!.Value;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack
        && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    // Touching edges do not cover.
    private static bool Covers(Rect a, Rect b) =>
        a.XMin < b.XMax - Slack && b.XMin < a.XMax - Slack && a.YMin < b.YMax - Slack && b.YMin < a.YMax - Slack;
}
