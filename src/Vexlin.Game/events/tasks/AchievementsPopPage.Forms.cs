/*
 * Turns the untyped options of an award page into something to show. Init runs ReadForm before
 * RefreshUI, and the forms part ways there: a record such as a DailyTask is only stored in a field
 * for RefreshUI to lay out, while plain amounts and currencies become rows at once through Add.
 * Options that start with a number go on to Amounts, which asks WeaponIds to read the weapons in
 * the eighth slot.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// What the award page shows is decided by the first option's type; an array too short for its form, or with
// an element of another type, adds no row of that form.
public sealed partial class AchievementsPopPage
{
    private void ReadForm(object[] o)
    {
        if (o.Length == 0) return;
        switch (o[0])
        {
            case Achivement achievement:
                _data = achievement;
                break;
            case DailyTask task:
                _DailyData = task;
                // The flags are read by position, and one that is missing or not a bool leaves its
                // field as it was.
                if (o.Length > 1 && o[1] is bool doubleBtn) _isDoubleBtn = doubleBtn;
                if (o.Length > 2 && o[2] is bool doubleReward) _doubleReward = doubleReward;
                if (o.Length > 3 && o[3] is bool coins) _is233Reward = coins;
                break;
            case NewbieSignAward sign:
                _SignData = sign;
                break;
            case Recharge recharge:
                _Recharge = recharge;
                // The flag counts only with exactly two options; a third option makes it ignored.
                if (o.Length == 2 && o[1] is bool isDouble) IsDouble = isDouble;
                break;
            case MainTask main:
                _MainTask = main;
                break;
            case true:
                // The order is 900002 and then 900001, the reverse of the plain number form in
                // Amounts: {true, 5, 0} gives one row, 5 of 900002.
                if (o.Length < 3 || o[1] is not int gem || o[2] is not int gold) return;
                if (gem > 0) Add(900002, 0, gem, true);
                if (gold > 0) Add(900001, 0, gold, true);
                if (o.Length >= 4 && o[3] is int weaponId && DAO<WeaponInfo>.GetById(weaponId) != null) Add(weaponId, 0, 1, true);
                break;
            case false:
                if (o.Length < 5) return;
                // All four numbers are checked before the first row is added, so a bad one leaves
                // no partial list. {false, 0, 3, 0, 1} gives 3 of 200002 and 1 of 200004.
                for (int i = 1; i <= 4; i++)
                    if (o[i] is not int) return;
                for (int i = 1; i <= 4; i++)
                    if ((int)o[i] > 0) Add(200000 + i, 0, (int)o[i], true);
                break;
            case Currency currency:
                // A lone currency of another type falls back to 900001, whereas the list form
                // below skips such a type.
                Add(currency.PriceType switch { PriceType.Diamond => 900002, PriceType.Clg_Gold => 900003, _ => 900001 },
                    0, (int)currency.Price, true);
                break;
            case List<Currency> list:
                foreach (Currency c in list)
                {
                    int id = c.PriceType switch { PriceType.Gold => 900001, PriceType.Diamond => 900002, PriceType.Clg_Gold => 900003, _ => 0 };
                    if (id != 0) Add(id, 0, (int)c.Price, true);
                }
                break;
            case int:
                Amounts(o);
                break;
        }
    }

    private void Amounts(object[] o)
    {
        // From eight options on, only the first seven must be numbers, as the eighth holds the
        // weapons; a shorter array must be numbers throughout.
        int n = o.Length >= 8 ? 7 : o.Length;
        var v = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (o[i] is not int value) return;
            v[i] = value;
        }
        switch (o.Length)
        {
            case 1:
                Add(900002, 0, v[0], true);
                return;
            case 2:
                if (v[0] != 0) Add(900001, 0, v[0], true);
                if (v[1] != 0) Add(900002, 0, v[1], true);
                return;
            case 3:
                if (v[0] != 0) Add(900001, 0, v[0], true);
                if (v[1] != 0) Add(900002, 0, v[1], true);
                if (v[2] != 0) Add(900003, 0, v[2], true);
                return;
            case < 8:
                return;
        }
        // The position in the array picks the item: {100, 0, 5, 0, 0, 2, 0, "31"} gives 100 of
        // 900001, 5 of 900003, 2 of 200003, and then weapon 31 if it has a WeaponInfo row.
        int[] ids = { 900001, 900002, 900003, 200001, 200002, 200003, 200004 };
        for (int i = 0; i < ids.Length; i++)
            if (v[i] > 0) Add(ids[i], 0, v[i], true);
        foreach (int weaponId in WeaponIds(o[7]))
            if (DAO<WeaponInfo>.GetById(weaponId) != null) Add(weaponId, 0, 1, false);
    }

    /// <summary>
    /// Accepts one id, one id as text or a list of texts. Text that is no whole number is skipped,
    /// and null or another type yields nothing.
    /// </summary>
    private static IEnumerable<int> WeaponIds(object? weapons)
    {
        switch (weapons)
        {
            case int id:
                yield return id;
                break;
            case string text:
                if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int parsed))
                    yield return parsed;
                break;
            case List<string> texts:
                foreach (string t in texts)
                    if (int.TryParse(t, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int one))
                        yield return one;
                break;
        }
    }
}
