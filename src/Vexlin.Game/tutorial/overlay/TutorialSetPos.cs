using Vexlin.Engine;

namespace Vexlin;

/// <summary>Darkens the screen around its own object: every frame it tells the overlay's material where the lit area is.</summary>
public sealed class TutorialSetPos : Component
{
    public Material? _material;
    public Camera? tutorial_camera;
    public float canshux = 0.125f;
    public float canshuy = 0.075f;
    public float row = 0.075f;
    public float Column = 0.075f;
    public Color black = new(0f, 0f, 0f, 0.8f);

    protected override void Awake() => tutorial_camera = Camera.Main;

    protected override void Update()
    {
        Camera? main = Camera.Main;
        if (_material == null || main == null) return;
        System.Numerics.Vector3 viewport = main.WorldToViewportPoint(Transform.Position);
        _material.SetColor("_pos", new Color(viewport.X, viewport.Y, 1f, 1f));
        _material.SetFloat("_canshux", canshux);
        _material.SetFloat("_canshuy", canshuy);
        _material.SetColor("_color", black);
    }
}
