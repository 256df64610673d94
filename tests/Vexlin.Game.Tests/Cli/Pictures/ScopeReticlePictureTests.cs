using System;
using System.Linq;
using System.Numerics;
using SkiaSharp;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Pictures;

using Assert = Xunit.Assert;

/// <summary>
/// Where the picture marks the aim and where the shot goes: on the whole game's first chapter stage, with each weapon
/// the player can take into it, the scope's reticle as the PNG shows it crosses within a pixel of the point where the
/// shot's ray leaves the screen, at the scope's lowest and highest zoom, and so are the middles of the scope's inner
/// images and of its plain aim point, and of the default crosshair of the unscoped view.
/// </summary>
public sealed class ScopeReticlePictureTests
{
    private const int Stage = 100101;
    private const float Tolerance = 1f;
    // The reticle is looked for within this many pixels of the picture's middle, well inside the scope's round view.
    private const int SearchRadius = 180;

    // Every weapon of the player's the built-in data holds: the sniper rifles (among them the first battle's trainer),
    // the rifle, the machine gun, the shotgun, the pistol and the rocket launcher, each kind with a sight picture of its
    // own (the target range lends the shotgun, the pistol and a sniper rifle).
    public static TheoryData<int> Weapons => new() { 101201, 101202, 101203, 103024, 101023, 101206, 102022, 101101, 101401, 101501, 101601, 101301 };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void TheCrosshairAndTheScopesReticleStandWhereTheShotLeavesTheScreen(int weapon)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        BattleTestWorld.OwnWeapon(weapon);
        BattleTestWorld.EquipWeapons(weapon, UserRoleManager.Instance.userRoleInfo!.srvData.secondary);
        game.StartStage(Stage);
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            return ActorManager.Instance.LocalPlayer is { AIAgent: AIPlayerBase { StateMech.CurrentState: AI_STATE.Std } };
        }, 60 * 60), "the soldier should reach the first cover");
        game.RunFrames(30);
        HWeapon held = Held();
        Assert.Equal(weapon, held.WeaponInfo!.id);
        var picture = new FramePicture();

        // Unscoped: the default crosshair. A machine gun and a rocket launcher stand in the weapon's overlay at once, and
        // show no default crosshair.
        if (held.Type is not (WeaponType.MachineGun or WeaponType.Rocket))
        {
            Assert.False(BattleAutopilot.ScopeShown(), "the scope starts closed");
            SceneObject crosshair = PVEUIManager.Instance!.crosshairMng!.defaultCrosshair!.SceneObject;
            Assert.True(crosshair.ActiveInHierarchy, "the default crosshair shows while the scope is closed");
            AssertOnTheShot(OwnPixelsMiddle(picture, crosshair), ShotPoint(picture.Image, held), "the default crosshair");
        }

        // Scoped: the reticle's lines, its two inner images, and the plain aim point that loaded piercing bullets show.
        Crosshair_Snipe scope = PVEUIManager.Instance!.crosshairMng!.CS!;
        foreach (float zoom in new[] { 0.02f, 1f })
        {
            Assert.True(BattleAutopilot.SetZoom(BattleControl.Instance!, zoom), $"the zoom slider takes a drag to {zoom}");
            game.RunFrames(60);
            Assert.True(BattleAutopilot.ScopeShown(), $"the scope shows at zoom {zoom}");
            BattleEvents.PiercingLoaded(true);
            Assert.True(scope.NorMalIcon!.SceneObject.ActiveInHierarchy, "loaded piercing bullets show the plain aim point");
            string at = $"at zoom {zoom} ({BattleControl.Instance!.CurrentBl:0.0}x)";
            using (SKBitmap scoped = Png(picture))
                AssertOnTheShot(ReticleCross(scoped), ShotPoint(picture.Image, held), $"{at} the reticle's lines cross");
            foreach (SceneObject part in new[] { scope.Image1!.SceneObject, scope.Image2!.SceneObject, scope.NorMalIcon.SceneObject })
                AssertOnTheShot(OwnPixelsMiddle(picture, part), ShotPoint(picture.Image, held), $"{at} {part.Name}");
            BattleEvents.PiercingLoaded(false);
        }
    }

    private static void AssertOnTheShot(Vector2 shown, Vector2 shot, string what) =>
        Assert.True(Vector2.Distance(shown, shot) <= Tolerance, $"{what} at {shown}, the shot leaves the screen at {shot}");

    // The middle of the pixels a part of the HUD draws: those that differ between the frame drawn with it and without it.
    private static Vector2 OwnPixelsMiddle(FramePicture picture, SceneObject part)
    {
        using SKBitmap with = Png(picture);
        part.SetActive(false);
        using SKBitmap without = Png(picture);
        part.SetActive(true);
        return ChangedMiddle(with, without, part.Name);
    }

    private static HWeapon Held()
    {
        var brain = (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;
        return brain._weaponManager!.MasterWeapon!;
    }

    private static SKBitmap Png(FramePicture picture) => SKBitmap.Decode(FramePicture.EncodePng(picture.Draw()));

    // The picture point of the shot's ray as the weapon's aimer gives it, a long way ahead, seen by the picture's camera.
    private static Vector2 ShotPoint(FrameImage image, HWeapon weapon)
    {
        Vector3 from = Vector3.Zero, dir = Vector3.Zero;
        weapon._aimer!.GetShootOriginAndDirection(ref from, ref dir, weapon.LayerMaskOfShots);
        Assert.True(dir != Vector3.Zero, "the aimer gives the shot a direction");
        Vector3 screen = FramePicture.ViewCamera()!.WorldToScreenPoint(from + Vector3.Normalize(dir) * 500f);
        return image.FromScreen(new Vector2(screen.X, screen.Y));
    }

    // The middle of the box of pixels that differ between two pictures.
    private static Vector2 ChangedMiddle(SKBitmap a, SKBitmap b, string part)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == b.GetPixel(x, y)) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(right >= 0, $"{part} shows in the picture");
        return new Vector2((left + right + 1) / 2f, (top + bottom + 1) / 2f);
    }

    // How much darker than the view two pixels to either side a pixel of the reticle's thin lines is.
    private const float LineDarker = 8f;

    private static float Luminance(SKBitmap picture, int x, int y)
    {
        SKColor c = picture.GetPixel(x, y);
        return 0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue;
    }

    // Where the reticle's lines cross: the row and the column with the most pixels of a thin dark line (darker than
    // the pixels two above and two below, or two to the left and two to the right) around the picture's middle, each
    // taken with its neighbours that hold at least half as many (a line falls across two rows of pixels).
    internal static Vector2 ReticleCross(SKBitmap picture)
    {
        int cx = picture.Width / 2, cy = picture.Height / 2;
        var rows = new int[picture.Height];
        var columns = new int[picture.Width];
        for (int y = cy - SearchRadius; y < cy + SearchRadius; y++)
            for (int x = cx - SearchRadius; x < cx + SearchRadius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > SearchRadius * SearchRadius) continue;
                float here = Luminance(picture, x, y) + LineDarker;
                if (here < Luminance(picture, x, y - 2) && here < Luminance(picture, x, y + 2)) rows[y]++;
                if (here < Luminance(picture, x - 2, y) && here < Luminance(picture, x + 2, y)) columns[x]++;
            }
        return new Vector2(Line(columns), Line(rows));
    }

    private static float Line(int[] counts)
    {
        int peak = Array.IndexOf(counts, counts.Max());
        Assert.True(counts[peak] > SearchRadius, $"a reticle line shows in the scope: the most ink in one line is {counts[peak]} pixels");
        float sum = 0f, weight = 0f;
        for (int i = Math.Max(0, peak - 2); i <= Math.Min(counts.Length - 1, peak + 2); i++)
        {
            if (counts[i] * 2 < counts[peak]) continue;
            sum += (i + 0.5f) * counts[i];
            weight += counts[i];
        }
        return sum / weight;
    }
}
