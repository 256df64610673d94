using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in of the lobby weapon model's part highlighter: it keeps the model object of each of the five
/// parts as the weapon-model controller hands them over. It marks no part and resets no shaders.
/// </summary>
public sealed class WeponPartSelect : Component
{
    public SceneObject? Muzzle;
    public SceneObject? Clip;
    public SceneObject? Scoper;
    public SceneObject? Stock;
    public SceneObject? Barrel;

    /// <summary>Takes <paramref name="obj"/> as the object of part 1 to 5 (<see cref="wpPartShow"/>); another part number replaces nothing.</summary>
    public void InitPartGameObj(int part, SceneObject obj)
    {
        switch ((wpPartShow)part)
        {
            case wpPartShow.Scoper: Scoper = obj; break;
            case wpPartShow.Stock: Stock = obj; break;
            case wpPartShow.Clip: Clip = obj; break;
            case wpPartShow.Muzzle: Muzzle = obj; break;
            case wpPartShow.Barrel: Barrel = obj; break;
        }
    }
}
