/*
 * Checks the scene tree and the order in which a frame runs things: names and active flags,
 * placement under parents, rotation, component lifecycle, destruction, continuations and timed
 * sequences. The tree and placement tests read their results straight after each change, without a
 * step. The others call Step and look at what was recorded, either by a Probe component or by
 * callbacks that note the frame they ran in. AssertNear compares vectors where trigonometry leaves
 * rounding errors.
 */
using System.Numerics;

namespace CubeViews.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Notes its lifecycle calls in order and lets a test run code of its own inside Update.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = new();

        public Action<Probe>? OnUpdate { get; set; }

        public override void Awake() => Calls.Add("awake");

        public override void Start() => Calls.Add("start");

        public override void Update()
        {
            // Noted before the hook runs, so the call is on record whatever the hook does to the
            // scene.
            Calls.Add("update");
            OnUpdate?.Invoke(this);
        }

        public override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void FindWalksNamesAndPathsAndActiveFlagsInherit()
    {
        var host = new EngineHost();
        GameObject root = host.Scene.CreateRoot("Root");
        GameObject a = root.AddChild("a");
        GameObject b = a.AddChild("b");
        Assert.Same(b, root.Find("a/b"));
        // Find follows a path from the object's direct children and does not search deeper, so "b"
        // alone is not found. FindPath starts with the root's own name.
        Assert.Null(root.Find("b"));
        Assert.Same(b, host.Scene.FindPath("Root/a/b"));
        Assert.Equal("Root/a/b", b.Path);
        a.SetActive(false);
        // Switching off the parent leaves the child's own flag alone, which is why the child comes
        // back by itself when the parent does.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
    }

    [Fact]
    public void LastSiblingIsDrawnLast()
    {
        var host = new EngineHost();
        GameObject root = host.Scene.CreateRoot("Root");
        GameObject first = root.AddChild("first");
        root.AddChild("second");
        first.SetAsLastSibling();
        Assert.Equal(new[] { "second", "first" }, root.Children.Select(c => c.Name));
        Assert.Equal(1, first.SiblingIndex);
    }

    [Fact]
    public void ReparentingKeepsEitherLocalOrWorldPlacement()
    {
        var host = new EngineHost();
        GameObject parent = host.Scene.CreateRoot("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        GameObject keepLocal = host.Scene.CreateRoot("local");
        keepLocal.LocalPosition = new Vector3(1, 0, 0);
        keepLocal.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), keepLocal.LocalPosition);
        // The parent's turn of 90 degrees about Y takes the local +X to -Z, so (1, 0, 0) lands at
        // (10, 0, 0) + (0, 0, -1).
        AssertNear(new Vector3(10, 0, -1), keepLocal.Position);

        GameObject keepWorld = host.Scene.CreateRoot("world");
        keepWorld.LocalPosition = new Vector3(1, 0, 0);
        keepWorld.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(1, 0, 0), keepWorld.Position);
        // Detaching makes the object a root again and keeps its world position, not its local one.
        keepWorld.Detach();
        Assert.Null(keepWorld.Parent);
        Assert.Contains(keepWorld, host.Scene.Roots);
        AssertNear(new Vector3(1, 0, 0), keepWorld.Position);
    }

    [Fact]
    public void WorldRotationTurnsAboutTheWorldAxisAndAddsUp()
    {
        var host = new EngineHost();
        GameObject o = host.Scene.CreateRoot("o");
        GameObject child = o.AddChild("c");
        child.LocalPosition = new Vector3(1, 0, 0);

        // A turn of +90 degrees about Y takes +X to -Z.
        o.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(new Vector3(0, 0, -1), child.Position);
        // Setting the angles replaces the earlier turn of 90 degrees, so only 30 about Z and the
        // two turns below count.
        o.LocalEulerAngles = new Vector3(0, 0, 30);
        o.Rotate(new Vector3(0, -20, 0), Space.World);
        o.Rotate(new Vector3(0, -10, 0), Space.World);
        // With these matrices the left factor applies first: the object's own turn about Z, then
        // the world turns of -20 and -10 summed to -30 about Y. The other order would turn about
        // the object's tilted axis.
        Matrix4x4 expected = Matrix4x4.CreateRotationZ(30 * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationY(-30 * MathUtil.Deg2Rad);
        AssertNear(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, o.Rotation));
        // Angles read back within a full circle, so -30 appears as 330. The tolerance is wider
        // because these are degrees.
        AssertNear(new Vector3(0, 330, 30), new Vector3(MathUtil.Normalize(o.LocalEulerAngles.X), o.LocalEulerAngles.Y, o.LocalEulerAngles.Z), 0.01f);
    }

    [Fact]
    public void LifecycleRunsAwakeStartUpdateAndQuitInOrder()
    {
        var host = new EngineHost();
        GameObject o = host.Scene.CreateRoot("o");
        Probe p = o.AddComponent<Probe>();
        host.Step();
        host.Step();
        host.NotifyQuit();
        // Awake runs as the component is added; Start and the first Update share the first step.
        Assert.Equal(new[] { "awake", "start", "update", "update", "quit" }, p.Calls);

        var later = new EngineHost();
        later.Step();
        Probe q = later.Scene.CreateRoot("late").AddComponent<Probe>();
        // On a host already running, adding a component still calls only Awake; Start waits for
        // the next step.
        Assert.Equal(new[] { "awake" }, q.Calls);
    }

    [Fact]
    public void DestroyDuringAnUpdateStopsTheObjectAndRemovesItAtTheEndOfTheFrame()
    {
        var host = new EngineHost();
        GameObject root = host.Scene.CreateRoot("root");
        GameObject victim = root.AddChild("victim");
        Probe killer = root.AddComponent<Probe>();
        Probe v = victim.AddComponent<Probe>();
        // The killer sits on the parent, which updates before its child, so the victim is
        // destroyed before its turn in that same frame.
        killer.OnUpdate = _ => Scene.Destroy(victim);
        host.Step();
        Assert.DoesNotContain("update", v.Calls);
        Assert.Empty(root.Children);
        Assert.True(victim.IsDestroyed);
        Assert.Null(root.Find("victim"));
    }

    [Fact]
    public void ContinuationsRunExactlyOneFrameLater()
    {
        var host = new EngineHost();
        var order = new List<string>();
        Probe p = host.Scene.CreateRoot("o").AddComponent<Probe>();
        p.OnUpdate = probe =>
        {
            // The probe updates every frame; without this condition it would schedule a new
            // continuation each time.
            if (host.Context.Time.FrameCount == 1)
            {
                host.Context.Scheduler.NextFrame(() => order.Add("scheduled in frame 1 ran in " + host.Context.Time.FrameCount));
            }
        };
        host.Step();
        host.Context.Scheduler.NextFrame(() => order.Add("scheduled between frames ran in " + host.Context.Time.FrameCount));
        // Frame 1 is over and its continuation has not run: one scheduled during an update waits
        // for the next frame.
        Assert.Empty(order);
        host.Step();
        host.Step();
        // Both run in frame 2, in the order they were scheduled, and the third step does not
        // repeat them.
        Assert.Equal(new[] { "scheduled in frame 1 ran in 2", "scheduled between frames ran in 2" }, order);
    }

    [Fact]
    public void ATaggedSequenceIsCancelledWithoutItsCallback()
    {
        var host = new EngineHost();
        int hidden = 0;
        int other = 0;
        host.Context.Sequences.Start(0.5f, () => hidden++, "showId");
        host.Context.Sequences.Start(0.5f, () => other++);
        host.Step(20);
        // Kill returns how many sequences it cancelled. After 20 steps neither has come due; 40
        // are enough for the untagged one of equal length, so the tagged one would have run by
        // then too.
        Assert.Equal(1, host.Context.Sequences.Kill("showId"));
        host.Step(20);
        Assert.Equal(0, hidden);
        Assert.Equal(1, other);
    }

    /// <summary>
    /// Passes when the two points are closer than the tolerance, measured as one distance and not
    /// axis by axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
