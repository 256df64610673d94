/*
 * Checks the weapon list entry and the weapon card against a fully booted game instead of stubs.
 * xUnit makes a new instance per test case, so each case launches its own game, arms the primary
 * weapon and adds a second one before its body runs. The helpers then build a widget by hand from
 * loose components, and the test initialises it with an argument array and reads the parts back.
 * Static state outlives the instance, so Dispose has to put it back along with the world.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The weapon list entry and the weapon card, for a returning player whose primary weapon is the M24.
public sealed class WeaponWidgetsTests : IDisposable
{
    private const int M24 = 101201;
    private const int Svd = 101202;
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already at its home page
    /// when the constructor changes the player's weapons.
    /// </summary>
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    private readonly List<(string Name, object[] Args)> heard = new();

    public WeaponWidgetsTests()
    {
        BattleTestWorld.ArmPrimary(M24);
        BattleTestWorld.OwnWeapon(Svd);
    }

    public void Dispose()
    {
        // The gate test sets this static flag, and without the reset its value would leak into
        // whichever test runs next.
        Booter._needLevelUnlock = false;
        game.Dispose();
    }

    private static Sprite Pic(string name) => new(name, null, 16, 16);

    /// <summary>
    /// Gives each component a scene object of its own, so a test can read the active state of one
    /// part without another part affecting it.
    /// </summary>
    private static T Part<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// Handlers for different events append to the one list, so its order is the order in which the
    /// events were raised across names.
    /// </summary>
    private void Listen(string name) => EventDispatcher.RegEvent(name, (_, args) =>
    {
        heard.Add((name, args));
        return null;
    });

    private static Weaponshow Entry(bool pitchOn)
    {
        Weaponshow entry = Part<Weaponshow>("Entry");
        // The entry joins the list first, at index 0, and "Before" follows at 1; moving the entry
        // last leaves it at index 1 with a sibling ahead of it.
        entry.Transform.SetParent(new SceneObject("List").Transform);
        new SceneObject("Before").Transform.SetParent(entry.Transform.Parent!);
        entry.Transform.SetAsLastSibling();
        entry.WeaponName = Part<Text>("Name");
        entry.WeaponPower = Part<Text>("Power");
        entry.WeaponSprite = Part<Image>("Icon");
        entry.EquipButton = Part<Image>("Equip");
        entry.Equippedtext = Part<Text>("Equipped");
        entry.InfoImage = Part<Image>("Info");
        entry.HightLight = Part<Image>("Light");
        entry.Yellow = Part<Image>("Yellow");
        entry.BG = Part<Image>("Bg");
        entry.EquipBtn = Part<Image>("EquipBtn");
        (entry.yellow, entry.bg, entry.equipbtn) = (Pic("y"), Pic("b"), Pic("e"));
        // Must be set before init, whose highlight and equip button depend on it.
        entry.IsPitchOn = pitchOn;
        return entry;
    }

    [Fact]
    public void AnEntrySetsItsThreePicturesOnceAndShowsTheWeapon()
    {
        Weaponshow entry = Entry(false);
        WeaponData svd = StorageManager.Instance.GetWeaponData(Svd)!;

        entry.init(new object[] { svd });
        // Swapping the source picture between the two calls proves that the second init does not
        // copy it again: the image still shows "y", not "other".
        entry.yellow = Pic("other");
        entry.init(new object[] { svd });

        Assert.Equal(1, entry.a);
        Assert.Equal("y", entry.Yellow!.Sprite!.Name);
        Assert.Equal(Localization.Instance.GetText(svd.weaponInfo!.name), entry.WeaponName!.Value);
        Assert.Equal(svd.power.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), entry.WeaponPower!.Value);
        Assert.False(entry.IsEquipped);
    }

    /// <summary>
    /// The rows cover the equipped weapon not chosen (mark and light, no button), another weapon
    /// chosen (button and light, no mark) and another weapon not chosen (nothing shown).
    /// </summary>
    [Theory]
    [InlineData(M24, false, true, false, true)]
    [InlineData(Svd, true, false, true, true)]
    [InlineData(Svd, false, false, false, false)]
    public void AnEntryMarksTheEquippedWeaponAndShowsTheEquipButtonOfTheChosenOther(int weapon, bool pitchOn, bool mark, bool equipButton, bool lit)
    {
        Weaponshow entry = Entry(pitchOn);

        entry.init(new object[] { StorageManager.Instance.GetWeaponData(weapon)! });

        Assert.Equal(mark, entry.Equippedtext!.SceneObject.ActiveSelf);
        Assert.Equal(equipButton, entry.EquipButton!.SceneObject.ActiveSelf);
        Assert.Equal(lit, entry.HightLight!.Enabled);
        Assert.Equal(lit, entry.InfoImage!.Enabled);
        // Only the first refresh of the equipped weapon lights an entry that is not chosen.
        entry.RefreshUi();
        Assert.Equal(pitchOn, entry.HightLight.Enabled);
    }

    [Fact]
    public void TheEquipButtonMakesTheWeaponPrimaryAndTellsTheListAndTheSidePanel()
    {
        Weaponshow entry = Entry(true);
        entry.init(new object[] { StorageManager.Instance.GetWeaponData(Svd)! });
        // Listening starts after init, so the list holds just what the button press raises.
        Listen(Weaponshow.ClickWeaponEvent);
        Listen(SurvivalLeftCtrl.RefreshWeaponEvent);

        entry.Equipbtn();

        Assert.Equal(Svd, UserRoleManager.Instance.userRoleInfo!.srvData.primary);
        Assert.Equal(new[] { Weaponshow.ClickWeaponEvent, SurvivalLeftCtrl.RefreshWeaponEvent }, heard.ConvertAll(h => h.Name));
        Assert.Equal(new object[] { 1 }, heard[0].Args);
        Assert.True(entry.IsEquipped);
        Assert.True(entry.Equippedtext!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheInformationButtonOpensTheArsenalOnTheWeapon()
    {
        Weaponshow entry = Entry(true);
        entry.init(new object[] { StorageManager.Instance.GetWeaponData(Svd)! });

        entry.weaponinfobtn();
        // Gives the page up to 30 frames to become current, as CurrentPage reports the page shown
        // at that moment.
        game.RunFrames(30);

        Assert.Equal("WeaponSystemPage", game.CurrentPage);
    }

    private static WeaponWidget Card()
    {
        WeaponWidget card = Part<WeaponWidget>("Card");
        card.weaponNameLabel = Part<Label>("Name");
        card.weaponLvLabel = Part<Label>("Lv");
        card.weaponFireLabel = Part<Label>("Fire");
        card.noWeaponTip = Part<Label>("Tip");
        card.weaponIcon = Part<Image>("Icon");
        card.redImg = Part<Image>("Red");
        card.weaponObj = new SceneObject("Weapon");
        return card;
    }

    /// <summary>
    /// Builds the whole rich text the power label should hold, colour tag included, so a change to
    /// the label's format fails the comparison too; "0" gives the info017 text, a space and a white
    /// 0.
    /// </summary>
    private static string Fire(string value) => Localization.Instance.GetText("info017") + " <color=#FFFFFFFF>" + value + "</color>";

    [Fact]
    public void ACardShowsThePrimaryWeaponWithItsRedDot()
    {
        WeaponWidget card = Card();
        WeaponData m24 = StorageManager.Instance.GetWeaponData(M24)!;

        card.Init(new object[] { 0, WeaponPosType.Primary });

        // Compares by reference: the card must hold the storage manager's own object, not an equal
        // copy.
        Assert.Same(m24, card._weaponData);
        Assert.False(card.noWeaponTip!.SceneObject.ActiveSelf);
        Assert.True(card.weaponObj!.ActiveSelf);
        // The card's label is given the word key itself, whereas the list entry is checked for the
        // translated text.
        Assert.Equal(m24.name, card.weaponNameLabel!.WordKey);
        Assert.Equal(Localization.Instance.GetText("info004") + " 1", card.weaponLvLabel!.Text);
        Assert.Equal(Fire(m24.power.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)), card.weaponFireLabel!.Text);
        Assert.True(card.redImg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACardWithoutAWeaponShowsTheTipAndPowerZeroAndAnAideSlotKeepsWhatItShowed()
    {
        WeaponWidget card = Card();
        // The player has nothing in the secondary slot, so the lookup ends in null and the card
        // falls back to its empty look.
        card.Init(new object[] { 0, WeaponPosType.Secondary });

        Assert.Null(card._weaponData);
        Assert.True(card.noWeaponTip!.SceneObject.ActiveSelf);
        Assert.False(card.weaponObj!.ActiveSelf);
        Assert.Equal(Fire("0"), card.weaponFireLabel!.Text);
        Assert.False(card.redImg!.SceneObject.ActiveSelf);

        // Puts the M24 on the card first, so that the next change has a weapon to keep; index 2
        // must then leave both the data and the id alone while the red dot ends up hidden.
        card.OnChangeId(0, WeaponPosType.Primary);
        WeaponData shown = card._weaponData!;
        card.OnChangeId(2, WeaponPosType.Secondary);
        Assert.Same(shown, card._weaponData);
        Assert.Equal(M24, card._id);
        Assert.False(card.redImg.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With the flag false a click asks for no page, whether or not the slot is filled. With it
    /// true, a filled slot leads to the weapon's information and an empty one to the selection
    /// page.
    /// </summary>
    [Theory]
    [InlineData(false, WeaponPosType.Primary, true, null)]
    [InlineData(false, WeaponPosType.Secondary, false, null)]
    [InlineData(true, WeaponPosType.Primary, true, "WeaponInfoPage")]
    [InlineData(true, WeaponPosType.Secondary, false, "SelectWeaponPage")]
    public void TheCardButtonsLeadOnOnlyThroughOpenGates(bool open, WeaponPosType position, bool hasWeapon, string? page)
    {
        Booter._needLevelUnlock = open;
        WeaponWidget card = Card();
        card.Init(new object[] { 0, position });
        Assert.Equal(hasWeapon, card._weaponData != null);
        // Drops what the launch and Init logged, so the pages compared below come from the click
        // alone.
        EngineLog.Clear();

        card.ItemClicked();

        Assert.Equal(page == null ? Array.Empty<string>() : new[] { page }, BattleTestWorld.AskedPages());
    }
}
