using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where an eye looks from; shown in white in the editor.</summary>
public sealed class ShowEyePos : ShowPoint
{
    public ShowEyePos() => color = Color.White;
}
