/*
 * Runs the engine's main paths from end to end: callback order in a frame, calls by name, cloning,
 * destruction and Euler angles. Recorder components write tagged lines to one static list, which
 * outlives a test, so a test that uses them puts a new list in place before it creates any.
 */
using System.Numerics;
using RaptorIsles.Engine;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class SmokeTests
{
    sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string tag = "";
        public Recorder? other;
        public List<GameObject> things = new();
        /// <summary>
        /// Private, unlike the fields above, and expected to start from zero in a clone.
        /// </summary>
        int privateCount;
        protected internal override void Awake() => Calls.Add(tag + ":awake");
        protected internal override void Start() => Calls.Add(tag + ":start");
        protected internal override void Update() { privateCount++; Calls.Add(tag + ":update"); }
        protected internal override void LateUpdate() => Calls.Add(tag + ":late");
        void Ping() => Calls.Add(tag + ":ping");
        public int Count => privateCount;
    }

    [Fact]
    public void FrameOrderAndScheduling()
    {
        Recorder.Calls = new();
        var w = new World { RethrowExceptions = true };
        var go = w.CreateObject("a");
        var r = go.AddComponent<Recorder>(x => x.tag = "a");
        r.Invoke("Ping", 0);
        w.Tick(1 / 60f);
        Assert.Equal(new[] { "a:awake", "a:start", "a:update", "a:ping", "a:late" }, Recorder.Calls);
        Recorder.Calls.Clear();
        r.InvokeRepeating("Ping", 0.05f, 0.05f);
        r.InvokeRepeating("Ping", 0.05f, 0.05f);
        for (int i = 0; i < 6; i++) w.Tick(1 / 60f); // 0.1 s
        // Two series, each due at 0.05 and 0.1 s, make four pings; the last pair falls on the
        // sixth frame.
        Assert.Equal(4, Recorder.Calls.Count(c => c == "a:ping"));
        r.CancelInvoke("Ping");
        Assert.False(r.IsInvoking("Ping"));
    }

    [Fact]
    public void CloneRemapsAndDestroyedIsNull()
    {
        Recorder.Calls = new();
        var w = new World { RethrowExceptions = true };
        var root = w.CreateObject("root");
        var child = w.CreateObject("child", root.Transform);
        var a = root.AddComponent<Recorder>(x => x.tag = "r");
        var b = child.AddComponent<Recorder>(x => x.tag = "c");
        // One link inside the tree through a field and one through a list; the clone's copies must
        // point at its own child.
        a.other = b;
        a.things.Add(child);
        // Raises the original's private count above zero, so that the zero read from the clone
        // means something.
        w.Tick(0.1f);
        var clone = w.Instantiate(root, new Vector3(1, 2, 3), Quaternion.Identity);
        var ca = clone.GetComponent<Recorder>()!;
        Assert.NotSame(a.other, ca.other);
        Assert.Same(clone.Transform.GetChild(0).GameObject.GetComponent<Recorder>(), ca.other);
        Assert.Same(clone.Transform.GetChild(0).GameObject, ca.things[0]);
        Assert.Equal(0, ca.Count);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
        w.Destroy(clone);
        // Destroy leaves the object alive until the next tick; after that, object and component
        // both compare equal to null.
        Assert.True(clone != null);
        w.Tick(0.1f);
        Assert.True(clone == null);
        Assert.True(ca == null);
    }

    [Fact]
    public void EulerRoundTrip()
    {
        var q = MathX.FromEuler(new Vector3(10, 200, 30));
        var e = MathX.ToEuler(q);
        Assert.Equal(10, e.X, 2);
        Assert.Equal(200, e.Y, 2);
        Assert.Equal(30, e.Z, 2);
        // A yaw of 90 turns +Z to +X, which fixes the direction of positive yaw.
        var f = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(new Vector3(0, 90, 0)));
        Assert.Equal(1, f.X, 4);
    }
}
