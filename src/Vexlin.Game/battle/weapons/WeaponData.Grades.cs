using Vantor;

namespace Vexlin;

public partial class WeaponData
{
    /// <summary>The weapon's sub type; its property icon is numbered "1" followed by it.</summary>
    public int s_type;

    /// <summary>The item colour grade of a weapon appraisal grade: 1, 2, 3, 4, 5 give 1, 2, 3, 6, 10; the grade's record must exist.</summary>
    public static int GetWeaponColorWithStarLv(int starLv)
    {
        var appraise = DAO<WeaponAppraise>.GetById(starLv)
            ?? throw new System.ArgumentException($"There is no weapon appraisal record {starLv}.", nameof(starLv));
        return appraise.id switch
        {
            1 => 1,
            2 => 2,
            3 => 3,
            4 => 6,
            5 => 10,
            _ => 0,
        };
    }
}
