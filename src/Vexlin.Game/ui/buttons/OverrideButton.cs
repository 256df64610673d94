/*
 * Each pointer event is passed straight to its own UIEvent, and isPointDown tracks whether the
 * pointer is held on the object. Highlighting is independent of the pointer and is driven only by
 * SetHighLight.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A button that reports press, release and click as separate events, and can be highlighted with a second sprite.</summary>
public sealed class OverrideButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public Image? _image;
    public Sprite? _highLightSprite;
    /// <summary>
    /// Invoked at the moment of the press, with no holding time, and before isPointDown turns true.
    /// </summary>
    public UIEvent m_OnLongpress = new();
    public UIEvent m_OnUp = new();
    public UIEvent m_OnClick = new();
    public bool isPointDown;
    public float lastInvokeTime;
    public float interval = 0.1f;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_OnLongpress.Invoke();
        isPointDown = true;
        lastInvokeTime = Time.TimeSinceStart;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        m_OnUp.Invoke();
        isPointDown = false;
    }

    /// <summary>
    /// Sliding off clears the flag without invoking m_OnUp, which waits for the pointer-up event.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) => isPointDown = false;

    public void OnPointerClick(PointerEventData eventData) => m_OnClick.Invoke();

    public void SetHighLight(bool toHighLight)
    {
        if (_image == null) return;
        // A null override brings back the image's own sprite.
        _image.OverrideSprite = toHighLight ? _highLightSprite : null;
    }
}
