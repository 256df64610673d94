using System;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>The configuration of one kind of attack bullet a boss step can name.</summary>
[Serializable]
public sealed class BulletConfig
{
    public enum HitType
    {
        LOCK_TARGET = 1,
        AOE = 2,
        SINGLE = 3,
    }

    public enum TargetType
    {
        TARGET = 0,
        SELF = 1,
        HERO = 2,
    }

    public HitType hitType = HitType.LOCK_TARGET;
    public string bulletName = "";

    /// <summary>The resource path of the bullet's template.</summary>
    public string prefabPath = "";

    public float maxSpeed;

    /// <summary>Seconds to reach full speed.</summary>
    public float toMaxSpeed;

    /// <summary>Seconds the bullet lives.</summary>
    public float moveTime = 3f;

    public AnimationCurve curve = new();
    public BodyPart startPos;
    public BodyPart endPos;
    public TargetType targetType;
}
