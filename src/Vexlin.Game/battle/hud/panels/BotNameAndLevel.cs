/*
 * Copies the values it is given into the plate's texts and image, skipping any widget that is not
 * set.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A name plate: name, level, icon and their colour.</summary>
public sealed class BotNameAndLevel : Component
{
    public Text? botName;
    public Text? level;
    public Image? icon;

    public void SetName(string name)
    {
        if (botName != null) botName.Value = name;
    }

    public void SetLevel(string text)
    {
        if (level != null) level.Value = text;
    }

    public void SetIcon(string path)
    {
        // A path that yields no sprite leaves the current icon and its visibility as they were.
        if (icon == null || ResManager.GetInstance().Load("Textures/Common/" + path, false) is not Sprite sprite) return;
        icon.Sprite = sprite;
        icon.SceneObject.SetActive(true);
    }

    /// <summary>Both texts take the colour; white without one.</summary>
    public void SetColor(string? color)
    {
        Color c = Color.White;
        if (!string.IsNullOrEmpty(color))
        {
            // Text that Util.Parse rejects with a FormatException ends as white, whereas
            // BotPanel.SetColor keeps the old colour in that case.
            try
            {
                c = Util.Parse(color);
            }
            catch (System.FormatException)
            {
                c = Color.White;
            }
        }
        if (botName != null) botName.Color = c;
        if (level != null) level.Color = c;
    }
}
