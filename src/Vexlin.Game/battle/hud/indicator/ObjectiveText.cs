using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The text of an objective row as the player reads it: the row's text is a format whose one hole is the row's value
/// (the rank letter for a battle-rank objective, else its first parameter), so every page that names an objective
/// fills it the same way the battle's objective label does.
/// </summary>
public static class ObjectiveText
{
    /// <summary>The objective kind whose value is a rank (1 to 5), shown as its letter.</summary>
    public const int RankType = 29;

    /// <summary>The localized text of <paramref name="row"/>'s description, its hole filled; empty without a row.</summary>
    public static string Of(LevelResult? row) => row == null ? "" : Format(row.desc, Argument(row));

    /// <summary>The value that fills the hole of <paramref name="row"/>'s description.</summary>
    public static string Argument(LevelResult row) =>
        row.type == RankType ? RankLetter(row.param1) : row.param1.ToString(CultureInfo.InvariantCulture);

    /// <summary>The letter of a battle rank: B, A, S, SS and SSS for 1 to 5, empty for any other value.</summary>
    public static string RankLetter(int rank) => rank switch
    {
        1 => "B",
        2 => "A",
        3 => "S",
        4 => "SS",
        5 => "SSS",
        _ => "",
    };

    /// <summary>The localized text of <paramref name="key"/> formatted with <paramref name="argument"/>; a text that is no
    /// valid format is shown as it stands.</summary>
    public static string Format(string key, string argument)
    {
        string format = Localization.Instance.GetText(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, argument);
        }
        catch (System.FormatException)
        {
            return format;
        }
    }
}
