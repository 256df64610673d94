using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The battle HUD built as the battle UI template lays it out, without the template: the manager on a canvas, its
/// page and pop layers, the control panel with its zoom slider, the crosshairs, and an indicator with its two
/// objective slots, counter and time text.
/// </summary>
internal sealed partial class BattleTestWorld
{
    private PVEUIManager? hud;

    /// <summary>The HUD's manager, after <see cref="WithHud"/>.</summary>
    public PVEUIManager Hud => hud ?? throw new System.InvalidOperationException($"call {nameof(WithHud)} first");

    /// <summary>The HUD's root object ("BattleUI").</summary>
    public SceneObject HudRoot => Hud.SceneObject;

    public BattleIndicator Indicator => Hud.indicator!;

    /// <summary>The battle HUD made in code (see the type's summary).</summary>
    public BattleTestWorld WithHud() => Step<BattleTestWorld>("build the HUD", () =>
    {
        var root = new SceneObject("BattleUI");
        root.AddComponent<Canvas>();
        PVEUIManager ui = root.AddComponent<PVEUIManager>();
        ui.BattleUIRoot = Child(root, "Pages").Transform;
        ui.BattlePopUIRoot = Child(root, "PopUI");
        SceneObject panel = Child(root, "PlayerControl");
        ui.control = panel.AddComponent<BattleControl>();
        SceneObject slider = Child(panel, "SniperSlider");
        ui.control.SniperSlider = slider.AddComponent<Slider>();
        ui.crosshairMng = Child(root, "CrossHair").AddComponent<CrosshairManager>();
        SceneObject indicatorObject = Child(root, "Indicator");
        BattleIndicator indicator = indicatorObject.AddComponent<BattleIndicator>();
        ui.indicator = indicator;
        SceneObject current = Child(indicatorObject, "Task0");
        SceneObject done = Child(indicatorObject, "Task1");
        indicator.Taskobj = new List<SceneObject> { current, done };
        indicator.TaskLabel = TextLabel(current, "TaskLabel");
        indicator.NewTaskLable = new List<Label> { indicator.TaskLabel, TextLabel(done, "DoneLabel") };
        indicator.TaskNumCount = Child(current, "TaskNumCount").AddComponent<Text>();
        SceneObject timePanel = Child(indicatorObject, "TimePanel");
        timePanel.SetActive(false);
        indicator.timmer = Child(timePanel, "Time").AddComponent<Text>();
        hud = ui;
        return this;
    });

    /// <summary>A UI child of <paramref name="parent"/> with its rectangle.</summary>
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
