using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A mode card's recommended power against the weapon's: red when the weapon is weaker, else green (equal is enough).</summary>
public static class StagePowerLook
{
    private static readonly Color TooWeak = new(1f, 0f, 0f, 1f);
    private static readonly Color Enough = new(0f, 1f, 0f, 1f);

    /// <summary>Shows the stage's power on <paramref name="text"/> in its colour; true when the weapon (none counts 0) is too weak.</summary>
    public static bool Show(float fire, WeaponData? weapon, Text? text)
    {
        bool tooWeak = fire > (weapon != null ? weapon.power.Value : 0);
        if (text != null)
        {
            text.Value = fire.ToString(CultureInfo.InvariantCulture);
            text.Color = tooWeak ? TooWeak : Enough;
        }
        return tooWeak;
    }
}
