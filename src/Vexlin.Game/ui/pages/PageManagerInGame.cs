using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The battle's page manager: result and objective pages stack on top of each other under the battle
/// UI root, each shown at once (no scene check, no hide step). It has its own records and stack and
/// lives for the whole run; pages of an earlier battle count as gone and are made again.
/// </summary>
public sealed class PageManagerInGame : PageManager
{
    private static PageManagerInGame? _instance;

    static PageManagerInGame() => EngineStatics.Register(nameof(PageManagerInGame), () => _instance = null);

    /// <summary>The single in-battle manager, made on first use.</summary>
    public static new PageManagerInGame Instance => GetInstance();

    public static PageManagerInGame GetInstance() => _instance ??= new PageManagerInGame();

    /// <summary>Shows the battle page <paramref name="pageName"/> at once.</summary>
    public override void GoPage(string pageName, params object[] options) => ShowNewPage(pageName, options);
}
