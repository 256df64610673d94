namespace Vexlin;

/// <summary>A sub-tutorial button: reports its first click as SubTutorialButtonEvent; no analytics.</summary>
public sealed class TutorialSubEvent : TutorialEvent
{
    public bool isSubNoDoubleClick = true;

    public override void OnClick()
    {
        if (!isSubNoDoubleClick) return;
        isSubNoDoubleClick = false;
        EventDispatcher.SendEvent(nameof(TutorialEventType.SubTutorialButtonEvent));
    }

    protected override void Listen() => ListenToButton();
}
