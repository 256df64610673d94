/*
 * Checks how transforms compose through their parents, turn points between world and local space,
 * and handle angles. Two kinds of comparison are used. Near allows a small error for results
 * worked out by hand, while the tests of kept values demand the same bits as a plain calculation.
 * For that the Recursive helpers work out the world pose from the local values alone, walking up
 * to the root on every call, so no kept value can hide in the expected side.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Objects;

public sealed class TransformTests : HostedTest
{
    /// <summary>
    /// Accepts a distance below 0.0001, since turning by an angle leaves small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scales, then rotates, then moves the point into the parent's space, and repeats this with
    /// the parent until there is none. Another order of the three would give another point.
    /// </summary>
    private static Vector3 RecursivePoint(Transform t, Vector3 point)
    {
        var inParent = t.LocalPosition + Vector3.Transform(t.LocalScale * point, t.LocalRotation);
        return t.Parent == null ? inParent : RecursivePoint(t.Parent, inParent);
    }

    /// <summary>
    /// The parent's rotation stands on the left, so the local one applies first. Rounding also
    /// depends on how the products are grouped, which matters to the exact comparisons.
    /// </summary>
    private static Quaternion RecursiveRotation(Transform t) => t.Parent == null ? t.LocalRotation : RecursiveRotation(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Multiplies scales axis by axis and takes no account of rotation between the levels.
    /// </summary>
    private static Vector3 RecursiveScale(Transform t) => t.Parent == null ? t.LocalScale : RecursiveScale(t.Parent) * t.LocalScale;

    // The ray casts ask a row of rectangles about one point and keep each parent's step: every answer is the one the
    // plain question gives, to the bit, and a new ask after a parent moved works out the steps below it again.
    [Fact]
    public void APointAskedOfATreeUnderOneAskIsEachTransformsOwnAnswerToTheBit()
    {
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(3f, -1f, 2f);
        root.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var branch = new SceneObject("branch").Transform;
        // With worldPositionStays false the local values are left as they are and not recalculated
        // to hold the world pose.
        branch.SetParent(root, worldPositionStays: false);
        branch.LocalPosition = new Vector3(0.5f, 0.25f, 0f);
        branch.LocalScale = new Vector3(2f, 0.5f, 1f);
        var leaves = new Transform[3];
        for (int i = 0; i < leaves.Length; i++)
        {
            leaves[i] = new SceneObject("leaf" + i).Transform;
            leaves[i].SetParent(branch, worldPositionStays: false);
            // Gives each leaf its own pose: leaf 2 sits at (2, -2, 0.2) and is turned by 30
            // degrees.
            leaves[i].LocalPosition = new Vector3(i, -i, 0.1f * i);
            leaves[i].LocalEulerAngles = new Vector3(0f, 0f, 15f * i);
        }
        var points = new[] { new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 7f) };

        foreach (bool moveBetween in new[] { false, true })
            foreach (var point in points)
            {
                // A kept step is good for one point and one pose of the tree, so each point gets a
                // new ask.
                long ask = Transform.NewAsk();
                // The leaves come first and share their parents' steps. Branch and root are then
                // asked under the same number, when their steps may already be kept.
                foreach (var leaf in leaves.Append(branch).Append(root))
                    Assert.Equal(Bits(leaf.InverseTransformPoint(point)), Bits(leaf.InverseTransformPointIn(point, ask)));
                // Turns the branch after its steps were kept. The next ask must not reuse them.
                if (moveBetween) branch.LocalEulerAngles += new Vector3(0f, 5f, 0f);
            }
    }

    /// <summary>
    /// Compares the raw bits of the floats, which also tells 0 from -0, where == would not.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void KeptWorldPoseIsWorkedOutAgainBelowEveryChangeToTheBit()
    {
        var chain = new Transform[5];
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new SceneObject("bone" + i).Transform;
            if (i > 0) chain[i].SetParent(chain[i - 1], worldPositionStays: false);
            chain[i].LocalPosition = new Vector3(0.1f * i, 0.3f, -0.2f);
            chain[i].LocalEulerAngles = new Vector3(7f * i, 13f, 3f);
            chain[i].LocalScale = new Vector3(1f, 1.1f, 0.9f);
        }
        var tip = chain[^1];
        var other = new SceneObject("other").Transform;
        // Reading the tip also gives the transforms a chance to keep their world values, so the
        // next change below has something to make stale.
        void Check(string after)
        {
            // Takes the tip's local position through its parents, which is the tip's world
            // position.
            Assert.True(RecursivePoint(tip.Parent!, tip.LocalPosition).Equals(tip.Position), $"position after {after}");
            Assert.True(RecursiveRotation(tip).Equals(tip.Rotation), $"rotation after {after}");
            Assert.True(RecursiveScale(tip).Equals(tip.LossyScale), $"scale after {after}");
            Assert.True(RecursivePoint(tip, new Vector3(0.5f, -1f, 2f)).Equals(tip.TransformPoint(new Vector3(0.5f, -1f, 2f))), $"a point after {after}");
        }

        Check("building");
        chain[1].Rotate(Vector3.UnitY, 20f);
        Check("turning a grandparent");
        chain[0].Position += Vector3.UnitX;
        Check("moving the root");
        chain[2].LocalScale = new Vector3(2f, 2f, 2f);
        Check("scaling a parent");
        // Keeping the world pose rewrites the local values of chain[3], and its ancestors change
        // from chain[0] to chain[2] to other alone.
        chain[3].SetParent(other, worldPositionStays: true);
        Check("moving the parent under another tree");
        // Other has become the root above the tip, so a change to it must reach the tip through
        // the new link.
        other.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        Check("turning the new root");
    }

    [Fact]
    public void WorldPlacementComposesParents()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position); // yaw +90 turns forward into right
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));
        // The parent's inverse undoes those steps and gives back the child's local position.
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        child.SetParent(null); // world placement stays
        Near(new Vector3(12, 0, 0), child.Position);
        // With no parent left to scale it, the child has to take the factor 2 into its own local
        // scale.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    /// <summary>
    /// Angles come back in the form they were given: 350 must not return as -10, nor 200 as -160.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 10, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void PitchTiltsForwardDownAndLookAtFacesTheTarget()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(0, -1, 0), t.Forward);

        t.EulerAngles = Vector3.Zero;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.Forward);
        // The target lies 4 units along -X at the same height, so up stays the world's Y.
        t.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void TranslateAndRotateUseOwnAxesByDefault()
    {
        var t = new SceneObject("t").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(new Vector3(0, 0, 2));
        // After the turn by 90 degrees the object's own Z axis points along world X, so 2 forward
        // gives (2, 0, 0).
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        // Space.World ignores the turn and adds 2 to Z directly.
        Near(new Vector3(2, 0, 2), t.Position);
        Near(new Vector3(0, 0, -1), t.Right);
    }
}
