using System;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using static Vexlin.Game.Tests.Arsenal.ItemPlayer;

namespace Vexlin.Game.Tests.Arsenal;

/// <summary>Base of the slot pop pages' tests: a returning player with range rounds (5), burst rounds (3) and
/// medkits (4), each test on its own game.</summary>
public abstract class ItemSlotPopPageTest : IDisposable
{
    protected readonly GameTestHost game;

    protected ItemSlotPopPageTest()
    {
        game = LobbyGame.AtHome();
        NoItems();
        Own(RangeRounds, 5);
        Own(BurstRounds, 3);
        Own(MedkitPlus, 4);
    }

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Open<T>(string name, params object[] options) where T : PopPageBase
    {
        var page = (T)PageManager.Instance.PopPage(name, options)!;
        game.RunFrames(2);
        return page;
    }
}
