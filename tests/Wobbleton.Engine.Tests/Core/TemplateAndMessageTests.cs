/*
 * Tests copying an object tree with Instantiate, calling methods by name with SendMessage, and
 * searching a tree for behaviours. Linker serves the first two: its fields cover the kinds of
 * reference a copy must handle, and its methods leave visible traces when a message reaches them.
 */
using System.Numerics;
using Wobbleton.Engine;
using Xunit;

namespace Wobbleton.Engine.Tests.Core;

public class TemplateAndMessageTests
{
    [Serializable]
    public class Record { public Transform pointsAt; public int n; }

    sealed class Linker : Behaviour
    {
        public SceneObject other;
        public Transform otherTransform;
        public Linker sibling;
        public List<Transform> list = new();
        /// <summary>
        /// A plain serializable object and not a behaviour. The copy needs its own instance, with
        /// the Transform inside it redirected as well.
        /// </summary>
        public Record record = new();
        public SceneObject outside;
        public int awakeCount;
        int privateState = 5;
        /// <summary>
        /// Private but marked for serialization, so its value has to travel with the copy.
        /// </summary>
        [SerializeField] int kept;
        public int PrivateState => privateState;
        public int Kept { get => kept; set => kept = value; }
        protected internal override void Awake() { awakeCount++; privateState = 7; }
        public void Ping(string who) => other.name = "pinged by " + who;
        public void Touch() => awakeCount += 100;
    }

    [Fact]
    public void Copy_points_internal_references_into_the_copy_and_keeps_outside_ones()
    {
        using var w = new TestWorld();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var a = root.AddBehaviour<Linker>();
        var b = child.AddBehaviour<Linker>();
        a.other = child; a.otherTransform = child.transform; a.sibling = b;
        a.list.Add(child.transform); a.record.pointsAt = child.transform; a.record.n = 3;
        a.outside = outside; a.Kept = 9;

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetBehaviour<Linker>();
        // Looked up in the copied tree; the references in the copied Linker must lead to this
        // child and not to the original one.
        var cchild = copy.transform.Find("child").sceneObject;
        Assert.Same(cchild, ca.other);
        Assert.Same(cchild.transform, ca.otherTransform);
        Assert.Same(cchild.GetBehaviour<Linker>(), ca.sibling);
        Assert.Same(cchild.transform, ca.list[0]);
        Assert.NotSame(a.list, ca.list);
        Assert.Same(cchild.transform, ca.record.pointsAt);
        Assert.NotSame(a.record, ca.record);
        Assert.Equal(3, ca.record.n);
        // This object lies outside the copied tree, so there is no counterpart to redirect to and
        // the reference stays as it was.
        Assert.Same(outside, ca.outside);
        Assert.Equal(9, ca.Kept);
        // The original's count is 1; the copy takes over that 1 and its own Awake makes it 2.
        Assert.Equal(a.awakeCount + 1, ca.awakeCount); // copied count, then the copy's own creation hook once
        Assert.Equal(new Vector3(1, 2, 0), cchild.transform.localPosition);
    }

    [Fact]
    public void Message_calls_matching_methods_and_skips_missing_ones()
    {
        using var w = new TestWorld();
        var target = new SceneObject("target");
        var o = new SceneObject("o");
        var l = o.AddBehaviour<Linker>();
        l.other = target;
        o.SendMessage("Ping", "me");
        o.SendMessage("Touch");
        o.SendMessage("DoesNotExist");
        Assert.Equal("pinged by me", target.name);
        // 1 from Awake plus 100 from Touch.
        Assert.Equal(101, l.awakeCount);
        Assert.Empty(w.World.Exceptions);
    }

    [Fact]
    public void Finding_behaviours_in_children_includes_inactive_on_request()
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.transform);
        hidden.AddBehaviour<Linker>();
        hidden.SetActive(false);
        Assert.Null(root.GetBehaviourInChildren<Linker>());
        Assert.NotNull(root.GetBehaviourInChildren<Linker>(includeInactive: true));
        // The upward search starts at the object itself and finds the behaviour although the
        // object is inactive. From the root it finds nothing, because it does not look down.
        Assert.Same(hidden.GetBehaviour<Linker>(), hidden.GetBehaviourInParent<Linker>());
        Assert.Null(root.GetBehaviourInParent<Linker>());
    }
}
