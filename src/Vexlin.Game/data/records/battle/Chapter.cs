using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A chapter: gold-pig capacities and the gold bases and switches of its modes. Design table "Chapter".</summary>
public sealed class Chapter : SqlDataBase
{
    public string name = string.Empty;
    public int atm_gem_max1;
    public int atm_gem_max2;
    public int atm_gem_max3;
    public int atm_gem_max4;
    public int atm_gem_max5;
    public int mod1;
    public int mod2;
    public int isopen_1;
    public int isopen_2;
    public int gve_1;
    public int gve_2;
    public int gve_3;
    public int gve_4;
    public int gve_5;

    public override Chapter InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static Chapter Copy(Chapter other) => TableMapper.Copy(other);
}
