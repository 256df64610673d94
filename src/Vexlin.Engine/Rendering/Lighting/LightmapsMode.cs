namespace Vexlin.Engine;

/// <summary>How a scene's light maps are used.</summary>
public enum LightmapsMode
{
    /// <summary>Colour light maps only.</summary>
    NonDirectional = 0,
    /// <summary>Colour and direction light maps.</summary>
    CombinedDirectional = 1,
}
