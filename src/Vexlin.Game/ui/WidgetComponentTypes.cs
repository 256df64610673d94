using System.Runtime.CompilerServices;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Allows the shared widgets (lists, buttons, tab bars, award views, text effects) in templates.</summary>
internal static class WidgetComponentTypes
{
    // Runs when the game assembly loads, so widget templates load without a set-up call.
#pragma warning disable CA2255 // the game owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ComponentTypes.Register<EventShenTou>();
        ComponentTypes.Register<UITableView>();
        ComponentTypes.Register<UITableCell>();
        ComponentTypes.Register<UIListUtil>();
        ComponentTypes.Register<SlidingBox>();
        ComponentTypes.Register<ButtonExtend>();
        ComponentTypes.Register<ButtonFK>();
        ComponentTypes.Register<ButtonAnimatorCtrl>();
        ComponentTypes.Register<OverrideButton>();
        ComponentTypes.Register<ButtonTool>();
        ComponentTypes.Register<TapBarWidget>();
        ComponentTypes.Register<btngroup>();
    }
}
