/*
 * Checks how the weapon bag and the sub-weapon bag build entries from stored ownership, mark the
 * equipped one and move the selection on a tap, and how a preview cell fills its texts. A test
 * first writes owned and equipped ids through BattleTestWorld, then builds a bag by hand and calls
 * Init, which reads that state, so the order matters. Events sent by taps are collected in one
 * list per test, in the order they arrive.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The weapon and sub-weapon bags of a returning player whose weapons a test sets, with the shipped entry templates.
public sealed class BagListsTests : IDisposable
{
    /// <summary>
    /// The position in this array matters: tests own a prefix of it through Take, so an equipped id
    /// must lie within the prefix to have an entry. Index 1 is inside each prefix used here.
    /// </summary>
    private static readonly int[] Weapons = { 101201, 101202, 101203, 101101, 101401 };
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    private readonly List<(string Name, object[] Args)> heard = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when its
    /// weapons are cleared. Each test then owns just what it adds.
    /// </summary>
    public BagListsTests() => BattleTestWorld.NoWeapons();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Several names can share the one list, so comparing the recorded names also checks the order
    /// in which different events were sent. Call it after Init when only the events of later taps
    /// should be counted.
    /// </summary>
    private void Listen(string name) => EventDispatcher.RegEvent(name, (_, args) =>
    {
        heard.Add((name, args));
        return null;
    });

    /// <summary>
    /// The cell size and spacing are fixed here because the expected widths depend on them: one
    /// column step is 200 + 20 = 220, and the 660 expected for five weapons is three such steps.
    /// </summary>
    private static (RectTransform Content, GridLayoutGroup Grid) Content()
    {
        var content = new SceneObject("Content");
        RectTransform rect = content.AddComponent<RectTransform>();
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200f, 200f);
        grid.Spacing = new Vector2(20f, 10f);
        return (rect, grid);
    }

    private static WidgetScrollRect WeaponBag()
    {
        (RectTransform content, GridLayoutGroup grid) = Content();
        WidgetScrollRect bag = new SceneObject("Bag").AddComponent<WidgetScrollRect>();
        (bag.ContentTrans, bag.ContentGrid) = (content, grid);
        return bag;
    }

    /// <summary>
    /// Four weapons leave the content at width 0, while the fifth makes it 660. The two rows stand
    /// on either side of that threshold.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 660f)]
    public void TheWeaponBagListsEveryOwnedWeaponMarksThePrimaryOneAndSizesItsContentFromFiveRows(int owned, float width)
    {
        foreach (int id in Weapons.Take(owned)) BattleTestWorld.OwnWeapon(id);
        BattleTestWorld.EquipWeapons(Weapons[1], 0);
        WidgetScrollRect bag = WeaponBag();

        bag.Init(Array.Empty<object>());

        Assert.Equal(owned, bag.cellNUm);
        Assert.Equal(owned, bag.ContentTrans!.Transform.ChildCount);
        Assert.Equal(new Vector2(width, 0f), bag.ContentTrans.SizeDelta);
        // The content is also shifted along X by its own width, so the position must change
        // together with the size.
        Assert.Equal(width, bag.ContentTrans.AnchoredPosition.X);
        Assert.Equal("Weapon(Clone)_" + Weapons[1] + "_selected", bag._wib!.SceneObject.Name);
        Assert.True(bag._wib._weapon_selected!.ActiveSelf);
        Assert.Single(bag.weaponWidgetDict.Values, e => e.IsSelected);
        // Weapons[0] is owned but not equipped, so its entry shows the unselected form: no suffix
        // in the name and the selection mark switched off.
        WeponInBag other = bag.weaponWidgetDict[Weapons[0]];
        Assert.Equal("Weapon(Clone)_" + Weapons[0], other.SceneObject.Name);
        Assert.False(other._weapon_selected!.ActiveSelf);
        Assert.Equal("LV.1", other._weapon_lv!.Text);
        Assert.Equal(other._weapondata!.power.Desc(true), other._fire_value!.Text);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), other._gun_img!.Transform.LocalScale);

        // A second fill makes the entries afresh.
        bag.Init(Array.Empty<object>());
        // The child count is read one frame after the second Init and must again equal the owned
        // number. With five weapons, ten children would mean that the entries of the first fill
        // had stayed.
        game.RunFrames(1);
        Assert.Equal(owned, bag.ContentTrans.Transform.ChildCount);
    }

    [Fact]
    public void ATapSelectsTheEntryAndUnselectsTheOldOneAndTappingTheSelectedEntryOnlyTellsItsWeapon()
    {
        foreach (int id in Weapons.Take(3)) BattleTestWorld.OwnWeapon(id);
        BattleTestWorld.EquipWeapons(Weapons[0], 0);
        WidgetScrollRect bag = WeaponBag();
        bag.Init(Array.Empty<object>());
        Listen(UIEventKeyDef.UI_ChangeWeapon_info);
        Listen(UIEventKeyDef.UI_CWE_WeaponSelected);
        // Both entries are held before the tap because _wib moves to the tapped one, and the old
        // entry could no longer be reached through it.
        WeponInBag first = bag._wib!, second = bag.weaponWidgetDict[Weapons[1]];

        second.WeaponChangeOKClick();
        // A tap on an unselected entry sends two events, the weapon information first and the
        // selection second.
        Assert.Equal(new[] { UIEventKeyDef.UI_ChangeWeapon_info, UIEventKeyDef.UI_CWE_WeaponSelected }, heard.Select(h => h.Name));
        Assert.Same(second._weapondata, heard[0].Args[0]);
        Assert.Same(second, bag._wib);
        Assert.True(second._weapon_selected!.ActiveSelf);
        Assert.False(first.IsSelected);
        Assert.False(first._weapon_selected!.ActiveSelf);

        // Emptying the list separates the second tap from the first. Tapping the entry that is
        // already selected must send the information event alone and leave _wib as it is.
        heard.Clear();
        second.WeaponChangeOKClick();
        Assert.Equal(new[] { UIEventKeyDef.UI_ChangeWeapon_info }, heard.Select(h => h.Name));
        Assert.Same(second, bag._wib);
    }

    [Fact]
    public void ABagWhoseEquippedWeaponHasNoRowSelectsNothingUntilTheFirstTap()
    {
        foreach (int id in Weapons.Take(2)) BattleTestWorld.OwnWeapon(id);
        // The id 999999 is not among the owned weapons, so Init finds no entry to select and _wib
        // stays null. The first tap must therefore work with no old entry to unselect.
        BattleTestWorld.EquipWeapons(999999, 0);
        WidgetScrollRect bag = WeaponBag();
        bag.Init(Array.Empty<object>());
        Assert.Null(bag._wib);

        bag.weaponWidgetDict[Weapons[1]].WeaponChangeOKClick();

        Assert.Same(bag.weaponWidgetDict[Weapons[1]], bag._wib);
        Assert.All(bag.weaponWidgetDict.Values, e => Assert.Equal(e == bag._wib, e.IsSelected));
    }

    [Fact]
    public void TheSubWeaponBagListsTheOwnedSkillsAndKeepsOneSelection()
    {
        BattleTestWorld.OwnSkill(7001, 1);
        BattleTestWorld.OwnSkill(7002, 2);
        // The second argument equips the sub-weapon. Choosing 7002 makes the second entry the
        // selected one, which leaves child 0 free to be tapped as the other.
        BattleTestWorld.EquipWeapons(0, 7002);
        (RectTransform content, GridLayoutGroup grid) = Content();
        SubWeaponWidgetScrollRect bag = new SceneObject("SubBag").AddComponent<SubWeaponWidgetScrollRect>();
        (bag.ContentTrans, bag.ContentGrid) = (content, grid);
        Listen(UIEventKeyDef.UI_CWE_ChangeSecondWeapon);

        bag.Init(Array.Empty<object>());

        Assert.Equal(new[] { 7001, 7002 }, bag.subweaponkey);
        Assert.Equal(2, content.Transform.ChildCount);
        Assert.Equal(Vector2.Zero, content.SizeDelta);
        SubWeaponInBag selected = bag._swib!;
        Assert.Same(StorageManager.Instance.weaponSkillDict[7002], selected.weaponskill);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), selected.s_gun_img!.Transform.LocalScale);
        SubWeaponInBag other = content.Transform.GetChild(0).GetComponent<SubWeaponInBag>()!;

        other.WeaponChangeOKClick();
        // The repeated tap must not toggle the selection off. It still sends the event, which
        // gives two records in all, the second again carrying the entry's skill.
        other.WeaponChangeOKClick();

        Assert.Same(other, bag._swib);
        Assert.False(selected.IsSelected);
        Assert.False(selected.s_weapon_selected!.ActiveSelf);
        Assert.Equal(2, heard.Count);
        Assert.Same(other.weaponskill, heard[1].Args[0]);
    }

    [Fact]
    public void APreviewCellShowsTheWeaponItIsGivenAndKeepsItsTextsWithoutOne()
    {
        BattleTestWorld.OwnWeapon(Weapons[0]);
        WeaponData weapon = StorageManager.Instance.GetWeaponData(Weapons[0])!;
        WeaponPreviewCell cell = new SceneObject("Cell").AddComponent<WeaponPreviewCell>();
        cell.rate = new SceneObject("Rate").AddComponent<Text>();
        cell.fire = new SceneObject("Fire").AddComponent<Label>();
        cell.lv = new SceneObject("Lv").AddComponent<Label>();
        cell.label_name = new SceneObject("Name").AddComponent<Label>();

        cell.Refresh(new object[] { weapon });
        // The empty argument list comes after a real fill, so the asserts below prove that it
        // neither clears the weapon nor blanks the texts.
        cell.Refresh(Array.Empty<object>());

        Assert.Same(weapon, cell._weaponData);
        Assert.Equal(weapon.appraise, cell.rate.Value);
        Assert.Equal("<color=#0bda66>" + Vantor.Localization.Instance.GetText("info017") + "</color> " + weapon.power.Value, cell.fire.Text);
        Assert.Equal(Vantor.Localization.Instance.GetText("info004") + " 1", cell.lv.Text);
        Assert.Equal(weapon.name, cell.label_name.WordKey);
    }
}
