namespace Vexlin.Engine;

/// <summary>
/// How documents reach assets: a field value {"asset": "UI/Icons/gold"} is handed to <see cref="Resolver"/>
/// with the field's type. The resources layer sets it; it is wiring, not state, and survives resets.
/// </summary>
public static class DocumentAssets
{
    /// <summary>Answers the asset at a resource path for a wanted type, or null when there is none.</summary>
    public static Func<string, Type, object?>? Resolver { get; set; }
}
