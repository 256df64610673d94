using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A contract-mode model; only its id is used. Design table "ContractModel".</summary>
public sealed class ContractModel : SqlDataBase
{
    public string carry = string.Empty;
    public string text = string.Empty;
    public string description = string.Empty;
    public string chapter = string.Empty;

    public override ContractModel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static ContractModel Copy(ContractModel other) => TableMapper.Copy(other);

    // Same award-text reader as the stage rows; contract models carry no award column that needs it.
    private static int ToString4(string awards)
    {
        if (awards == "0" || awards.Length < 4) return 0;
        return TableMapper.ToInt(awards.Split(';')[0]);
    }
}
