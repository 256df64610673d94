using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using UIText = Vexlin.Engine.UI.Text;

namespace Vexlin;

/// <summary>
/// A rising text that shows a power gain ("Power+12.5") a moment after it is asked for; its own animation ends
/// in <see cref="Descoryobj"/>, which puts it back for the next gain. The weapon-part page keeps every one it made
/// in <see cref="text"/> and reuses the idle ones.
/// </summary>
public sealed class TextPower : Component
{
    /// <summary>Every power text the weapon-part page made.</summary>
    public static List<TextPower> text = new();

    public Vector3 v3;
    public float time = 2f;
    public float v;

    static TextPower() => EngineStatics.Register(nameof(TextPower), () => text = new List<TextPower>());

    protected override void Start() => v3 = Transform.LocalPosition;

    /// <summary>Shows the gain <see cref="time"/> seconds of game time from now (the object may be hidden meanwhile).</summary>
    public void Init(float value)
    {
        v = value;
        var self = this;
        RoutineUtil.WaitTime(time, false, () =>
        {
            if (self == null) return;
            self.SceneObject.SetActive(true);
            var label = self.GetComponent<UIText>();
            if (label != null) label.Value = Localization.Instance.GetText("mp5") + "+" + self.v.ToString("G7", CultureInfo.InvariantCulture);
        });
    }

    /// <summary>Shows the gain on the first idle power text of the shared list.</summary>
    public void Open(float value)
    {
        v = value;
        foreach (var idle in text)
        {
            if (idle == null || idle.SceneObject.ActiveSelf) continue;
            idle.SceneObject.SetActive(true);
            idle.Init(value);
            return;
        }
    }

    /// <summary>Hides the text and puts it back where it started, at scale 1.</summary>
    public void Descoryobj()
    {
        SceneObject.SetActive(false);
        var label = GetComponent<UIText>();
        if (label != null) label.Value = "";
        Transform.LocalPosition = v3;
        Transform.LocalScale = Vector3.One;
    }
}
