using System.Globalization;
using Vantor;
using Vexlin;

namespace FrameWork.Commercialization;

// The texts the VIP pages share: the bonuses, the prices and their one-button notices.
internal static class VipTexts
{
    /// <summary>The first VIP product row; the week, month and year follow it, the trial is <see cref="TrialRow"/>.</summary>
    public const int FirstRow = 401;
    public const int TrialRow = 404;

    /// <summary>A number in the general form of at most seven significant digits.</summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The gold bonus line ("Member3") and the energy bonus line ("Member5"), in per cent of the tuning values.</summary>
    public static (string Gold, string Energy) Bonuses()
    {
        StaticValueManager values = StaticValueManager.Instance;
        Localization texts = Localization.Instance;
        string gold = string.Format(CultureInfo.InvariantCulture, texts.GetText("Member3"), General(values.GetStaticValue(StaticType.GoldAccelerate) * 100f));
        string energy = string.Format(CultureInfo.InvariantCulture, texts.GetText("Member5"), General(values.GetStaticValue(StaticType.EnegyAccelerate) * 100f));
        return (gold, energy);
    }

    /// <summary>The yuan price of the product row <paramref name="id"/>; empty without the row.</summary>
    public static string PriceOf(int id)
    {
        Recharge? row = DAO<Recharge>.GetById(id);
        return row != null ? Localization.Instance.GetDetailes(row.google_play) : string.Empty;
    }

    /// <summary>The one-button notice with the text of <paramref name="key"/>.</summary>
    public static void Notice(string key) => HudManager.Instance.PopOneBtnCuStom(null, "", key, "Equip014", false);
}
