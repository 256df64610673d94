/*
 * Applies frame rate, filtering, antialiasing and texture settings once, in Awake. The level
 * starts as the serialized value, and a handheld iPhone or iPad may overwrite it before
 * ApplyQuality reads it. The static flags record the device family for other code.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>Picks a quality preset from the device model (Apple phones and tablets) when its scene loads.</summary>
public sealed class QualityUtils : Component
{
    public static bool IsIos;
    public static bool IsIPad;

    static QualityUtils() => EngineStatics.Register(nameof(QualityUtils), () => IsIos = IsIPad = false);

    private string _deviceName = "unknow";
    [Serialized] private int _qualityLvl;

    /// <summary>The level the device chose (or the scene's).</summary>
    public int QualityLevel => _qualityLvl;

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        Debug.Log("deviceType:" + Device.DeviceType);
        if (Device.DeviceType == DeviceType.Handheld)
        {
            _deviceName = Device.DeviceModel;
            Debug.Log("deviceModel:" + _deviceName);
            if (_deviceName.Contains("iPhone"))
            {
                IsIos = true;
                // A model number that does not parse counts as 0 and keeps the serialized level;
                // so does "iPhone5,1" (5), while "iPhone6,1" (6) gets 10.
                if (ModelNumber(_deviceName, "iPhone") > 5) _qualityLvl = 10;
            }
            else if (_deviceName.Contains("iPad"))
            {
                IsIos = true;
                IsIPad = true;
                if (ModelNumber(_deviceName, "iPad") > 3) _qualityLvl = 10;
                // "iPad2,1" parses to 2 and fails the test above, so without this line it would
                // keep the serialized level instead of 5.
                if (_deviceName.Contains("iPad2,")) _qualityLvl = 5;
            }
        }
        ApplyQuality();
    }

    // "iPhone7,2" gives 7: the part before the first comma without the family name; 0 when not a number.
    private static int ModelNumber(string model, string family)
    {
        int comma = model.IndexOf(',');
        string head = (comma >= 0 ? model.Substring(0, comma) : model).Replace(family, "");
        return int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private void ApplyQuality()
    {
        Time.TargetFrameRate = 30;
        if (_qualityLvl > 9)
        {
            QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Enable;
            QualitySettings.AntiAliasing = 2;
            return;
        }
        QualitySettings.AnisotropicFiltering = AnisotropicFiltering.Disable;
        QualitySettings.AntiAliasing = 0;
        // Levels 6 to 9 leave the texture limit as it was; 5 and below, including an unset 0,
        // change it.
        if (_qualityLvl <= 5) QualitySettings.MasterTextureLimit = 1;
    }
}
