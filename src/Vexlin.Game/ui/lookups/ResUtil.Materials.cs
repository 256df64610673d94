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

    /// <summary>The model's body material number <paramref name="num"/>, through the asset cache.</summary>
    public static Material? GetOneMatByModles(string modles, int num) =>
        CachedMaterial("Materials/" + modles + "/" + num.ToString(CultureInfo.InvariantCulture));

    /// <summary>The car paint number <paramref name="num"/>, through the asset cache.</summary>
    public static Material? GetCarMatByIndex(int num) => CachedMaterial("Materials/Car/Car_" + num.ToString(CultureInfo.InvariantCulture));

    private static Material? CachedMaterial(string path)
    {
        var material = ResManager.GetInstance().Load(path, false) as Material;
        return material != null ? material : null;
    }
}
