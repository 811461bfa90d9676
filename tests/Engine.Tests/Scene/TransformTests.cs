/*
 * Checks how scene transforms combine position, rotation and scale along a parent chain, and how
 * children and components are found through it. The tests build small hierarchies from SceneObject
 * instances, write local or world values, and then read world values back, so a stale result after
 * a change higher up shows as a wrong number. Placement tests compare with a small tolerance,
 * while the world matrix test recomputes the product itself and demands equal bits. The remaining
 * tests cover child lists: moving between parents, lookup with inactive objects, and room reserved
 * ahead so that attaching allocates nothing.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Scene;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance rather than by component, so rounding from the rotations passes as long
    /// as the two points lie less than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacement_ComposesParentScaleRotationAndPosition()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorld: false);
        // The offset is scaled first, then turned, then moved: (0, 0, 1) becomes (0, 0, 2), then
        // (2, 0, 0), and the parent's position makes it (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);

        // +90 degrees about Y turns forward (+Z) into right (+X).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Only the position is replaced. The parent's turn and scale still bring the child to (2,
        // 0, 0), and the new position is added to that.
        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Fact]
    public void AGrandchild_FollowsEveryAncestor_AndANewParentWithTheSameHistory()
    {
        Transform Make(string name, Vector3 at)
        {
            var t = new SceneObject(name).Transform;
            t.LocalPosition = at;
            return t;
        }
        var root = Make("root", new Vector3(1, 0, 0));
        var middle = Make("middle", new Vector3(0, 1, 0));
        middle.SetParent(root, keepWorld: false);
        var leaf = Make("leaf", new Vector3(0, 0, 1));
        leaf.SetParent(middle, keepWorld: false);
        Near(new Vector3(1, 1, 1), leaf.Position);

        // Moves above, read only at the bottom, in any order and more than one before a read.
        root.LocalPosition = new Vector3(2, 0, 0);
        Near(new Vector3(2, 1, 1), leaf.Position);
        middle.LocalPosition = new Vector3(0, 3, 0);
        // Two ancestors have now changed since the last read. Below root the leaf sits at (0, 3,
        // 1), which the turn makes (1, 3, 0), and root's (2, 0, 0) makes (3, 3, 0). The middle one
        // lies on the Y axis, so the turn leaves it in place.
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(3, 3, 0), leaf.Position);
        Near(new Vector3(2, 3, 0), middle.Position);

        // Two parents made and read alike count their changes alike: moving under the other still follows it.
        var a = Make("a", new Vector3(10, 0, 0));
        var b = Make("b", new Vector3(20, 0, 0));
        Near(new Vector3(10, 0, 0), a.Position);
        Near(new Vector3(20, 0, 0), b.Position);
        var child = Make("child", new Vector3(0, 0, 5));
        child.SetParent(a, keepWorld: false);
        Near(new Vector3(10, 0, 5), child.Position);
        child.SetParent(b, keepWorld: false);
        Near(new Vector3(20, 0, 5), child.Position);
    }

    [Fact]
    public void TheWorldMatrix_IsBitForBitTheFullProduct_ForOffsetsAloneToo_WhateverChangedAndWhereverItIsRead()
    {
        // Offsets alone take a shorter way to the same matrix: any bit it got wrong (a zero's sign) shows here.
        static int[] Bits(Matrix4x4 m) => MemoryMarshal.Cast<Matrix4x4, int>(new[] { m }).ToArray();
        // Rebuilds the world matrix from local values alone, up to the root, so it does not lean
        // on the LocalToWorld under test. The order of the factors matters: scale, rotation,
        // translation, then the parent's product. Another grouping could round differently and
        // fail the bit comparison.
        static Matrix4x4 Expected(Transform t)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                        Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent == null ? local : local * Expected(t.Parent);
        }
        // The fixed seed repeats the same sequence of writes and reads, so a failure can be
        // reproduced.
        var random = new Random(7);
        float Next() => random.NextSingle() * 4f - 2f;
        var chain = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            var t = new SceneObject($"t{i}").Transform;
            if (i > 0)
                t.SetParent(chain[i - 1], keepWorld: false);
            chain.Add(t);
        }
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(5f, 1f, -3f);
        for (var step = 0; step < 400; step++)
        {
            var t = chain[random.Next(chain.Count)];
            // Draws 0 to 8. The default takes 6, and also 5 when the first link was picked, since
            // that case has a guard.
            switch (random.Next(9))
            {
                case 0: t.LocalPosition = new Vector3(Next(), Next(), Next()); break;
                case 1: t.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(), Next(), Next()); break;
                // Next gives -2 up to but not including 2, so the X scale stays from 0.5 to below
                // 2.5 and never reaches zero or turns negative.
                case 2: t.LocalScale = new Vector3(1.5f + Next() * 0.5f, 1f, 1.25f); break;
                case 7:
                    // Both choices mean no rotation and compare equal, but the second carries
                    // negative zeros. With a scale of one this leaves an offset alone, where only
                    // the sign of a zero may differ.
                    t.LocalRotation = random.Next(2) == 0 ? Quaternion.Identity : new Quaternion(-0f, 0f, -0f, 1f);
                    t.LocalScale = Vector3.One;
                    break;
                case 8: t.LocalPosition = new Vector3(-0f, random.Next(2) == 0 ? -0f : Next(), 0f); break;
                case 3: t.Position = new Vector3(Next(), Next(), Next()); break;
                case 4: t.Rotation = Quaternion.CreateFromYawPitchRoll(Next(), 0f, 0f); break;
                // Toggles a link between the chain and the outside parent. The first link is kept
                // out because it has no predecessor to return to. A link only ever hangs under its
                // predecessor or under other, which itself has no parent, so no cycle can arise.
                case 5 when t != chain[0]: t.SetParent(t.Parent == other ? chain[chain.IndexOf(t) - 1] : other, keepWorld: random.Next(2) == 0); break;
                default: other.LocalPosition += new Vector3(Next(), 0f, 0f); break;
            }
            // Read some now, some only after later writes above them.
            var read = chain[random.Next(chain.Count)];
            Assert.Equal(Bits(Expected(read)), Bits(read.LocalToWorld));
        }
        // The loop reads one random link a step, so some may have changed since their last read;
        // this pass compares the whole chain in its final state.
        foreach (var t in chain)
            Assert.Equal(Bits(Expected(t)), Bits(t.LocalToWorld));
    }

    [Fact]
    public void Leaves_ShareNoChildren_WhenOneGainsAndLosesAChild()
    {
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        var child = new SceneObject("child").Transform;
        Assert.Null(first.Find("child"));

        child.SetParent(first);
        Assert.Same(child, first.Find("child"));
        Assert.Equal(0, child.SiblingIndex);
        Assert.Equal(0, second.ChildCount);
        Assert.Empty(second.Children);

        // Moves the child without detaching it first, so SetParent itself has to take it out of
        // the old parent's list.
        child.SetParent(second);
        Assert.Equal(0, first.ChildCount);
        Assert.Same(child, second.GetChild(0));
        Assert.Empty(child.Children);
    }

    [Fact]
    public void SetParent_KeepWorldOrKeepLocal()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        // Keeping the world position means rewriting the local one: 1 - 5 = -4 on X.
        kept.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        Near(new Vector3(-4, 2, 3), kept.LocalPosition);

        var local = new SceneObject("local").Transform;
        local.Position = new Vector3(1, 2, 3);
        // Keeping the local position moves the object in the world instead: 5 + 1 = 6 on X.
        local.SetParent(parent, keepWorld: false);
        Near(new Vector3(6, 2, 3), local.Position);
        // The parent already stands above local, so hanging it below would close a loop; SetParent
        // refuses that.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(local));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 270f, 0f)]
    [InlineData(0f, 180f, 90f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Compares rotations, not angles, because different angle triples can describe the same
        // rotation.
        var back = Mathematics.EulerAngles.ToQuaternion(t.EulerAngles);
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // near -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void ComponentLookup_SelfChildrenAndParents()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var light = child.AddComponent<Rendering.DirectionalLight>();
        Assert.Null(root.GetComponent<Rendering.DirectionalLight>());
        Assert.Same(light, root.GetComponentInChildren<Rendering.DirectionalLight>());
        Assert.Same(light, child.GetComponentInParent<Rendering.DirectionalLight>());
        Assert.Same(child.Transform, root.Transform.Find("child"));
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Rendering.DirectionalLight>());
        Assert.Same(light, root.GetComponentInChildren<Rendering.DirectionalLight>(includeInactive: true));
    }
    [Fact]
    public void RoomForChildren_LetsThemHangOnWithoutTheListGrowing_AndKeepsThoseThereInOrder()
    {
        var root = new SceneObject("root").Transform;
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        first.SetParent(root);
        second.SetParent(root);
        var stuck = new Transform[12];
        for (var i = 0; i < stuck.Length; i++)
            stuck[i] = new SceneObject($"stuck {i}").Transform;

        // The argument is the total, 2 children there plus 12 to come, not the number to be added.
        root.EnsureChildCapacity(root.ChildCount + stuck.Length);
        // The objects and their names exist by now, so the count covers nothing but the attaching.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var child in stuck)
            child.SetParent(root);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([first, second, .. stuck], root.Children);
        // Room asked on a leaf, or none at all, makes nothing amiss.
        var leaf = new SceneObject("leaf").Transform;
        leaf.EnsureChildCapacity(0);
        leaf.EnsureChildCapacity(4);
        Assert.Equal(0, leaf.ChildCount);
        Assert.Empty(leaf.Children);
    }
}
