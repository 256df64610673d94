using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The panel over an ordinary enemy: level and name in the enemy's colour, its icon and type mark, the HP bar, the alert
/// and head-shot marks. A hit shows it for about a second; it hides itself again unless told never to hide.
/// </summary>
public class BotPanel : Component
{
    public Text? botName;
    public Text? level;
    public Image? icon;
    public ProgressBar? hpProgress;
    public RectTransform? rectTransform;
    public SceneObject? bg;
    public SceneObject? panel;
    public SceneObject? ShootHead;
    public bool hasIcon;
    public List<SceneObject> TypeIcon = new();
    public List<SceneObject> typemark = new();
    public SceneObject? progresscolor;
    public SceneObject? shootui;
    /// <summary>Whether the panel may hide at all (the agent's NoHide clears it).</summary>
    public bool ishide = true;
    public SceneObject? MARKKK;
    /// <summary>The alert mark.</summary>
    public SceneObject? warning;
    public bool IsSurvivModePage;
    public SceneObject? UIBTN;
    public int BtnType;

    public void SetName(string name)
    {
        if (botName != null) botName.Value = name;
    }

    public void SetLevel(string text)
    {
        if (level != null) level.Value = text;
    }

    /// <summary>Both texts take the colour of "#RRGGBB" or "0xRRGGBB", fully opaque; an empty colour changes nothing.</summary>
    public void SetColor(string? color)
    {
        if (string.IsNullOrEmpty(color)) return;
        Color c;
        try
        {
            c = Util.Parse(color);
        }
        catch (System.FormatException)
        {
            return;
        }
        if (botName != null) botName.Color = c;
        if (level != null) level.Color = c;
    }

    /// <summary>Shows the sprite "Textures/Common/{path}" when it exists.</summary>
    public void SetIcon(string path)
    {
        if (ResManager.GetInstance().Load("Textures/Common/" + path, false) is not Sprite sprite) return;
        hasIcon = true;
        if (icon != null)
        {
            icon.Sprite = sprite;
            icon.SceneObject.SetActive(true);
        }
        if (rectTransform != null) rectTransform.SizeDelta = rectTransform.SizeDelta;
    }

    /// <summary>Shows type mark <paramref name="id"/> (counting from 1); 0 shows none.</summary>
    public void SetMark(int id)
    {
        if (id <= 0 || id > typemark.Count || typemark[id - 1] == null) return;
        typemark[id - 1].SetActive(true);
    }

    /// <summary>The alert mark, for 2 seconds of game time.</summary>
    public void ShowWarning()
    {
        if (warning == null) return;
        warning.SetActive(true);
        CancelInvoke(nameof(EndWarning));
        Invoke(nameof(EndWarning), 2f);
    }

    public void EndWarning()
    {
        if (warning != null) warning.SetActive(false);
    }

    public void ShowShootHead()
    {
        if (ShootHead != null) ShootHead.SetActive(true);
    }

    public void SetProgress(float percent)
    {
        if (hpProgress != null) hpProgress.SetProgress(percent);
    }

    /// <summary>Shows the panel and its HP bar for a second; nothing while it already shows.</summary>
    public void ShowPanel()
    {
        if (bg != null && bg.ActiveSelf) return;
        if (panel != null) panel.SetActive(true);
        if (hpProgress != null) hpProgress.SceneObject.SetActive(true);
        if (hasIcon && icon != null) Place(icon, new Vector2(0f, 0.5f), new Vector2(-10f, 0f));
        Invoke(nameof(HideAll), 1f);
    }

    public virtual void HideAll()
    {
        if (!ishide) return;
        HideParts();
        if (icon != null) icon.SceneObject.SetActive(false);
    }

    /// <summary>Hides the panel with its icon left centred below; a full hide also removes the panel.</summary>
    public virtual void HidePanel(bool hideAll)
    {
        if (!ishide) return;
        HideParts();
        if (!hideAll) return;
        if (MARKKK != null) MARKKK.SetActive(false);
        if (icon != null) icon.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    private void HideParts()
    {
        if (bg != null) bg.SetActive(false);
        if (panel != null) panel.SetActive(false);
        if (hpProgress != null) hpProgress.SceneObject.SetActive(false);
        if (hasIcon && icon != null) Place(icon, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f));
    }

    private static void Place(Image image, Vector2 anchor, Vector2 position)
    {
        RectTransform rect = image.SceneObject.GetRectTransform();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    protected override void Update()
    {
        if (!IsSurvivModePage) return;
        Camera? main = Camera.Main;
        if (main != null) Transform.Rotation = main.Transform.Rotation;
    }

    /// <summary>Does nothing on an ordinary panel: its shoot mark shows nothing.</summary>
    public void ShowShootUi(int flag)
    {
    }

    /// <summary>Does nothing on an ordinary panel.</summary>
    public void SetTypeIcon(string path)
    {
    }

    /// <summary>Does nothing on an ordinary panel.</summary>
    public void SetProgressBar(float id)
    {
    }

    /// <summary>Removes the panel.</summary>
    public void deleteMode() => Destroy(SceneObject);

    /// <summary>Does nothing on an ordinary panel; the boss panel shows the shield kind.</summary>
    public virtual void SetBossProperty(int strikeTypeId)
    {
    }

    public virtual float HpText(float hp) => hp;
}
