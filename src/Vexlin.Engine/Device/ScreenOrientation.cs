namespace Vexlin.Engine;

/// <summary>How the screen is turned.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright, the home button below.</summary>
    Portrait = 1,
    /// <summary>Upside down.</summary>
    PortraitUpsideDown = 2,
    /// <summary>Turned so that the top of the device points left.</summary>
    LandscapeLeft = 3,
    /// <summary>Turned so that the top of the device points right.</summary>
    LandscapeRight = 4,
    /// <summary>Follows the device's sensor.</summary>
    AutoRotation = 5,
}
