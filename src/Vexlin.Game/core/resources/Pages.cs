namespace Vexlin;

/// <summary>The full pages whose interface packs can be preloaded.</summary>
public enum Pages
{
    EnterPage,
    GameMainPage,
    WeaponDisplayPage,
    SurvivalModePage,
}
