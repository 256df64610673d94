using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The older level component of the player-against-player era. Its static time scale is what slow
/// motion uses today; the component itself runs only in a scene that carries it.
/// </summary>
public sealed partial class LevelManager : Component
{
    private static LevelManager? _instance;

    static LevelManager() => EngineStatics.Register("Vantor." + nameof(LevelManager), () =>
    {
        _instance = null;
        ResetTime();
    });

    public static LevelManager? Instance => _instance;
}
