using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Outline and x-ray looks and the body's dress, set on the materials of the model's skinned meshes.
public partial class ActionController
{
    /// <summary>The x-ray outline of an enemy body on or off.</summary>
    public void SelfXray(bool on)
    {
        if (AIAgent == null || AIAgent._groupId != GROUP_ID.Enemy) return;
        if (Transform.ChildCount <= 1) return;
        foreach (Material? m in SecondChildMaterials())
            if (m != null && m.ShaderName == XrayShader) m.SetFloat("_Xray", on ? 1f : 0f);
    }

    /// <summary>The coloured outline: 0 and 3 off, 1 red, 2 green; other codes change nothing.</summary>
    public void SelfBlurEffect(float code)
    {
        if (Transform.ChildCount < 2) return;
        foreach (Material? m in SecondChildMaterials())
        {
            if (m == null || m.ShaderName != OutlineShader) continue;
            if (code == 0f || code == 3f) m.SetFloat("_switch", 0f);
            else if (code == 1f)
            {
                m.SetColor("_OutLineColor", RedOutline);
                m.SetFloat("_switch", 1f);
            }
            else if (code == 2f)
            {
                m.SetColor("_OutLineColor", GreenOutline);
                m.SetFloat("_switch", 1f);
            }
        }
    }

    /// <summary>The spawner's delayed outline switch-off for codes 0 to 3.</summary>
    public void WaitScendLater(int code)
    {
        if (!SceneObject.ActiveInHierarchy || Transform.ChildCount <= 1) return;
        if (code is < 0 or > 3) return;
        foreach (Material? m in SecondChildMaterials())
            if (m != null && m.ShaderName == OutlineShader) m.SetFloat("_switch", 0f);
    }

    /// <summary>An enemy body's outline goes off when it dies.</summary>
    public void DeadCancleOutline()
    {
        if (AIAgent == null || AIAgent._groupId != GROUP_ID.Enemy || Transform.ChildCount <= 1) return;
        foreach (Material? m in SecondChildMaterials())
            if (m != null && m.ShaderName == OutlineShader) m.SetFloat("_switch", 0f);
    }

    /// <summary>Dresses the "Body" child in the material "Materials/{path}/{num}".</summary>
    public void SetMaterial(string path, int num) => Dress(ResUtil.GetOneMatByModles(path, num));

    /// <summary>Dresses the "Body" child in one of the <paramref name="num"/> numbered materials at random.</summary>
    public void RandomMaterial(string path, int num) => Dress(ResUtil.GetRandomMatByModles(path, num));

    private void Dress(Material? material)
    {
        Transform? body = Transform.Find("Body");
        SkinnedMeshRenderer? mesh = body != null ? body.SceneObject.GetComponent<SkinnedMeshRenderer>() : null;
        if (mesh != null && material != null) mesh.Material = material;
    }

    private Material?[] SecondChildMaterials()
    {
        SkinnedMeshRenderer? mesh = Transform.GetChild(1).SceneObject.GetComponent<SkinnedMeshRenderer>();
        return mesh != null ? mesh.Materials : System.Array.Empty<Material?>();
    }
}
