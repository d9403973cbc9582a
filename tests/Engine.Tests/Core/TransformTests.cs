/*
 * Checks that moving, rotating or reparenting an ancestor reaches a descendant's world position,
 * its pose version and its change flag. Both tests take their four objects from one helper, write
 * to some of them and then look at the leaf. The leaf's position is read once during set-up and
 * not again before the writes are done, so it is the invalidation itself that is tested.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class TransformTests : HeadlessTest
{
    // A chain other → root → mid → leaf whose leaf was read once, so every matrix starts clean.
    private (Transform other, Transform root, Transform mid, Transform leaf) Chain()
    {
        StartEngine();
        var other = new GameObject("other").transform;
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        mid.localPosition = new Vector3(0f, 1f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 1f);
        // SetParent with false keeps local values, so a root at local x 5 moved under this object
        // ends at 100 + 5 = 105.
        other.position = new Vector3(100f, 0f, 0f);
        _ = leaf.position;
        return (other, root, mid, leaf);
    }

    [Theory]
    [InlineData("root twice", 5f, 1f, 1f)]
    [InlineData("mid then root", 5f, 3f, 1f)]
    [InlineData("root then mid", 5f, 3f, 1f)]
    [InlineData("leaf then root", 5f, 1f, 2f)]
    [InlineData("root reparented", 105f, 1f, 1f)]
    [InlineData("mid rotated then root", 5f, 1f, -1f)]
    public void Writes_up_the_chain_without_reads_between_move_the_leaf_and_change_its_pose_version(string writes, float x, float y, float z)
    {
        var (other, root, mid, leaf) = Chain();
        // The offsets add up along the chain: root x 5, mid y 1 and leaf z 1 give (5, 1, 1). A
        // half turn of mid about Y flips the leaf's offset to z -1.
        var steps = writes switch
        {
            "root twice" => new Action[] { () => root.position = new Vector3(2f, 0f, 0f), () => root.position = new Vector3(5f, 0f, 0f) },
            "mid then root" => new Action[] { () => mid.localPosition = new Vector3(0f, 3f, 0f), () => root.position = new Vector3(5f, 0f, 0f) },
            "root then mid" => new Action[] { () => root.position = new Vector3(5f, 0f, 0f), () => mid.localPosition = new Vector3(0f, 3f, 0f) },
            "leaf then root" => new Action[] { () => leaf.localPosition = new Vector3(0f, 0f, 2f), () => root.position = new Vector3(5f, 0f, 0f) },
            "root reparented" => new Action[] { () => root.position = new Vector3(5f, 0f, 0f), () => root.SetParent(other, false) },
            "mid rotated then root" => new Action[] { () => mid.localRotation = Quaternion.Euler(0f, 180f, 0f), () => root.position = new Vector3(5f, 0f, 0f) },
            _ => throw new ArgumentException(writes),
        };

        leaf.hasChanged = false;
        foreach (var write in steps)
        {
            // Sampled round each write, so the second write must change the version too, although
            // the first already left the leaf stale.
            long before = leaf.poseVersion;
            write();
            Assert.NotEqual(before, leaf.poseVersion);
        }

        Assert.True(leaf.hasChanged);
        var p = leaf.position;
        Assert.Equal(x, p.x, 4);
        Assert.Equal(y, p.y, 4);
        Assert.Equal(z, p.z, 4);
    }

    [Fact]
    public void A_write_elsewhere_leaves_the_pose_version_and_hasChanged_alone()
    {
        var (other, _, _, leaf) = Chain();
        leaf.hasChanged = false;
        long before = leaf.poseVersion;

        other.position = new Vector3(7f, 0f, 0f);

        Assert.Equal(before, leaf.poseVersion);
        Assert.False(leaf.hasChanged);
    }
}
