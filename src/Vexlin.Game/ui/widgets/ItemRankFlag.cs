using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A rank mark: a moon for a ranked item, a star otherwise, each with a shadowed form.</summary>
public sealed class ItemRankFlag : Component
{
    public Sprite? _star;
    public Sprite? _starShadow;
    public Sprite? _moon;
    public Sprite? _moonShadow;
    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    public void Init(int rank, bool beShadow)
    {
        if (_image == null) return;
        _image.Sprite = rank != 0 ? (beShadow ? _moonShadow : _moon) : (beShadow ? _starShadow : _star);
    }
}
