using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The reload ring with the seconds left, run on the game clock.</summary>
public sealed class ReloadIndicator : Component
{
    public float reloadTime = 5f;
    public Image? progress;
    public Text? progressText;
    public float duration;
    public bool showReloadIndicator;

    protected override void Awake()
    {
        Transform? sprite = Transform.Find("Sprite");
        Transform? text = Transform.Find("Text");
        if (sprite != null) progress = sprite.SceneObject.GetComponent<Image>();
        if (text != null) progressText = text.SceneObject.GetComponent<Text>();
    }

    /// <summary>Runs the ring for a reload of <paramref name="rt"/> seconds of which <paramref name="d"/> have passed.</summary>
    public void SetReloadTime(float rt, float d)
    {
        reloadTime = rt;
        duration = d;
        showReloadIndicator = true;
    }

    protected override void Update()
    {
        if (!showReloadIndicator) return;
        duration += Time.DeltaTime;
        if (duration >= reloadTime)
        {
            duration = 0f;
            showReloadIndicator = false;
        }
        if (progress != null) progress.FillAmount = reloadTime > 0f ? duration / reloadTime : 0f;
        if (progressText != null) progressText.Value = (reloadTime - duration).ToString("0.0", CultureInfo.InvariantCulture);
    }
}
