using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Stand-in for the breath gauge as the control panel and the brain use it: its ring, its breath icon and
/// its pressed flag; the gauge's emptying and refilling come with the breath work.
/// </summary>
public sealed partial class HeartChanged : Component
{
    private static HeartChanged? _instance;

    static HeartChanged() => EngineStatics.Register(nameof(HeartChanged), () => _instance = null);

    public Image? ProcessImage;
    public SceneObject? Heart;
    public bool isPressing;

    public static HeartChanged? Instance => _instance;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
