using Vexlin.Engine;

namespace Vexlin;

// The energy cells' battle look: shown, but not tappable and without the plus icon.
public sealed partial class TiliMag
{
    /// <summary>The cells take taps (false in battle).</summary>
    public bool Pressable { get; private set; } = true;

    /// <summary>The button's interactable state and the plus icon follow <paramref name="shown"/>.</summary>
    public void BattleHide(bool shown)
    {
        Pressable = shown;
        if (button != null) button.Interactable = shown;
        if (add != null) add.SetActive(shown);
    }
}
