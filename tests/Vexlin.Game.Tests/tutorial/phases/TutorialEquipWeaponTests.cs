using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Arsenal;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;
using static LobbyTutorialGame;

// The equip-weapon phase of a returning player back from the first battle, who owns a second rifle that the
// arsenal lets them equip (its unlock stage is won).
public sealed class TutorialEquipWeaponTests : IDisposable
{
    private const string Overlay = "TutorialEquipWeapon";
    private const int SecondRifle = 101202;
    private GameTestHost game = null!;

    public void Dispose() => game.Dispose();

    private void Begin(int savedStep)
    {
        game = AtHome(TutorialPhase.TutorialEquipWeapon, savedStep);
        ArsenalGame.Own(SecondRifle);
        Lobby.ModePlayer.Win(Vantor.DAO<PurchaseItem>.GetById(SecondRifle)!.unlock_num);
        EnterHub(game);
    }

    [Fact]
    public void TheMasksLeadIntoTheArsenalToEquipTheRifleAndOnToTheNextBattle()
    {
        Begin(0);
        var seen = new List<(int Step, string? Page, int Mask, (int, int) Record)>();
        void Note() => seen.Add((Running<TutorialEquipWeapon>().TutorialStep, game.CurrentPage, ShownMask(Overlay), Progress()));
        Note();
        for (int tap = 0; tap < 5; tap++)
        {
            TapMask(game);
            Note();
        }

        Assert.Equal(new List<(int, string?, int, (int, int))>
        {
            (0, "WeaponDisplayPage", 0, (2, 0)),
            (1, "WeaponSystemPage", 1, (2, 0)),
            (2, "WeaponSystemPage", 2, (2, 0)),
            (3, "WeaponSystemPage", 3, (2, 3)),
            (4, "WeaponDisplayPage", 4, (2, 4)),
            (5, "SurvivalModePage", 5, (2, 4)),
        }, seen);
        Assert.Equal(SecondRifle, ArsenalGame.Primary);
        Assert.True(Running<TutorialEquipWeapon>().IsProcessingTutorial);

        TapMask(game);
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.Equal((2, 4), Progress());
    }

    [Theory]
    [InlineData(0, "WeaponDisplayPage")]
    [InlineData(3, "WeaponSystemPage")]
    [InlineData(4, "WeaponDisplayPage")]
    public void ARestartResumesAtTheSavedStepAndStepThreeOpensTheArsenal(int saved, string page)
    {
        Begin(saved);
        game.RunFrames(20);

        Assert.Equal(saved, Running<TutorialEquipWeapon>().TutorialStep);
        Assert.Equal(page, game.CurrentPage);
        Assert.Equal(saved, ShownMask(Overlay));
        Assert.Equal((2, saved), Progress());
    }

    [Fact]
    public void AtStepThreeOneTapOnTheEquipButtonIsOneStep()
    {
        Begin(3);
        game.RunFrames(20);
        WeaponSystemPage arsenal = ArsenalGame.Arsenal;
        arsenal.SNCellList.Find(c => c.WeaponId == SecondRifle)!.OnthisBtnClick();
        game.RunFrames(40);

        TapMask(game);

        Assert.Equal(4, Running<TutorialEquipWeapon>().TutorialStep);
        Assert.Equal(4, ShownMask(Overlay));
        Assert.Equal("WeaponDisplayPage", game.CurrentPage);
    }
}
