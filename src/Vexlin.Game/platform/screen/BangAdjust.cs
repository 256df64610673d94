using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Moves the registered edge elements of the UI away from the screen's notch in landscape and follows the
/// rotations. One per process: it lives on while the screen has a notch and removes itself when it has none.
/// </summary>
public sealed class BangAdjust : Component
{
    private const float CheckInterval = 1f;

    public List<RectTransform> mObjLeft = new();
    public List<RectTransform> mObjRight = new();
    public bool mIsBang;
    /// <summary>The notch size in pixels, as the Java side reports it.</summary>
    public float mBangWidth = 20f;
    public ScreenOrientation mOrientationPre;
    /// <summary>The notch size as a fraction of the screen width.</summary>
    public float mBangPrecent;
    public static BangAdjust? mInstance;
    public float mTimeCheckInterval = CheckInterval;
    public float mTimeCheck;

    private readonly List<RectTransform> gone = new();
    private bool registering;

    static BangAdjust() => EngineStatics.Register(nameof(BangAdjust), () => mInstance = null);

    protected override void Awake()
    {
        if (mInstance != null && mInstance != this)
        {
            Destroy(SceneObject);
            return;
        }
        mInstance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => EventDispatcher.RegEvent(UIEventKeyDef.UI_SetBang, OnSetBang);

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SetBang, OnSetBang);
        if (registering) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_RegBang, OnRegist);
        if (mInstance == this) mInstance = null;
    }

    private object[]? OnSetBang(bool _, object[] o)
    {
        SetIsBang((bool)o[0], (float)o[1]);
        return null;
    }

    private object[]? OnRegist(bool _, object[] o)
    {
        OnRegist((bool)o[0], o[1] as RectTransform);
        return null;
    }

    /// <summary>The notch information: without a notch the adjuster goes away; with one it starts taking registrations.</summary>
    public void SetIsBang(bool isBang, float width)
    {
        mIsBang = isBang;
        if (!isBang)
        {
            DestroyImmediate(SceneObject);
            return;
        }
        mObjLeft = new List<RectTransform>();
        mObjRight = new List<RectTransform>();
        if (!registering)
        {
            registering = true;
            EventDispatcher.RegEvent(UIEventKeyDef.UI_RegBang, OnRegist);
        }
        mBangWidth = width;
        mOrientationPre = Device.Orientation;
        mBangPrecent = Device.ScreenWidth > 0 ? width / Device.ScreenWidth : 0f;
    }

    /// <summary>Registers an element at the left (or right) edge and places it for the current orientation.</summary>
    public void OnRegist(bool isLeft, RectTransform? element)
    {
        if (!mIsBang || element == null) return;
        List<RectTransform> list = isLeft ? mObjLeft : mObjRight;
        if (list.Contains(element)) return;
        list.Add(element);
        AdjustBang(isLeft, ScreenOrientation.Portrait, element, first: true);
    }

    private void AdjustBang(bool isLeft, ScreenOrientation previous, RectTransform element, bool first)
    {
        ScreenOrientation current = Device.Orientation;
        float shift;
        if (current == ScreenOrientation.LandscapeLeft && previous != ScreenOrientation.LandscapeLeft && !(first && !isLeft)) shift = mBangPrecent;
        else if (current == ScreenOrientation.LandscapeRight && previous != ScreenOrientation.LandscapeRight && !(first && isLeft)) shift = -mBangPrecent;
        else return;
        element.AnchorMin += new Vector2(shift, 0f);
        element.AnchorMax += new Vector2(shift, 0f);
    }

    protected override void LateUpdate()
    {
        if (!mIsBang) return;
        if (mTimeCheck < CheckInterval)
        {
            mTimeCheck += Time.UnscaledDeltaTime;
            return;
        }
        mTimeCheck = 0f;
        if (Device.Orientation != mOrientationPre) OnScreenRotate();
    }

    private void OnScreenRotate()
    {
        if (!mIsBang) return;
        Turn(mObjLeft, isLeft: true);
        Turn(mObjRight, isLeft: false);
        mOrientationPre = Device.Orientation;
    }

    private void Turn(List<RectTransform> list, bool isLeft)
    {
        gone.Clear();
        foreach (RectTransform element in list)
        {
            if (element != null) AdjustBang(isLeft, mOrientationPre, element, first: false);
            else gone.Add(element!);
        }
        foreach (RectTransform element in gone) list.Remove(element);
    }
}
