using System.Collections.Frozen;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>Kinds of the lobby pages that some screens tell apart, and the names of a few pages.</summary>
public static class PageDef
{
    public enum E_Page
    {
        None = 0,
        Main = 1,
        WeaponDisplay = 2,
        WeaponSelect = 3,
        Weapon = 4,
    }

    public const string Name_MainPage = "GameMainPage";
    public const string Name_WeaponDisplay = "WeaponDisplayPage";
    public const string Name_WinPage = "winPage";
    public const string Name_LosePage = "LosePage";
    public const string Name_SurvivalModePage = "SurvivalModePage";

    // The weapon selection shares the weapon display's kind: both show the same arsenal screen.
    public static readonly IReadOnlyDictionary<string, E_Page> PageInfo = new Dictionary<string, E_Page>
    {
        { Name_MainPage, E_Page.Main },
        { Name_WeaponDisplay, E_Page.WeaponDisplay },
        { "WeaponSelect", E_Page.WeaponDisplay },
    }.ToFrozenDictionary();

    /// <summary>The kind of the page of that name; <see cref="E_Page.None"/> for any other name.</summary>
    public static E_Page GetPageTypeByName(string name) =>
        name != null && PageInfo.TryGetValue(name, out E_Page kind) ? kind : E_Page.None;
}
