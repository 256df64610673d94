using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The two looks of a mode tab: highlighted (mark shown, no background material, light icon) or plain.</summary>
public static class ModeTabLook
{
    public static void Apply(bool on, Image? background, SceneObject? highlight, Material? plainMaterial, Image? icon, Color onColor, Color offColor)
    {
        if (highlight != null) highlight.SetActive(on);
        if (background != null) background.Material = on ? null! : plainMaterial!;
        if (icon != null) icon.Color = on ? onColor : offColor;
    }

    /// <summary>Sends the events in order, each without arguments.</summary>
    public static void Send(params string[] events)
    {
        foreach (string name in events) EventDispatcher.SendEvent(name);
    }

    /// <summary>The chapter the chapter and stage page shows.</summary>
    public static int CurrentChapterId => StageManager.Instance.CurrentChapter != null ? StageManager.Instance.CurrentChapter.ChapterID : 0;
}
