using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for the panel over an enemy: it sets its level and name texts and their colour, shows itself and
/// its HP bar for a second when asked, hides (and with a full hide is destroyed), shows its warning mark for
/// 2 s and its type marks. The icon is only named (no picture is loaded), and the shoot mark, type icon and
/// mode button show nothing yet.
/// </summary>
public class BotPanel : Component
{
    public Text? botName;
    public Text? level;
    public ProgressBar? hpProgress;
    public SceneObject? bg;
    public SceneObject? panel;
    public SceneObject? ShootHead;
    public SceneObject? warning;
    public List<SceneObject?> typemark = new();
    public bool ishide = true;

    /// <summary>Stand-in: the icon name last asked for; no picture is loaded yet.</summary>
    [System.NonSerialized] public string iconName = string.Empty;

    public void SetName(string text)
    {
        if (botName != null) botName.Value = text;
    }

    public void SetLevel(string text)
    {
        if (level != null) level.Value = text;
    }

    /// <summary>Colours both texts; an empty or unreadable colour text leaves them as they are.</summary>
    public void SetColor(string text)
    {
        if (string.IsNullOrEmpty(text) || !Color.TryParseHtml(text, out Color color)) return;
        if (botName != null) botName.Color = color;
        if (level != null) level.Color = color;
    }

    public void SetIcon(string name) => iconName = name;

    /// <summary>Shows the panel and its HP bar for a second, unless its background is shown.</summary>
    public void ShowPanel()
    {
        if (bg != null && bg.ActiveSelf) return;
        SceneObject.SetActive(true);
        if (panel != null) panel.SetActive(true);
        if (hpProgress != null) hpProgress.SceneObject.SetActive(true);
        CancelInvoke(nameof(HideAfterShow));
        Invoke(nameof(HideAfterShow), 1f);
    }

    public void HideAfterShow() => HidePanel(false);

    /// <summary>Hides background, panel and HP bar (when the panel may hide); a full hide also drops the marks and destroys the panel.</summary>
    public virtual void HidePanel(bool hideAll)
    {
        if (!ishide) return;
        if (bg != null) bg.SetActive(false);
        if (panel != null) panel.SetActive(false);
        if (hpProgress != null) hpProgress.SceneObject.SetActive(false);
        if (!hideAll) return;
        HideAll();
        Destroy(SceneObject);
    }

    public virtual void HideAll()
    {
        if (ShootHead != null) ShootHead.SetActive(false);
        if (warning != null) warning.SetActive(false);
        foreach (SceneObject? mark in typemark)
            if (mark != null) mark.SetActive(false);
    }

    public void ShowWarning()
    {
        if (warning == null) return;
        warning.SetActive(true);
        CancelInvoke(nameof(HideWarning));
        Invoke(nameof(HideWarning), 2f);
    }

    public void HideWarning()
    {
        if (warning != null) warning.SetActive(false);
    }

    public void ShowShootUi(int kind)
    {
    }

    public void SetTypeIcon(string text)
    {
    }

    public void SetProgressBar(float value)
    {
    }

    /// <summary>Shows type mark <paramref name="n"/> alone.</summary>
    public void SetMark(int n)
    {
        for (int i = 0; i < typemark.Count; i++)
            if (typemark[i] != null) typemark[i]!.SetActive(i == n);
    }

    public void deleteMode() => Destroy(SceneObject);

    public virtual void SetBossProperty(int strikeTypeId)
    {
    }

    public virtual float HpText(float hp) => hp;
}
