using System.Globalization;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// Materials of actor bodies and vehicles.
public sealed partial class ResUtil
{
    /// <summary>One of a model's <paramref name="num"/> numbered body materials at random (dresses an enemy).</summary>
    public static Material? GetRandomMatByModles(string modles, int num)
    {
        int k = ToolUtil.getRateInRange(0, num - 1);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}:随机材质：{1}", modles, k));
        var material = Resources.Load<Material>("Materials/" + modles + "/" + k.ToString(CultureInfo.InvariantCulture));
        return material != null ? material : null;
    }
}
