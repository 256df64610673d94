/*
 * Tests the display that shows a weapon, a soldier or an item on one 3D stage shared by all
 * displays. The constructor lays down weapon rows, starts the world, initialises the storage
 * manager and builds a page layer with a mask beside it; a test then makes a display and reads the
 * outcome through the stage, the weapon holder and the model pool. The pool belongs to the storage
 * manager and not to a display, so that manager must be initialised first. Shipped templates load
 * within the call, so most tests assert straight after it; only the pack load has to be waited
 * for.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The shipped stage and weapon templates on a save with a few weapons; displays are made as pages would carry them.
public sealed class Player3DShowTests : IDisposable
{
    private const int M24 = 101201;
    private const int Svd = 101202;
    /// <summary>
    /// Has a row, but its template exists only in the pack that one test writes.
    /// </summary>
    private const int PackGun = 101990;
    /// <summary>
    /// Has a row whose prefab name leads to no template, unlike the id 4242 used below, which has
    /// no row at all.
    /// </summary>
    private const int NoTemplate = 101991;
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly Image mask;

    public Player3DShowTests()
    {
        world.Design<WeaponInfo>(
            new { id = M24, type = 2, prefab_name = "M24", fire = 150 },
            new { id = Svd, type = 2, prefab_name = "SVD", fire = 160 },
            new { id = PackGun, type = 2, prefab_name = "TestGun", fire = 1 },
            new { id = NoTemplate, type = 2, prefab_name = "Nothing", fire = 1 });
        // Five parts at five levels make 25 rows, written for the M24 alone.
        var parts = new List<object>();
        for (int part = 1; part <= 5; part++)
            for (int level = 1; level <= 5; level++)
                parts.Add(new { id = WeaponPartInfo.IdOf(M24, part, level), weapon_id = M24, type = part, Level = level, fire_growth = 1 });
        world.Design<WeaponPartInfo>(parts.ToArray());
        // Must be set before the world starts, or creating the game root would begin the whole
        // boot.
        GameRoot.StartUpOnCreation = false;
        world.Start();
        StorageManager.Instance.Init();
        // The lobby's full-screen mask stands beside the page layer.
        var ui = new SceneObject("UIRoot");
        var pages = new SceneObject("MainUIRoot");
        pages.Transform.SetParent(ui.Transform);
        var maskObject = new SceneObject("mask");
        maskObject.Transform.SetParent(ui.Transform);
        // The mask starts inactive, so a test that finds it active knows that a load raised it.
        mask = maskObject.AddComponent<Image>();
        maskObject.SetActive(false);
        PageManager.Instance.mainUIRoot = pages;
    }

    public void Dispose() => world.Dispose();

    private GameHost Host => world.Folder.Host;

    /// <summary>
    /// Maps a weapon id to its one model, hidden or shown. It is read anew on each use and is there
    /// only once the storage manager was initialised.
    /// </summary>
    private static Dictionary<int, SceneObject> Pool => StorageManager.Instance.weaponModleController!.CurentweaponPoolModel;

    private static SceneObject Stage => Player3DManager.Instance.Player3Dobj!;

    private static Transform Holder => Stage.Transform.Find("WeaponModel/RotateRoot/Weaponparent")!;

    /// <summary>
    /// Taken before and after a call, an equal count shows that the call reused what was there and
    /// left no new object behind.
    /// </summary>
    private static int Objects() => SceneObject.FindAll(_ => true).Length;

    // A page's display: its settings are given before it wakes, as a template would hold them.
    private static Player3DShow Display(string name = "Display", bool weapon = true, bool item = false, bool home = false, bool restore = false)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.AddComponent<RawImage>();
        Player3DShow show = obj.AddComponent<Player3DShow>();
        show._isWeapon = weapon;
        show.IsSkill = item;
        show.IsGameMain = home;
        show.IsRestore = restore;
        obj.SetActive(true);
        return show;
    }

    /// <summary>
    /// A pointer event that moved sideways only. When no event system is current it makes one,
    /// which adds a scene object, so a first call between two object counts would spoil the
    /// comparison.
    /// </summary>
    private static PointerEventData Moved(float dx) => new(EventSystem.Current ?? new SceneObject("Events").AddComponent<EventSystem>()) { Delta = new Vector2(dx, 0f) };

    /// <summary>
    /// Splits the way into four moves and then lets go, so 40 pixels arrive as four moves of 10.
    /// </summary>
    private static void Drag(Player3DShow show, float pixels)
    {
        for (int i = 0; i < 4; i++) show.OnDrag(Moved(pixels / 4f));
        show.OnPointerUp(Moved(0f));
    }

    private static float Yaw(Transform t) => Player3DShowAngles(t.EulerAngles.Y);

    /// <summary>
    /// Folds an angle of 0 to 360 degrees into a signed one, so 350 becomes -10 and 160 stays 160.
    /// Without it a small turn to the left would read as nearly a full circle.
    /// </summary>
    private static float Player3DShowAngles(float y) => y > 180f ? y - 360f : y;

    [Fact]
    public void TheFirstDisplayMakesTheOneStageWithEveryNamedPartAndLaterDisplaysShareIt()
    {
        Player3DShow first = Display();
        Player3DShow second = Display("Other", weapon: false);

        Assert.Single(SceneObject.FindAll(o => o.Name == "Player3D"));
        Assert.Same(Stage, first._Player3d);
        // The two displays are checked through different fields, and both must lead to the same
        // stage object.
        Assert.Same(Stage, second._3DShowObj);
        foreach (string path in new[]
                 {
                     "scene_glow", "PlayerModel", "WeaponModel", "WeaponModel/huoxing", "WeaponModel/shadow", "WeaponModel/shadow_VIP",
                     "WeaponModel/RotateRoot", "WeaponModel/RotateRoot/Weaponparent", "NewWeaponModel", "NewWeaponModel/RotateRoot",
                     "PropModel", "PropModel/RotateRoot/L1", "PropModel/RotateRoot/L2", "PropModel/RotateRoot/L3", "Camera", "light",
                 })
            Assert.True(Stage.Transform.Find(path) != null, "the stage lacks " + path);
        Transform group = Stage.Transform.Find("WeaponModel")!;
        // The children are taken by index here because their order counts: the first two are the
        // plain and the VIP floor, which are switched by position when a weapon is shown.
        Assert.True(group.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial!.HasProperty("_texcolor"));
        Assert.Equal("Weaponparent", group.Find("RotateRoot")!.GetChild(0).Name);
        Assert.NotNull(first.autoRotate);
        Assert.NotNull(Stage.Transform.Find("Camera")!.GetComponent<Camera>()!.TargetTexture);
    }

    [Theory]
    [InlineData("M24")]
    [InlineData("SVD")]
    [InlineData("AWM")]
    [InlineData("M4A1")]
    [InlineData("M249")]
    [InlineData("M870")]
    [InlineData("Glock")]
    [InlineData("RPG7")]
    [InlineData("Trainer")]
    public void EachChapterOneWeaponHasALobbyModelWithItsFivePartsAndThePartStates(string prefab)
    {
        // The template is made directly, with no display or pool involved, so a failure points at
        // the shipped model itself.
        SceneObject model = EngineObject.Instantiate(Resources.Load<SceneObject>("weapon/" + prefab + "/weapon_" + prefab + "_UI")!);
        WeponPartSelect select = model.GetComponent<WeponPartSelect>()!;
        SceneObject?[] parts = { select.Scoper, select.Stock, select.Clip, select.Muzzle, select.Barrel };
        Assert.All(parts, p => Assert.True(p != null && p.Transform.Parent == model.Transform));
        // Each field could be filled and still name the same child twice; five distinct objects
        // rule that out.
        Assert.Equal(5, parts.Distinct().Count());
        Assert.True(model.Transform.Find("gun_YY") != null);
        Animator animator = model.GetComponent<Animator>()!;
        // Play answers false for a state the controller does not have, which is how a missing part
        // animation is found.
        foreach (string state in new[] { "WeaponPartShow", "scoper", "stock", "Clip", "Muzzle", "barrel" })
            Assert.True(animator.Play(state), prefab + " lacks the state " + state);
    }

    /// <summary>
    /// With no flag set, the soldier and the weapon group show together (second row). The home flag
    /// leaves all three hidden, and the item flag shows the items alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(false, false, true, false, false, false)]
    [InlineData(false, true, false, false, false, true)]
    public void EachDisplayModeShowsItsOwnPartsOfTheStage(bool weapon, bool item, bool home, bool soldier, bool weaponGroup, bool items)
    {
        Player3DShow show = Display(weapon: weapon, item: item, home: home);

        Assert.Equal(soldier, show._playerModel!.ActiveSelf);
        Assert.Equal(weaponGroup, show._weaponModel!.ActiveSelf); // the holder until a weapon is shown
        Assert.Equal(items, show.Skill!.ActiveSelf);
    }

    [Fact]
    public void AWeaponIsMadeOnceFromItsTemplateWithItsPartsAndShownAgainFromThePoolWithoutNewObjects()
    {
        Player3DShow show = Display();
        int called = 0;

        show.RefreshWeapon(M24, () => called++, 0);

        SceneObject model = Pool[M24];
        Assert.Equal(1, called);
        Assert.Same(model, show._weaponModel);
        Assert.Same(Holder, model.Transform.Parent);
        Assert.Equal("weapon_M24_UI(Clone)", model.Name);
        Assert.Equal(5, StorageManager.Instance.weaponModleController!.WeaponPartModleDic.Values.Count(p => p.Transform.Parent == model.Transform));
        Assert.NotNull(model.GetComponent<WeponPartSelect>()!.Scoper);
        Assert.True(Stage.Transform.Find("scene_glow")!.SceneObject.ActiveSelf);
        Assert.False(mask.SceneObject.ActiveSelf);
        // The mask is made clear while a load runs, so black again and inactive means the load
        // cleaned up after itself.
        Assert.Equal(Color.Black, mask.Color);

        show.RefreshWeapon(Svd, null, 0);
        Assert.False(model.ActiveSelf);
        // Counted once both weapons have been made, so each show from here on has to come from the
        // pool.
        int objects = Objects();
        // Moves the hidden model half a unit up, so that its return to zero can only come from
        // being shown again.
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        show.RefreshWeapon(M24, () => called++, 0);
        show.RefreshWeapon(Svd, null, 0);
        show.RefreshWeapon(M24, () => called++, 0);
        Assert.Equal(objects, Objects());
        // One call from the first show and one from each of the two later M24 shows; the SVD shows
        // pass no action.
        Assert.Equal(3, called);
        Assert.True(model.ActiveSelf);
        Assert.False(Pool[Svd].ActiveSelf);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition); // a hidden model comes back onto the holder

        // The model already on show stays where it is; only the rotation root and the holder are placed.
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        show.ShowWeaponWichCheck(M24, null, false, true, true, false, true);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), model.Transform.LocalPosition);
        Assert.Equal(objects, Objects());
    }

    [Fact]
    public void NoWeaponHidesEveryPooledModelAndAnIdWithoutARowOnlyAnswersTheCaller()
    {
        Player3DShow show = Display();
        show.RefreshWeapon(M24, null, 0);
        show.RefreshWeapon(Svd, null, 0);
        int objects = Objects();

        // Id 0 stands for no weapon: the models are hidden but stay in the pool, and the display's
        // own id goes back to 0.
        show.RefreshWeapon(0, null, 0);
        Assert.All(Pool.Values, m => Assert.False(m.ActiveSelf));
        Assert.Equal(0, show.WeaponId);

        int called = 0;
        // Without a row there is nothing to load, yet the caller is answered once, so a page
        // waiting for the action goes on.
        show.RefreshWeapon(4242, () => called++, 0);
        Assert.Equal(1, called);
        Assert.Equal(objects, Objects());
        Assert.False(Pool.ContainsKey(4242));
    }

    [Fact]
    public void AMissingTemplateTakesTheMaskDownAndStillAnswersTheCaller()
    {
        Player3DShow show = Display();
        show.RefreshWeapon(M24, null, 0);
        int called = 0;

        show.RefreshWeapon(NoTemplate, () => called++, 0);
        // The extra frames give a second answer or a late pool entry time to appear before both
        // are ruled out.
        Host.RunFrames(10);

        Assert.Equal(1, called);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.Equal(Color.Black, mask.Color);
        Assert.False(Pool.ContainsKey(NoTemplate));
        // The earlier weapon is hidden even though its replacement never arrives, so the stage
        // stays empty and does not show the wrong gun.
        Assert.False(Pool[M24].ActiveSelf);
    }

    [Fact]
    public void ALoadThatEndsAfterAnotherWeaponWasAskedForOnlyPoolsItsModelHidden()
    {
        // The smallest template that loads: a root with a name and nothing else.
        static byte[] Model(string name) => Encoding.UTF8.GetBytes("{ \"root\": { \"name\": \"" + name + "\" } }");
        // The pack and its folder are in lower case while the asset keeps the prefab's spelling,
        // TestGun. The pack must be written before the weapon is asked for.
        new AssetPackBuilder("weapon/testgun")
            .AddAsset("weapon_TestGun_UI", "weapon_TestGun_UI.template.json", Model("weapon_TestGun_UI"))
            .WriteTo(Path.Combine(HUtils.DataPath, "weapon", "testgun"));
        Player3DShow show = Display();
        bool lateCalled = false;

        show.RefreshWeapon(PackGun, () => lateCalled = true, 0);
        // A pack load needs frames to finish. Until then the model is missing from the pool and
        // the mask is up but clear.
        Assert.False(Pool.ContainsKey(PackGun));
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.Equal(Color.Clear, mask.Color);
        // This second request overtakes the first, whose load is still running.
        show.RefreshWeapon(M24, null, 0);
        Assert.True(Host.RunUntil(() => Pool.ContainsKey(PackGun), 60), "the pack load should end");

        // The overtaken request's action is dropped for good, and its model must not replace the
        // M24 that was shown meanwhile.
        Assert.False(lateCalled);
        Assert.False(Pool[PackGun].ActiveSelf);
        Assert.True(Pool[M24].ActiveSelf);
        Assert.Same(Pool[M24], show._weaponModel);
        Assert.False(mask.SceneObject.ActiveSelf);

        // Asked for again, it comes from the pool.
        int objects = Objects();
        show.RefreshWeapon(PackGun, null, 0);
        Assert.True(Pool[PackGun].ActiveSelf);
        Assert.Same(Holder, Pool[PackGun].Transform.Parent);
        Assert.Equal(objects, Objects());
    }

    /// <summary>
    /// The first two rows differ only in the VIP flag. The last two turn the rotation off and vary
    /// the other flags, so a flag passed to the wrong field would show.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    public void AShowWithCheckPlacesTheWeaponAndFollowsTheCallersFlags(bool vip, bool rotate, bool unscaled, bool buyEntry)
    {
        Player3DShow show = Display();
        var heard = new List<string>();
        // Sets the shadow to full size first, so the zero scale checked at the end is the work of
        // the call.
        Stage.Transform.Find("WeaponModel/shadow")!.LocalScale = Vector3.One;

        // The action notes whether the display already holds the pooled model at the moment it
        // runs. The expected answer is that it does not: the action runs before the model is put
        // in place, so a caller must not touch the model in it.
        show.ShowWeaponWichCheck(M24, () => heard.Add(show._weaponModel == Pool.GetValueOrDefault(M24) ? "model there" : "before the model"), vip, rotate, unscaled, buyEntry, true);

        Assert.Equal(new[] { "before the model" }, heard);
        Transform group = Stage.Transform.Find("WeaponModel")!;
        // Exactly one of the two floors is active: the first child for a plain weapon, the second
        // for a VIP one.
        Assert.Equal(!vip, group.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(vip, group.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(vip, show.huoxing!.ActiveSelf);
        Assert.Equal((rotate, unscaled, buyEntry), (show.autoRotate!._beRotate, show.autoRotate.mIsUnScaleTime, show.autoRotate.WeaponRotate));
        Assert.Equal(new Vector3(0f, 0f, -1f), show._weaponParent!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, -200f, 0f), show.mWeaponRotation);
        // Euler angles read back from 0 to 360, and -200 + 360 = 160.
        Assert.Equal(160f, Holder.LocalEulerAngles.Y, 2); // -200 degrees of yaw
        Assert.Equal(Vector3.Zero, group.Find("shadow")!.LocalScale);
        Assert.Equal(Vector3.Zero, group.Find("shadow_VIP")!.LocalScale);
    }

    /// <summary>
    /// Differs from RefreshWeapon, which answers its caller even for an id without a row: here the
    /// action means that a weapon is being shown, so it stays silent.
    /// </summary>
    [Fact]
    public void AWeaponWithoutARowIsNotShownAndItsShownActionDoesNotRun()
    {
        Player3DShow show = Display();
        bool shown = false;

        show.ShowWeaponWichCheck(4242, () => shown = true, false, true, true, false, true);

        Assert.False(shown);
        Assert.Equal(0, show.WeaponId);
        Assert.Empty(Pool);
    }

    [Fact]
    public void TheStagePictureShowsOnTheDisplaysRawImageOnlyOnceAWeaponIsShown()
    {
        Player3DShow show = Display("Ui3Dshow");
        // The image is off until there is a weapon to see; after that it carries the texture the
        // stage camera draws into.
        Assert.False(show.weaponImage!.Enabled);

        show.ShowWeaponWichCheck(M24, null, false, true, true, false, true);

        Assert.True(show.weaponImage.Enabled);
        Assert.Same(Stage.Transform.Find("Camera")!.GetComponent<Camera>()!.TargetTexture, show.weaponImage.Texture);
    }

    /// <summary>
    /// Four moves of 10 pixels turn the soldier or the item by 40 degrees, one per pixel, but the
    /// weapon by 10, a quarter degree per pixel. Dragging to the right lowers the yaw.
    /// </summary>
    [Theory]
    [InlineData(true, false, -10f)]
    [InlineData(false, false, -40f)]
    [InlineData(false, true, -40f)]
    public void AFortyPixelDragTurnsTheWeaponHolderAQuarterAsMuchAsTheSoldierOrTheItem(bool weapon, bool item, float yaw)
    {
        Player3DShow show = Display(weapon: weapon, item: item, restore: true);
        if (item)
        {
            show.PropShow("");
            // An empty item name makes no model, so the first fixed decoration stands in as the
            // thing the drag turns.
            show._weaponModel = show.SkillParent!.Transform.GetChild(0).SceneObject;
        }
        else show.RefreshWeapon(M24, null, 0);
        Transform turned = weapon ? Holder : item ? show.SkillParent!.Transform.GetChild(0) : show._playerModel!.Transform;
        float before = Yaw(turned);
        // The spin is switched on by hand so the test can see the drag pause it and the release
        // resume it.
        if (weapon) show.autoRotate!._beRotate = true;

        for (int i = 0; i < 4; i++) show.OnDrag(Moved(10f));
        Assert.Equal(yaw, Player3DShowAngles(Yaw(turned) - before), 2);
        if (weapon) Assert.False(show.autoRotate!._beRotate);
        show.OnPointerUp(Moved(0f));
        if (weapon) Assert.True(show.autoRotate!._beRotate);

        // With rotation disallowed, the same 40 pixels must leave the yaw as it was.
        show.IsRotate = false;
        float held = Yaw(turned);
        Drag(show, 40f);
        Assert.Equal(held, Yaw(turned), 3);
    }

    /// <summary>
    /// Clicks 0.2 seconds apart belong to one series and count 1, 2, while 0.3 seconds apart the
    /// second counts as 1 again. A drag in between also starts again at 1, however short the gap.
    /// </summary>
    [Theory]
    [InlineData(0.2, false, new[] { 1, 2 })]
    [InlineData(0.2, true, new[] { 1, 1 })]
    [InlineData(0.3, false, new[] { 1, 1 })]
    public void ClicksInASeriesAreCountedAndADragStartsTheCountAgain(double gap, bool dragBetween, int[] counts)
    {
        Player3DShow show = Display();
        var heard = new List<int>();
        show.OnClick = heard.Add;
        show.RefreshWeapon(M24, null, 0);

        show.OnPointerClick(Moved(0f));
        // No frame runs between the clicks, so the gap comes from the device clock alone.
        DeviceClock.Advance(TimeSpan.FromSeconds(gap));
        if (dragBetween) show.OnDrag(Moved(5f));
        show.OnPointerClick(Moved(0f));

        Assert.Equal(counts, heard);
    }

    [Fact]
    public void AnItemReplacesTheOldItemModelsAndKeepsTheFixedDecoration()
    {
        // Only 990001 gets a template; 990002, asked for later, has none.
        File.WriteAllText(WritePath("PVE/GunsPreview/990001.template.json"), "{ \"root\": { \"name\": \"Crate\" } }");
        Player3DShow show = Display(weapon: false, item: true);
        Transform holder = show.SkillParent!.Transform;
        // A leftover that stands after the three fixed children L1 to L3, where a former item's
        // model would be.
        new SceneObject("OldItem").Transform.SetParent(holder, false);

        show.PropShow("990001");
        // Children are read only after a frame, so that removed models have left the holder by
        // then.
        Host.RunFrames(1);
        Assert.Equal(new[] { "L1", "L2", "L3", "990001(Clone)" }, Names(holder));
        Assert.Same(holder.GetChild(3).SceneObject, show._weaponModel);
        Assert.False(Stage.Transform.Find("Camera")!.SceneObject.ActiveSelf);
        Assert.False(Stage.Transform.Find("WeaponModel")!.SceneObject.ActiveSelf);
        Assert.True(show.Skill!.ActiveSelf);

        // The old item goes even though the new one has no template, which leaves just the
        // decoration.
        show.PropShow("990002");
        Host.RunFrames(1);
        Assert.Equal(new[] { "L1", "L2", "L3" }, Names(holder));
    }

    private string WritePath(string relative)
    {
        string path = Path.Combine(world.Folder.Builtin, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>
    /// Keeps the child order, so comparing the names also checks that a new item comes after the
    /// fixed children.
    /// </summary>
    private static string[] Names(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).ToArray();

    [Fact]
    public void APartFocusTurnsTheWeaponAnimationToThePartButNotAgainForThePartInFocus()
    {
        Player3DShow show = Display();
        show.RefreshWeapon(M24, null, 0);
        Animator animator = Pool[M24].GetComponent<Animator>()!;
        Host.RunFrames(2);

        show.WeaponShowPart(WeaponPart.Scoper);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("scoper", animator.GetNextStateInfo(0).Name);
        // Long enough for the blend to end, so that scoper is the current state and no longer the
        // next one.
        Host.RunFrames(70);
        Assert.Equal("scoper", animator.GetCurrentStateInfo(0).Name);

        WeponPartSelect select = Pool[M24].GetComponent<WeponPartSelect>()!;
        // Moves the mark to the stock behind the display's back, while the display still has the
        // scope in focus. Asking for the scope again must put the mark right without starting the
        // animation over.
        select.ShowStock();
        show.WeaponShowPart(WeaponPart.Scoper);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(WeaponPart.Scoper, show.wpnow);
        Assert.True(select.SScoper, "the part in focus is marked again");
        Assert.False(select.Sstock);

        foreach ((WeaponPart part, string state) in new[] { (WeaponPart.Stock, "stock"), (WeaponPart.Clip, "Clip"), (WeaponPart.Muzzle, "Muzzle"), (WeaponPart.Barrel, "barrel") })
        {
            show.WeaponShowPart(part);
            Assert.Equal(state, animator.GetNextStateInfo(0).Name);
            // Single throws when no mark or more than one is set, so this also proves that the
            // parts exclude each other.
            Assert.Equal(part, new[] { (select.SScoper, WeaponPart.Scoper), (select.Sstock, WeaponPart.Stock), (select.SClip, WeaponPart.Clip), (select.SMuzzle, WeaponPart.Muzzle), (select.Sbarrel, WeaponPart.Barrel) }.Single(m => m.Item1).Item2);
            // Lets the blend finish, so the next state read in the following round belongs to the
            // new part.
            Host.RunFrames(70);
        }
        show.WeaponShowPart(WeaponPart.None);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(WeaponPart.None, show.wpnow);
    }

    [Fact]
    public void DeletingTheModelsParksThemWithTheControllerAndTheNextShowTakesThePool()
    {
        Player3DShow show = Display();
        show.RefreshWeapon(M24, null, 0);
        SceneObject model = Pool[M24];

        show.Deletemodel();
        // The model is moved under the game root and kept, not destroyed, so it no longer hangs on
        // the stage and the next show can take it back.
        Assert.Same(GameRoot.Instance!.SceneObject.Transform, model.Transform.Parent);
        Assert.False(model.ActiveSelf);
        Assert.Equal(0, show.WeaponId);

        int objects = Objects();
        show.RefreshWeapon(M24, null, 0);
        Assert.Same(Holder, model.Transform.Parent);
        // The same model returned to the holder, and no second one was made.
        Assert.Equal(objects, Objects());
    }

    [Fact]
    public void TheCameraZoomsTheShakeEndsAndAKillTurnsTheRotationRootBackToZero()
    {
        Player3DShow show = Display();
        show.RefreshWeapon(M24, null, 0);

        // The first value sets the camera's field of view, the second moves the weapon holder
        // along z; the camera itself is not checked for a move.
        show.ChangeCameraFov(65, -0.3f);
        Assert.Equal(65f, Stage.Transform.Find("Camera")!.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(new Vector3(0f, 0f, -0.3f), Holder.LocalPosition);

        Transform root = show._weaponParent!.Transform;
        // A resting place other than zero shows that the shake returns to where it began and not
        // just to the origin.
        root.LocalPosition = new Vector3(0f, 0f, -1f);
        show.ModelDoudong();
        Assert.True(show.IsDrak);
        Host.RunFrames(15);
        Assert.False(show.IsDrak);
        Assert.Equal(new Vector3(0f, 0f, -1f), root.LocalPosition);

        root.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        show.KillDo();
        Host.RunFrames(60 * 3);
        Assert.False(show.IsKill);
        // The dot product is 1 for no rotation and the cosine of half the angle otherwise, so
        // 0.9999 allows about 1.6 degrees. From the 90 degrees set above it would be about 0.71.
        Assert.True(Quaternion.Dot(Quaternion.Identity, root.LocalRotation) > 0.9999f, "the rotation root should be back at zero, is " + root.LocalEulerAngles);
    }

    [Theory]
    [InlineData("WeaponSystemPage", true)]
    [InlineData("Weaponpartinfopage", false)]
    public void ALeftDisplayHidesTheSparksAndKeepsTheSpinOnlyOffThePartPage(string page, bool spins)
    {
        Player3DShow show = Display();
        // Shown as VIP with rotation off, so the sparks are on and the spin is off before the
        // display is left. A spin found afterwards was therefore switched on by leaving.
        show.ShowWeaponWichCheck(M24, null, true, false, true, false, true);
        // Only the name is set and no page is opened; the display reads it when it is switched
        // off.
        PageManager.Instance.curPageName = page;

        show.SceneObject.SetActive(false);

        Assert.False(show.huoxing!.ActiveSelf);
        Assert.Equal(spins, show.autoRotate!._beRotate);
    }
}
