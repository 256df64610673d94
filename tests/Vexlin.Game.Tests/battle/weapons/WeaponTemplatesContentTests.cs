/*
 * Checks that the weapon design table and the hand weapon templates agree. Rows turns the table
 * into theory cases, and for each case the template is loaded, instantiated and examined for the
 * class, points, effects, sounds and animator states a weapon of its kind needs. A second test
 * compares the M24's template with the copy in its pack folder. ContentFolder locates the source
 * files for both.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class WeaponTemplatesContentTests : HostedGameTest
{
    // (id, type, prefab_name) of every row of the design table WeaponInfo.
    public static IEnumerable<object[]> Rows()
    {
        // Blank lines and lines starting with # are dropped first, so the header is the first line
        // left. Skip(2) then passes over the header and the line after it.
        string[] lines = File.ReadAllLines(Path.Combine(ContentFolder(), "design", "WeaponInfo.tsv"))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        string[] header = lines[0].Split('\t');
        // Columns are found by name, so their order in the table may change. A renamed column
        // gives -1 and the cell lookup throws.
        int id = Array.IndexOf(header, "id"), type = Array.IndexOf(header, "type"), prefab = Array.IndexOf(header, "prefab_name");
        foreach (string line in lines.Skip(2))
        {
            string[] cells = line.Split('\t');
            yield return new object[] { int.Parse(cells[id], System.Globalization.CultureInfo.InvariantCulture), int.Parse(cells[type], System.Globalization.CultureInfo.InvariantCulture), cells[prefab] };
        }
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds Vexlin.slnx, so the result does not
    /// depend on the build output's depth.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no Vexlin.slnx above the test folder");
    }

    /// <summary>
    /// The types are compared for equality, so a subclass of the expected class fails. Kinds not
    /// listed expect HWeaponBase.
    /// </summary>
    private static Type ClassOf(int type) => (WeaponType)type switch
    {
        WeaponType.Snipe => typeof(Weapon_Snipe),
        WeaponType.Shotgun => typeof(HWeapon_ShotGun),
        WeaponType.Rocket => typeof(HWeapon),
        _ => typeof(HWeaponBase),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryWeaponRowHasAHandWeaponTemplateOfItsKind(int id, int type, string prefab)
    {
        var info = new WeaponInfo { prefab_name = prefab };
        SceneObject? template = Resources.Load<SceneObject>(PVEWeaponManager.TemplatePath(info));
        Assert.True(template != null, $"weapon {id} has no template at {PVEWeaponManager.TemplatePath(info)}");
        // The checks run on an instance, so they cover what instantiating yields.
        SceneObject copy = EngineObject.Instantiate(template!);
        HWeapon weapon = copy.GetComponent<HWeapon>()!;
        Assert.Equal(ClassOf(type), weapon.GetType());
        Assert.True(weapon._port != null && weapon._clip != null, "muzzle and magazine points");
        WeaponEffect fx = weapon._weaponEffect;
        Assert.All(new[] { fx.shootSound, fx.reloadSound, fx.bulletShellSound, fx.hitWoodSound, fx.hitMetalSound, fx.hitConcreteSound }, Assert.NotNull);
        Assert.All(new[] { fx.muzzleFlashEffect, fx.bulletParticleGameObject, fx.concreteParticle, fx.woodParticle, fx.metalParticle, fx.dirtParticle, fx.hitPawnParticle, fx.zombieParticle, fx.hole }, Assert.NotNull);
        Assert.True(fx.muzzleFlashEffect!.GetComponent<MuzzleFlashAnimate>() != null);
        Assert.True(fx.shootSound!.Length > 0f);
        Assert.Single(fx.bulletFlys);
        Animator model = copy.Transform.Find("Body")!.SceneObject.GetComponent<Animator>()!;
        Assert.True(model.Play("Base.reload") && model.Play("Base.Plug"), "the model's reload and bolt states");
        // A rocket weapon is a plain HWeapon and skips this check.
        if (weapon is HWeaponBase rifle) Assert.Same(model, rifle._WeaponAniator);
    }

    /// <summary>
    /// The comparison is of the whole text, so an edit to one file, even to its spacing, must be
    /// made in the other.
    /// </summary>
    [Fact]
    public void TheM24PackCarriesTheSameHandWeapon()
    {
        string built = File.ReadAllText(Path.Combine(ContentFolder(), "weapon", "M24", "weapon_M24.template.json"));
        string packed = File.ReadAllText(Path.Combine(ContentFolder(), "packs", "weapon", "m24", "weapon_M24.template.json"));
        Assert.Equal(built, packed);
    }
}
