using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Item limits per mode of an earlier edition (no longer read). Design table "PropLimit".</summary>
public sealed class PropLimit : SqlDataBase
{
    public int chlg_limit;
    public int pvp_limit;
    public int pve_limit;
    public int pve_h_limit;
    public int pve_n_limit;
    public int gve_limit;
    public int gve_h_limit;
    public int gve_n_limit;
    public int gve_x_limit;

    public override PropLimit InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static PropLimit Copy(PropLimit other) => TableMapper.Copy(other);
}
