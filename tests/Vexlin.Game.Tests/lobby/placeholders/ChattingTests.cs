/*
 * Drives the chat widget in the lobby scene and checks its slide between OutPsition and InPsition
 * and the reset of its message panel. Make builds a fresh widget for a test, which then presses a
 * button or sends the move event, runs frames and compares anchored positions.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

public sealed class ChattingTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public ChattingTests() => world = BattleTestWorld.Create(Host).WithLobbyScene();

    /// <summary>
    /// The lobby is entered first because the widget is hung under its PopUI node. The frame at the
    /// end lets the new widget start before a test touches it.
    /// </summary>
    private Chatting Make()
    {
        world.EnterLobby();
        SceneObject template = (SceneObject)ResManager.GetInstance().Load(Constant.UIWidgetsPath + "Chatting", false)!;
        SceneObject chat = EngineObject.Instantiate(template);
        chat.Transform.SetParent(SceneObject.Find("MainUIRoot/PopUI")!.Transform, false);
        Host.RunFrames(1);
        return chat.GetComponent<Chatting>()!;
    }

    private static Vector2 At(Component c) => c.SceneObject.GetRectTransform().AnchoredPosition;

    [Fact]
    public void ASecondTalkRestartsTheSlideFromOutsideAndItEndsInsideOnce()
    {
        Chatting chat = Make();
        Button talk = chat.Transform.Find("Talk")!.GetComponent<Button>()!;

        talk.Press();
        // Nine frames stop the slide between its ends, which the two checks below confirm.
        Host.RunFrames(9);
        Vector2 halfway = At(chat);
        Assert.NotEqual(chat.OutPsition, halfway);
        Assert.NotEqual(chat.InPsition, halfway);

        talk.Press();
        // Checked before another frame runs, so the press itself must put the widget back outside.
        Assert.Equal(chat.OutPsition, At(chat));
        Host.RunFrames(5);
        // X grows on the way in. Five frames after a restart must lie behind nine frames of the
        // first slide; a slide that merely went on would be ahead.
        Assert.True(At(chat).X < halfway.X, "the restarted slide should start again from outside");

        Host.RunFrames(30);
        Assert.Equal(chat.InPsition, At(chat));
        Assert.True(chat.Elapse >= chat.duration);
    }

    [Fact]
    public void WithoutADurationTheSlideEndsInsideOnItsFirstFrame()
    {
        Chatting chat = Make();
        // A zero duration gives no share of elapsed time to compute, so the slide must go straight
        // to its end.
        chat.duration = 0f;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Chat_Move);
        Host.RunFrames(1);
        Assert.Equal(chat.InPsition, At(chat));
    }

    [Fact]
    public void SenExitMovesOnlyTheMessagePanel()
    {
        Chatting chat = Make();
        Vector2 widget = At(chat);
        // Moved off zero so that the reset can be seen.
        chat.ChatPanel!.AnchoredPosition = new Vector2(120, -40);

        chat.Transform.Find("SenExit")!.GetComponent<Button>()!.Press();

        Assert.Equal(Vector2.Zero, chat.ChatPanel.AnchoredPosition);
        Assert.Equal(widget, At(chat));
    }
}
