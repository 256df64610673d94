using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// On the lobby weapon model: makes the part in focus glow, pulsing its emission between <see cref="ShowColor"/> and
/// <see cref="TopColor"/>, and only while the weapon-part page is the current page. The weapon-model controller hands
/// over the new model object of a part whose level changed.
/// </summary>
public sealed class WeponPartSelect : Component
{
    public const string EmissionKeyword = "_EMISSION";
    public const string EmissionColor = "_EmissionColor";
    public const string StandardShader = "Standard";

    public SceneObject? Muzzle;
    public SceneObject? Clip;
    public SceneObject? Scoper;
    public SceneObject? Stock;
    public SceneObject? Barrel;
    public Color TopColor = Color.FromBytes(83, 64, 2, 255);
    public Color ShowColor = Color.White;
    public bool SMuzzle;
    public bool SClip;
    public bool SScoper;
    public bool Sstock;
    public bool Sbarrel;
    public float Speed = 1.75f;
    [System.NonSerialized] public Color currentColor;
    [System.NonSerialized] public List<Material> ShowMaterials = new();

    protected override void Start() => RepairShader();

    /// <summary>Takes <paramref name="obj"/> as the object of part 1 to 5 (<see cref="wpPartShow"/>; another number replaces nothing), then resets the shaders.</summary>
    public void InitPartGameObj(int part, SceneObject obj)
    {
        switch ((wpPartShow)part)
        {
            case wpPartShow.Scoper: Scoper = obj; break;
            case wpPartShow.Stock: Stock = obj; break;
            case wpPartShow.Clip: Clip = obj; break;
            case wpPartShow.Muzzle: Muzzle = obj; break;
            case wpPartShow.Barrel: Barrel = obj; break;
        }
        RepairShader();
    }

    /// <summary>Every part material gets the standard shader, in the order muzzle, clip, scoper, stock, barrel.</summary>
    public void RepairShader()
    {
        foreach ((SceneObject? part, E_PartName name) in Parts())
            foreach (Material material in GetEmissionMaterial(part, name.ToString()))
                SetMaterialStandard(material);
    }

    private static void SetMaterialStandard(Material material) => material.Shader = Shader.Find(StandardShader);

    private IEnumerable<(SceneObject? Part, E_PartName Name)> Parts()
    {
        yield return (Muzzle, E_PartName.muzzle);
        yield return (Clip, E_PartName.clip);
        yield return (Scoper, E_PartName.scoper);
        yield return (Stock, E_PartName.stock);
        yield return (Barrel, E_PartName.barrel);
    }

    /// <summary>
    /// The materials that glow for a part: of a scope the second child's renderer when it has two or more children, else
    /// the first renderer's; of a stock every renderer's material (skinned ones when it has no plain ones), its emission
    /// switched on; of the others the first renderer's material.
    /// </summary>
    public List<Material> GetEmissionMaterial(SceneObject? part, string name)
    {
        var found = new List<Material>();
        if (part == null) return found;
        switch (name)
        {
            case nameof(E_PartName.scoper):
            {
                MeshRenderer? renderer = part.Transform.ChildCount > 1
                    ? part.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()
                    : part.GetComponentInChildren<MeshRenderer>();
                if (renderer != null)
                    foreach (Material? material in renderer.Materials)
                        if (material != null) found.Add(material);
                break;
            }
            case nameof(E_PartName.stock):
            {
                Renderer[] renderers = part.GetComponentsInChildren<MeshRenderer>();
                if (renderers.Length == 0) renderers = part.GetComponentsInChildren<SkinnedMeshRenderer>();
                foreach (Renderer renderer in renderers)
                {
                    Material? material = renderer.Material;
                    if (material == null) continue;
                    material.EnableKeyword(EmissionKeyword);
                    found.Add(material);
                }
                break;
            }
            default:
            {
                MeshRenderer? renderer = part.GetComponentInChildren<MeshRenderer>();
                Material? material = renderer != null ? renderer.Material : null;
                if (material != null) found.Add(material);
                break;
            }
        }
        return found;
    }

    /// <summary>Marking switches the part's emission on and makes its materials the glowing ones; unmarking turns them black.</summary>
    public void ShowPart(SceneObject? part, string name, bool isShow)
    {
        if (isShow) ShowMaterials.Clear();
        foreach (Material material in GetEmissionMaterial(part, name))
        {
            if (isShow)
            {
                material.EnableKeyword(EmissionKeyword);
                ShowMaterials.Add(material);
            }
            else
            {
                material.SetColor(EmissionColor, Color.Black);
            }
        }
    }

    public void ShowScoper() => Mark(scoper: true);

    public void ShowStock() => Mark(stock: true);

    public void ShowClip() => Mark(clip: true);

    public void ShowMuzzle() => Mark(muzzle: true);

    public void ShowBarrel() => Mark(barrel: true);

    /// <summary>Unmarks all five parts.</summary>
    public void HideAll()
    {
        SMuzzle = SClip = SScoper = Sstock = Sbarrel = false;
        HideOther();
    }

    private void Mark(bool muzzle = false, bool clip = false, bool scoper = false, bool stock = false, bool barrel = false)
    {
        SMuzzle = muzzle;
        SClip = clip;
        SScoper = scoper;
        Sstock = stock;
        Sbarrel = barrel;
        if (muzzle) ShowPart(Muzzle, nameof(E_PartName.muzzle), true);
        if (clip) ShowPart(Clip, nameof(E_PartName.clip), true);
        if (scoper) ShowPart(Scoper, nameof(E_PartName.scoper), true);
        if (stock) ShowPart(Stock, nameof(E_PartName.stock), true);
        if (barrel) ShowPart(Barrel, nameof(E_PartName.barrel), true);
        HideOther();
    }

    private void HideOther()
    {
        if (!SMuzzle) ShowPart(Muzzle, nameof(E_PartName.muzzle), false);
        if (!SClip) ShowPart(Clip, nameof(E_PartName.clip), false);
        if (!SScoper) ShowPart(Scoper, nameof(E_PartName.scoper), false);
        if (!Sstock) ShowPart(Stock, nameof(E_PartName.stock), false);
        if (!Sbarrel) ShowPart(Barrel, nameof(E_PartName.barrel), false);
    }

    // A triangle wave over the game time: from ShowColor to TopColor in Speed seconds and back.
    protected override void Update()
    {
        float t = MathEx.PingPong(Time.TimeSinceStart, Speed);
        currentColor = Color.Lerp(ShowColor, TopColor, t / Speed);
        Showmat();
    }

    /// <summary>The glow shows only on the weapon-part page; elsewhere the marked materials are black.</summary>
    public void Showmat()
    {
        Color shown = PageManager.Instance.GetCurPageName() == WeaponPartInfoPage.PageName ? currentColor : Color.Black;
        foreach (Material material in ShowMaterials) material.SetColor(EmissionColor, shown);
    }
}
