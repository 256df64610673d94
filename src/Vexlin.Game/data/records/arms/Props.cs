using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An item of the catalogue: currency, weapon, mercenary, consumable, fragment, material, decoration or skill. Design table "Props".</summary>
public sealed class Props : SqlDataBase
{
    public string name = string.Empty;
    public int type;
    public string tname = string.Empty;
    public int sub_type;
    public string stname = string.Empty;
    public int price;
    public int exp;
    public string icon = string.Empty;
    public string icon_special = string.Empty;
    public int color;
    public string desc = string.Empty;
    public int condition;
    public int weight;

    public override Props InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Props Copy(Props other) => TableMapper.Copy(other);
}
