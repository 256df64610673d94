using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The energy cells' battle look.
public sealed partial class TiliMag
{
    /// <summary>The cells take taps (false in battle).</summary>
    public bool Pressable { get; private set; } = true;

    /// <summary>Stand-in: with <paramref name="shown"/> false the cells' button stops taking taps and its add icon (child "Add") hides.</summary>
    public void BattleHide(bool shown)
    {
        Pressable = shown;
        Button? button = GetComponent<Button>();
        if (button != null) button.Interactable = shown;
        Transform? add = Transform.Find("Add");
        if (add != null) add.SceneObject.SetActive(shown);
    }
}
