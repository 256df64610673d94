using System.Collections;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The chat frame of the lobby: it slides in from <see cref="OutPsition"/> to <see cref="InPsition"/> over
/// <see cref="duration"/> whenever any chat widget's "Talk" button is pressed. No chat messages exist.
/// </summary>
public sealed class Chatting : WidgetBase
{
    private Routine? _moveAni;
    public RectTransform? ChatPanel;
    private RectTransform? _rectTrans;
    public Vector2 OutPsition;
    public Vector2 InPsition;
    private float _elapse;
    public float duration = 0.3f;
    public UIAniAgent? _aniAgent;

    /// <summary>Seconds spent in the current slide.</summary>
    public float Elapse => _elapse;

    protected override void Awake()
    {
        _rectTrans = SceneObject.GetRectTransform();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Chat_Move, OnEnterAni);
        // The panel's buttons tell themselves apart by name.
        foreach (Button button in GetComponentsInChildren<Button>(true))
        {
            Button pressed = button;
            pressed.OnClick.AddListener(() => OnChatPanel(pressed));
        }
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Chat_Move, OnEnterAni);

    private object[]? OnEnterAni(bool hasCallBack, object[] options)
    {
        EnterPlay();
        return null;
    }

    /// <summary>Restarts the slide-in from the outside position.</summary>
    public void EnterPlay()
    {
        if (_rectTrans == null) return;
        _rectTrans.AnchoredPosition = OutPsition;
        StopRoutine(_moveAni);
        _elapse = 0f;
        _moveAni = StartRoutine(MoveIn());
    }

    /// <summary>"Talk" slides every chat widget in; "SenExit" puts the message panel back at its origin.</summary>
    public void OnChatPanel(Button button)
    {
        if (button == null) return;
        if (button.SceneObject.Name == "Talk") EventDispatcher.SendEvent(UIEventKeyDef.UI_Chat_Move);
        else if (button.SceneObject.Name == "SenExit" && ChatPanel != null) ChatPanel.AnchoredPosition = Vector2.Zero;
    }

    public void OnRankListClickPop()
    {
        if (_aniAgent != null) _aniAgent.Play("ChattingUp");
    }

    public void OnRankListClickPush()
    {
        if (_aniAgent != null) _aniAgent.Play("ChattingDown");
    }

    private IEnumerator MoveIn()
    {
        while (_elapse < duration)
        {
            if (_rectTrans != null) _rectTrans.AnchoredPosition = OutPsition + (InPsition - OutPsition) * (_elapse / duration);
            _elapse += Time.DeltaTime;
            yield return null;
        }
        if (_rectTrans != null) _rectTrans.AnchoredPosition = InPsition;
        _moveAni = null;
    }
}
