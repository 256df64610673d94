namespace Vexlin.Engine.Navigation;

/// <summary>An off-mesh link added to the navigation world; <see cref="Remove"/> takes it out again.</summary>
public sealed class NavMeshLinkInstance
{
    private bool activated = true;

    internal NavMeshLinkInstance(NavMeshLinkData data) => Data = data;

    /// <summary>The link as added.</summary>
    public NavMeshLinkData Data { get; }

    /// <summary>True until removed.</summary>
    public bool Valid { get; internal set; } = true;

    /// <summary>False when one of its ends lies farther than <see cref="NavMesh.LinkSnapDistance"/> from every mesh (the link is then unused).</summary>
    public bool Joined { get; internal set; }

    /// <summary>Whether paths may use the link; switching it makes agents plan again.</summary>
    public bool Activated
    {
        get => activated;
        set
        {
            if (activated == value) return;
            activated = value;
            NavMesh.MarkChanged();
        }
    }

    /// <summary>Takes the link out of the navigation world; a second call does nothing.</summary>
    public void Remove() => NavMesh.Remove(this);
}
