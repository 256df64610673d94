/*
 * Hands the UI component types to the ComponentTypes registry, one generic call per type, from a
 * module initializer. The runtime invokes that method once, before other code in the module runs,
 * so it must stay static, parameterless and free of any need for engine state set up later.
 */
using System.Runtime.CompilerServices;

namespace Vexlin.Engine.UI;

/// <summary>Allows the UI components in scene and template documents.</summary>
internal static class UIComponentTypes
{
    // Runs when the engine assembly loads, so documents can name these types without any set-up call.
#pragma warning disable CA2255 // the engine owns these types; registering them on load is the intent
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // The list is kept by hand and nothing here scans the assembly, so a new UI component is
        // not picked up by this method until it gets its own call.
        ComponentTypes.Register<RectTransform>();
        ComponentTypes.Register<Canvas>();
        ComponentTypes.Register<CanvasGroup>();
        ComponentTypes.Register<Image>();
        ComponentTypes.Register<Text>();
        ComponentTypes.Register<RawImage>();
        ComponentTypes.Register<Mask>();
        ComponentTypes.Register<RectMask2D>();
        ComponentTypes.Register<Button>();
        ComponentTypes.Register<Toggle>();
        ComponentTypes.Register<InputField>();
        ComponentTypes.Register<ToggleGroup>();
        ComponentTypes.Register<Slider>();
        ComponentTypes.Register<ScrollRect>();
        ComponentTypes.Register<EventSystem>();
        ComponentTypes.Register<EventTrigger>();
        ComponentTypes.Register<HorizontalLayoutGroup>();
        ComponentTypes.Register<VerticalLayoutGroup>();
        ComponentTypes.Register<GridLayoutGroup>();
        ComponentTypes.Register<ContentSizeFitter>();
        ComponentTypes.Register<LayoutElement>();
        ComponentTypes.Register<UITweenAnimation>();
    }
}
