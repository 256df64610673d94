using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Cli;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

/// <summary>
/// The home page of a returning player after leaving the two gift packs its first return offers (the first login's
/// and the re-login's): each pack is folded to its own icon with its count-down as a clock, and nothing of the packs
/// is drawn elsewhere. The save is made once by the autopilot; every case plays a copy of it.
/// </summary>
public sealed class GameMainPageLeftPacksTests : IClassFixture<GameMainPageLeftPacksTests.ReturningPlayer>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-left-packs-").FullName;
    private readonly BattleTestWorld game;

    public GameMainPageLeftPacksTests(ReturningPlayer player)
    {
        SaveSteps.CopyFolder(player.Folder, folder);
        // The clock of the autopilot's seeded run: the same day, so the same two packs.
        game = BattleTestWorld.WholeGameOn(folder, () =>
        {
            DeviceClock.Set(PlayCommand.SeededClock);
            DeviceClock.LocalOffset = TimeSpan.Zero;
        }).ReturningAtHome();
    }

    public void Dispose()
    {
        game.Dispose();
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A player with four stages won after the first, whose return the game greets with two packs.</summary>
    public sealed class ReturningPlayer : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("vexlin-left-packs-seed-").FullName;

        public ReturningPlayer()
        {
            EngineStatics.ResetAll();
            var output = new StringWriter();
            int code = Program.Run(["play", "--seed", "1", "--stages", "4", "--data-dir", Folder], output, output);
            EngineStatics.ResetAll();
            Assert.True(code == 0, output.ToString());
        }

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Folder, recursive: true);
        }
    }

    // Both packs left as a player leaves them, the topmost first: its 放弃, then 离开 on the question; then two seconds.
    private List<PackagePopPage> LeaveBothPacks() => BattleTestWorld.Step("leave both packs", () =>
    {
        game.RunFrames(60);
        List<PackagePopPage> packs = PageManager.Instance.GetPopPages().OfType<PackagePopPage>()
            .OrderByDescending(p => p.Transform.GetSiblingIndex()).ToList();
        Assert.Equal(2, packs.Count);
        foreach (PackagePopPage pack in packs)
        {
            Transform gifts = pack.GiftPop!.Transform;
            SceneObject face = Enumerable.Range(0, gifts.ChildCount).Select(i => gifts.GetChild(i).SceneObject).Single(c => c.ActiveSelf);
            Assert.Same(pack.SceneObject, Clicked(face.Transform.Find("CancelBtn")!.SceneObject).GetComponentInParent<PackagePopPage>()!.SceneObject);
            game.RunFrames(2);
            Clicked(pack.twicetip!.Transform.Find("LeaveBtn")!.SceneObject);
            game.RunFrames(2);
        }
        game.RunFrames(120);
        return packs;
    });

    private static SceneObject Clicked(SceneObject control) =>
        UIDriver.Click(control) ?? throw new InvalidOperationException($"the tap on {control.GetPath()} reached nothing");

    private static Rect Box(SceneObject o) => o.GetRectTransform().ScreenRect!.Value;

    [Fact]
    public void EachLeftPackIsItsOwnIconWithAClockAndNoIconOrLabelOfThePageOverlapsAnother()
    {
        List<PackagePopPage> packs = LeaveBothPacks();

        foreach (PackagePopPage pack in packs)
        {
            Assert.True(pack.IsClose && UIDriver.IsShown(pack.tubiao!), $"pack {pack.pt!.id} is not folded to its icon");
            Assert.Matches(new Regex(@"^00:59: 5\d$"), pack.time2!.Value);
        }
        // Nothing of a folded pack but its icon is shown: no title, price or count-down of its panel.
        List<Text> texts = UIDriver.VisibleTexts().Where(t => t.GetComponentInParent<Button>() == null).ToList();
        Assert.DoesNotContain(texts, t => packs.Any(p => t.Transform.IsChildOf(p.InfoObj!.Transform)));
        // Every control (with the texts it holds) and every other text of the screen: none overlaps another, unless
        // one holds the other.
        List<SceneObject> shown = PageOverlaps.Shown();
        Assert.Contains(shown, o => ReferenceEquals(o, packs[0].tubiao) || ReferenceEquals(o, packs[1].tubiao));
        List<string> overlaps = PageOverlaps.Of(shown);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void ThePictureOfTheHomePageShowsOfTheLeftPacksTheirIconsAloneEachInAPlaceOfItsOwn()
    {
        List<PackagePopPage> packs = LeaveBothPacks();
        var picture = new FramePicture();
        byte[] withPacks = (byte[])picture.Draw().Pixels.Clone();
        (float Left, float Top, float Right, float Bottom)[] icons = packs.Select(p => picture.Image.FromScreen(Box(p.tubiao!))).ToArray();
        Assert.False(icons[0].Left < icons[1].Right && icons[1].Left < icons[0].Right && icons[0].Top < icons[1].Bottom && icons[1].Top < icons[0].Bottom,
            "the two icons share a place in the picture");

        // The same frame drawn without the packs: every pixel they change lies on one of their icons, and each icon
        // is drawn with its clock.
        foreach (PackagePopPage pack in packs) pack.SceneObject.SetActive(false);
        FrameImage without = picture.Draw();
        var onIcon = new int[icons.Length];
        var elsewhere = new List<(int X, int Y)>();
        for (int y = 0; y < without.Height; y++)
            for (int x = 0; x < without.Width; x++)
            {
                int i = (y * without.Width + x) * 4;
                if (withPacks.AsSpan(i, 4).SequenceEqual(without.Pixels.AsSpan(i, 4))) continue;
                int icon = Array.FindIndex(icons, b => x >= b.Left - 1f && x <= b.Right + 1f && y >= b.Top - 1f && y <= b.Bottom + 1f);
                if (icon >= 0) onIcon[icon]++;
                else elsewhere.Add((x, y));
            }
        Assert.True(elsewhere.Count == 0, $"the packs changed {elsewhere.Count} pixels off their icons, such as " + string.Join(", ", elsewhere.Take(5)));
        Assert.All(onIcon, changed => Assert.True(changed > 200, $"an icon changed only {changed} pixels"));
    }
}
