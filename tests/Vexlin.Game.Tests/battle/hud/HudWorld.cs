using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

/// <summary>
/// A battle UI built as the battle UI template lays it out, without the template: the manager on a canvas, its page
/// and pop layers, the control panel with its zoom slider, the crosshairs, and an indicator with its two objective
/// slots, counter and time text.
/// </summary>
internal sealed class HudWorld
{
    public HudWorld()
    {
        Root = new SceneObject("BattleUI");
        Root.AddComponent<Canvas>();
        UI = Root.AddComponent<PVEUIManager>();
        UI.BattleUIRoot = Child(Root, "Pages").Transform;
        UI.BattlePopUIRoot = Child(Root, "PopUI");
        SceneObject panel = Child(Root, "PlayerControl");
        UI.control = panel.AddComponent<BattleControl>();
        SceneObject slider = Child(panel, "SniperSlider");
        UI.control.SniperSlider = slider.AddComponent<Slider>();
        UI.crosshairMng = Child(Root, "CrossHair").AddComponent<CrosshairManager>();
        SceneObject indicatorObject = Child(Root, "Indicator");
        Indicator = indicatorObject.AddComponent<BattleIndicator>();
        UI.indicator = Indicator;
        SceneObject current = Child(indicatorObject, "Task0");
        SceneObject done = Child(indicatorObject, "Task1");
        Indicator.Taskobj = new List<SceneObject> { current, done };
        Indicator.TaskLabel = TextLabel(current, "TaskLabel");
        Indicator.NewTaskLable = new List<Label> { Indicator.TaskLabel, TextLabel(done, "DoneLabel") };
        Indicator.TaskNumCount = Child(current, "TaskNumCount").AddComponent<Text>();
        SceneObject timePanel = Child(indicatorObject, "TimePanel");
        timePanel.SetActive(false);
        Indicator.timmer = Child(timePanel, "Time").AddComponent<Text>();
    }

    public SceneObject Root { get; }

    public PVEUIManager UI { get; }

    public BattleIndicator Indicator { get; }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.GetRectTransform();
        return o;
    }

    private static Label TextLabel(SceneObject parent, string name)
    {
        SceneObject o = Child(parent, name);
        o.AddComponent<Text>();
        return o.AddComponent<Label>();
    }

    /// <summary>The pages and pop pages the battle opens by name, as recording fixtures.</summary>
    public static void WriteBattlePages(System.Action<string, string> writeTemplate)
    {
        foreach (string page in new[] { "winPage", "LosePage" })
            writeTemplate(Constant.UIPagesPath + page, $$"""
                { "root": { "name": "{{page}}", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "OptionsPage" } ] } }
                """);
        foreach (string pop in new[] { "PausePage", "WeaponTrial", "WeaponDescountPopPage" })
            writeTemplate(Constant.UIPopPagesPath + pop, $$"""
                { "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "PopPageBase" } ] } }
                """);
    }
}
