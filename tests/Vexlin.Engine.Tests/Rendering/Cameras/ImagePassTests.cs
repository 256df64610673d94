/*
 * Checks the chain of image passes a camera runs in a frame, the draws recorded on the way and the
 * pooling of temporary pictures, along with the camera's matrix and some copied component
 * settings. Most pass tests put two Darken components beside one camera, step the host and then
 * read what the passes noted in Calls and what Graphics.Draws holds. A Darken run makes two blits,
 * so the order of the recorded draws follows from the order of the passes.
 */
using System.Numerics;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.Tests.Rendering;

/// <summary>Cameras' image passes over frames, the pool of temporary pictures and the recorded draws.</summary>
public sealed class ImagePassTests : HostedTest
{
    /// <summary>A pass that darkens through a material on a half-size temporary, and records what it got.</summary>
    private sealed class Darken : Component, IImagePass
    {
        public readonly List<(RenderTexture Source, RenderTexture Destination)> Calls = new();
        public Material Material = new("Hidden/Darken");
        /// <summary>
        /// When set, the temporary is not given back, which lets a test see it counted as still
        /// out.
        /// </summary>
        public bool KeepTemporary;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls.Add((source, destination));
            RenderTexture half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2);
            // The amount is the number of this pass's calls so far, so a recorded draw can be
            // matched to the call that made it.
            Material.SetFloat("_Amount", Calls.Count);
            // This blit carries the material and pass 1, while the next one is a plain copy; hence
            // even entries in Graphics.Draws have a material and odd ones have none.
            Graphics.Blit(source, half, Material, 1);
            Graphics.Blit(half, destination);
            if (!KeepTemporary) RenderTexture.ReleaseTemporary(half);
        }
    }

    /// <summary>
    /// The passes run in the order they are added here, so the first Darken returned feeds the
    /// second.
    /// </summary>
    private static (Camera, Darken, Darken) CameraWithTwoPasses()
    {
        var o = new SceneObject("World");
        Camera camera = o.AddComponent<Camera>();
        return (camera, o.AddComponent<Darken>(), o.AddComponent<Darken>());
    }

    [Fact]
    public void EachEnabledPassGetsThePictureOncePerFrameChainedFromTheLast()
    {
        var (camera, first, second) = CameraWithTwoPasses();
        Host.RunFrames(2);

        Assert.Equal(2, first.Calls.Count);
        Assert.Equal(2, second.Calls.Count);
        Assert.Same(camera.FramePicture, first.Calls[0].Source);
        Assert.Equal((1920, 1080), (first.Calls[0].Source.Width, first.Calls[0].Source.Height));
        Assert.Same(first.Calls[0].Destination, second.Calls[0].Source);
        Assert.Equal(4, Graphics.Draws.Count); // only this frame's draws

        // A disabled pass drops out while the other goes on: first reaches 3 calls and second
        // stays at 2. With the camera disabled as well, neither count moves.
        second.Enabled = false;
        Host.Step();
        Assert.Equal(2, second.Calls.Count);
        camera.Enabled = false;
        Host.Step();
        Assert.Equal(3, first.Calls.Count);
    }

    [Fact]
    public void ADrawKeepsTheMaterialsValuesOfItsMoment()
    {
        var (_, first, second) = CameraWithTwoPasses();
        // Both passes now write _Amount to one material, so the records can differ from its later
        // state only if a draw keeps its own copy of the values.
        second.Material = first.Material;
        Host.Step();

        BlitRecord draw = Graphics.Draws[0];
        Assert.Equal(1, draw.Pass);
        Assert.Equal(1f, draw.Material!.GetFloat("_Amount"));
        Assert.Equal(1f, Graphics.Draws[2].Material!.GetFloat("_Amount")); // each pass counts its own calls
        first.Material.SetFloat("_Amount", 9f);
        Assert.Equal(1f, draw.Material.GetFloat("_Amount")); // a later change does not reach the record
        // The blit's source appears as the main texture of the recorded material.
        Assert.Same(first.Calls[0].Source, draw.Material.MainTexture);
        Assert.Null(Graphics.Draws[1].Material);
    }

    [Fact]
    public void TemporaryPicturesAreReusedBySizeAndCountedWhileOut()
    {
        var (_, first, second) = CameraWithTwoPasses();
        Host.RunFrames(3);
        Assert.Equal(0, RenderTexture.TemporaryOut);
        Assert.Equal(1, RenderTexture.TemporaryPooled); // both passes and every frame shared one picture

        second.KeepTemporary = true;
        // The first pass still returns its picture before the second takes one, so just one
        // remains out.
        Host.Step();
        Assert.Equal(1, RenderTexture.TemporaryOut);

        RenderTexture other = RenderTexture.GetTemporary(10, 10);
        RenderTexture.ReleaseTemporary(other);
        // A release is accepted once, and only for a picture that came from GetTemporary; a second
        // release and a texture made with new both throw.
        Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(other));
        Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(new RenderTexture(4, 4)));
    }

    [Fact]
    public void WithoutImageEffectSupportNoPassRuns()
    {
        Engine.Device.SupportsImageEffects = false;
        var (_, first, _) = CameraWithTwoPasses();
        Host.Step();
        Assert.Empty(first.Calls);
        // The switch belongs to the device: the shader still reports itself as supported although
        // no pass ran.
        Assert.True(Shader.Find("Hidden/Darken")!.IsSupported);
    }

    [Fact]
    public void TheCameraToWorldMatrixLooksDownNegativeZ()
    {
        var o = new SceneObject("Eye");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // looking along world +x
        Camera camera = o.AddComponent<Camera>();

        // In the matrix's camera space forward is -z, unlike the object's own +z. Five units ahead
        // of (1, 2, 3) along world +x gives (6, 2, 3).
        Vector3 ahead = Vector3.Transform(new Vector3(0f, 0f, -5f), camera.CameraToWorldMatrix);
        Vector3 up = Vector3.Transform(new Vector3(0f, 1f, 0f), camera.CameraToWorldMatrix);

        Assert.True(Vector3.Distance(new Vector3(6f, 2f, 3f), ahead) < 1e-4f, $"ahead {ahead}");
        Assert.True(Vector3.Distance(new Vector3(1f, 3f, 3f), up) < 1e-4f, $"up {up}");
    }

    [Fact]
    public void AgentsAndRenderersKeepTheirRoutingAndDrawOrderSettings()
    {
        var car = new SceneObject("Car");
        NavMeshAgent agent = car.AddComponent<NavMeshAgent>();
        Assert.True(agent.AutoRepath);
        // Every bit is set by default, so no area is left out.
        Assert.Equal(~0, agent.AreaMask);
        agent.AutoRepath = false;
        agent.AreaMask = 1;
        ParticleSystemRenderer renderer = car.AddComponent<ParticleSystemRenderer>();
        renderer.SortingOrder = 7;

        // The values set above differ from the defaults, so finding them on the copy proves they
        // were carried over.
        SceneObject copy = EngineObject.Instantiate(car);

        Assert.False(copy.GetComponent<NavMeshAgent>()!.AutoRepath);
        Assert.Equal(1, copy.GetComponent<NavMeshAgent>()!.AreaMask);
        Assert.Equal(7, copy.GetComponent<ParticleSystemRenderer>()!.SortingOrder);
    }
}
