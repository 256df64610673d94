namespace Vexlin.Engine;

/// <summary>How texture filtering treats slanted surfaces.</summary>
public enum AnisotropicFiltering
{
    /// <summary>Never.</summary>
    Disable = 0,
    /// <summary>Where a texture asks for it.</summary>
    Enable = 1,
    /// <summary>Always.</summary>
    ForceEnable = 2,
}
