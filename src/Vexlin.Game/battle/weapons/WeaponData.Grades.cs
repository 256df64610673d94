using Vantor;

namespace Vexlin;

public partial class WeaponData
{
    /// <summary>The item colour of a weapon grade (an appraisal row id): 1, 2, 3, 4, 5 give 1, 2, 3, 6, 10; any other id, or a grade without its row, gives 0.</summary>
    public static int GetWeaponColorWithStarLv(int starLv)
    {
        WeaponAppraise? appraise = DAO<WeaponAppraise>.GetById(starLv);
        if (appraise == null) return 0;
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
