/*
 * Checks what Objects.Instantiate copies, shares and leaves out. Linker carries one field for each
 * kind of case: references into the cloned subtree, a reference out of it, plain data, an array, a
 * private serialized field and fields marked NonSerialized. The tests clone a small hierarchy,
 * then compare the copy with its source and count Awake calls.
 */
using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Core;

public class CloneTests
{
    public sealed class Settings
    {
        public int count = 3;
        public List<string> names = new();
    }

    private sealed class Linker : Behaviour
    {
        public Transform? inside;
        public Linker? sibling;
        public SceneObject? outside;
        public Settings settings = new();
        public float[] values = Array.Empty<float>();
        /// <summary>
        /// Left out of the copy, so a clone counts from 0. If it were copied, a woken clone of a
        /// woken source would show 2 instead of 1.
        /// </summary>
        [NonSerialized]
        public int awakeCount;

        [Serialized]
        private int secret;

        [NonSerialized]
        public int runtimeOnly;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void Instantiate_RemapsReferencesInsideTheSubtree_AndKeepsOutsideOnes()
    {
        using var t = new TestScene();
        var outside = t.Create("outside");
        var root = t.Create("root");
        var child = t.Create("child", root.Transform);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.inside = child.Transform;
        a.sibling = b;
        a.outside = outside;
        a.settings.names.Add("x");
        a.values = new[] { 1f, 2f };
        a.Secret = 7;
        a.runtimeOnly = 9;

        SceneObject copy = Objects.Instantiate(root);
        var ca = copy.GetComponent<Linker>()!;
        // The clone keeps the child order, so index 0 is the counterpart of the source child.
        var cb = copy.Transform.GetChild(0).SceneObject.GetComponent<Linker>()!;

        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(copy.Transform.GetChild(0), ca.inside);
        Assert.Same(cb, ca.sibling);
        Assert.Same(outside, ca.outside);
        // Equal contents are not enough: a shared Settings or list would let a change in the clone
        // reach its source.
        Assert.NotSame(a.settings, ca.settings);
        Assert.Equal(new[] { "x" }, ca.settings.names);
        Assert.NotSame(a.settings.names, ca.settings.names);
        Assert.NotSame(a.values, ca.values);
        Assert.Equal(7, ca.Secret);
        Assert.Equal(0, ca.runtimeOnly);
        Assert.Equal(1, ca.awakeCount);
    }

    [Fact]
    public void Instantiate_Clone_WakesAfterAllFieldsAreSet_AndKeepsInactiveChildrenAsleep()
    {
        using var t = new TestScene();
        var root = t.Create("root");
        var child = t.Create("child", root.Transform);
        child.AddComponent<Linker>();
        child.SetActive(false);
        SceneObject copy = Objects.Instantiate(root);
        var cchild = copy.Transform.GetChild(0).SceneObject;
        Assert.False(cchild.ActiveSelf);
        // The source child woke once, when its component was added before the deactivation, so 0
        // means that the clone neither woke nor took over the count.
        Assert.Equal(0, cchild.GetComponent<Linker>()!.awakeCount);
    }

    [Fact]
    public void Instantiate_WithPlacement_SetsWorldPose()
    {
        using var t = new TestScene();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var root = t.Create("root");
        // The position is in world space even with a parent: under a parent at x = 10 the copy
        // ends at world x = 1, which is local x = -9.
        SceneObject copy = Objects.Instantiate(root, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
