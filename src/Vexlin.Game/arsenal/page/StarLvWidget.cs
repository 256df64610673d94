using System.Collections.Immutable;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Shows a grade 1 to 10 (a weapon's star level or an item's colour grade) as the letters "G" to "SSS".</summary>
public sealed class StarLvWidget : Component
{
    private static readonly ImmutableArray<string> Letters = [ "G", "F", "E", "D", "C", "B", "A", "S", "SS", "SSS" ];

    /// <summary>The text shown for a grade outside 1 to 10.</summary>
    public const string NoGrade = "111";

    public int _lv;
    public Label? StartQuality;

    public static string LettersOf(int lv) => lv >= 1 && lv <= Letters.Length ? Letters[lv - 1] : NoGrade;

    public void SetShowLv(int lv)
    {
        _lv = lv;
        if (StartQuality != null) StartQuality.Text = LettersOf(lv);
    }
}
