using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A mode tab of the chapter page with the highlight object <see cref="IsOn"/>: its two looks and the close event that
/// makes it plain. A deriving tab names its close event and decides when it listens (created or enabled); it must
/// call <see cref="Listen"/> and <see cref="StopListening"/> in pairs.
/// </summary>
public abstract class ModeTab : Component
{
    public Image? BG;
    public SceneObject? IsOn;
    public Material? _Material;
    public Color IconWhite = Color.White;
    public Color IconBlack = Color.Black;
    public Image? Icon;

    /// <summary>The event on which this tab turns plain.</summary>
    protected abstract string CloseEvent { get; }

    public void SetOn(bool on) => ModeTabLook.Apply(on, BG, IsOn, _Material, Icon, IconWhite, IconBlack);

    protected void Listen() => EventDispatcher.RegEvent(CloseEvent, OnClose);

    protected void StopListening() => EventDispatcher.UnRegEvent(CloseEvent, OnClose);

    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        SetOn(false);
        return null;
    }
}
