using System.Numerics;

namespace Vexlin.Engine.Tests.Documents;

public enum Mood { Calm, Angry }

/// <summary>A component with one field of each kind documents can set; Awake records what it saw.</summary>
public sealed class Turret : Component
{
    [Serializable]
    public sealed class Barrel
    {
        public float Length;
        public Transform? Tip;
    }

    public int Ammo;
    public float Range;
    public string Label = "";
    public bool Armed;
    public Mood Mood;
    public Vector3 Offset;
    [Serialized] private int secret = 0; // set by documents only
    public Transform? Target;
    public SceneObject? Owner;
    public Turret? Buddy;
    public List<int> Levels = new();
    public string[] Names = Array.Empty<string>();
    public Barrel? Main;
    [NonSerialized] public int AmmoSeenInAwake = -1;
    [NonSerialized] public int Awakes;

    public int Secret => secret;

    protected internal override void Awake()
    {
        Awakes++;
        AmmoSeenInAwake = Ammo;
    }
}
