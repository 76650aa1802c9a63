/*
 * Pins down what World.Instantiate copies, remaps, shares or leaves behind. The constructor wires
 * a Holder on the template to the template's child, to the template itself and to an object
 * outside it, and Clone returns the matching parts of a new copy for comparison. Template and
 * clones write to one shared journal, so the constructor ends by clearing the template's own
 * start-up lines. Most tests read the clone without a tick in between, because its fields and
 * Awake calls must be complete when Instantiate returns.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class CloningTests
{
    /// <summary>A component with every kind of setting a template carries, and run-time state of its own.</summary>
    public sealed class Holder : Behaviour
    {
        /// <summary>
        /// The default differs from the template's 7, so a clone that reads 7 must have had the
        /// value copied.
        /// </summary>
        public int setting = 1;
        public GameObject? child;
        public Transform? childTransform;
        public Probe? childProbe;
        public GameObject? outside;
        public List<GameObject> objects = new();
        public float[] numbers = [];
        public EventList hit = new();
        /// <summary>
        /// Readonly, unlike hit, so that wired calls are also covered in a field that ordinary code
        /// cannot assign again.
        /// </summary>
        public readonly EventList died = new();
        public Journal journal = new();

        int runs;
        Vector3 positionAtAwake;

        public int Runs => runs;
        public Vector3 PositionAtAwake => positionAtAwake;

        protected internal override void Awake()
        {
            // Kept from inside Awake to show that the clone is already at its requested place by
            // then, not moved there afterwards.
            positionAtAwake = Transform.Position;
            journal.Add($"holder:awake setting={setting} child={(child != null ? child.Name : "none")}");
        }

        protected internal override void Start() => journal.Add("holder:start");
        protected internal override void Update() => runs++;
    }

    readonly World world = TestWorld.Create();
    readonly Journal journal = new();
    readonly GameObject outside;
    readonly GameObject template;
    readonly Holder holder;
    readonly Probe childProbe;
    int runTimeCalls;

    public CloningTests()
    {
        outside = world.CreateObject("outside");
        using (world.BeginBuild())
        {
            template = world.CreateObject("template");
            var child = world.CreateObject("child", template.Transform);
            child.Layer = 3;
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            childProbe = child.AddComponent<Probe>(p => { p.tag = "child"; p.journal = journal; });
            holder = template.AddComponent<Holder>(h =>
            {
                h.setting = 7;
                h.child = child;
                h.childTransform = child.Transform;
                h.childProbe = childProbe;
                h.outside = outside;
                // One item of each case: a child to remap, an outside object to keep, and the
                // root, which must become the clone itself.
                h.objects = [child, outside, template];
                h.numbers = [1, 2];
                h.journal = journal;
                h.hit.AddCall(childProbe, "Ping");
                h.died.AddCall(childProbe, "Pong");
            });
        }
        // A run-time listener beside the wired "Ping" call: of these two entries in hit, a clone
        // may carry only the wired one.
        holder.hit.AddListener(() => runTimeCalls++);
        // Lets the template start and update, so that holder.Runs is above zero and its start-up
        // lines are written before the journal is cleared.
        world.Advance(0.1f);
        journal.Clear();
    }

    (GameObject clone, Holder copy, Probe copyProbe) Clone()
    {
        var clone = world.Instantiate(template, new Vector3(5, 0, 2), Quaternion.Identity);
        var copy = clone.GetComponent<Holder>()!;
        return (clone, copy, clone.Transform.GetChild(0).GameObject.GetComponent<Probe>()!);
    }

    [Fact]
    public void PublicFieldsCarryOverAndPrivateStateStartsFresh()
    {
        var (_, copy, copyProbe) = Clone();

        Assert.Equal(7, copy.setting);
        Assert.Equal("child", copyProbe.tag);
        // The template's counter has moved, so the zero in the copy below proves that private
        // state was not copied.
        Assert.True(holder.Runs > 0);
        Assert.Equal(0, copy.Runs);
        Assert.Equal(0, copyProbe.Updates);
    }

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideOnesKept()
    {
        var (clone, copy, copyProbe) = Clone();
        var copiedChild = clone.Transform.GetChild(0).GameObject;

        Assert.Same(copiedChild, copy.child);
        Assert.Same(copiedChild.Transform, copy.childTransform);
        Assert.Same(copyProbe, copy.childProbe);
        Assert.Same(outside, copy.outside);
        Assert.Equal(3, copiedChild.Layer);
        // The clone's place (5, 0, 2) plus the child's local offset (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 2), copiedChild.Transform.Position);
    }

    [Fact]
    public void ListsAreRemappedItemByItemIntoListsOfTheirOwn()
    {
        var (clone, copy, _) = Clone();

        Assert.Equal([clone.Transform.GetChild(0).GameObject, outside, clone], copy.objects);
        // With a shared list, adding to the clone's objects would change the template's too.
        Assert.NotSame(holder.objects, copy.objects);
        Assert.Equal([1f, 2f], copy.numbers);
        Assert.NotSame(holder.numbers, copy.numbers);
    }

    [Fact]
    public void WiredEventCallsAreRemappedAndRunTimeListenersDropped()
    {
        var (_, copy, copyProbe) = Clone();
        // Count matches on the tag, and the journal is shared; without a new tag, the copy's calls
        // could not be told from those of the template's child.
        copyProbe.tag = "copy";

        copy.hit.Invoke();
        copy.died.Invoke();

        Assert.Equal(1, copyProbe.Count("ping"));
        Assert.Equal(1, copyProbe.Count("pong"));
        Assert.Equal(0, childProbe.Count("ping"));
        Assert.Equal(0, runTimeCalls);
        Assert.Equal(1, copy.hit.Count);
    }

    [Fact]
    public void TheClonesCreationCallsRunInsideTheCloneCallAndItsStartsInTheNextFrame()
    {
        var (_, copy, _) = Clone();

        Assert.Equal(["holder:awake setting=7 child=child", "child:awake"], journal.Lines);
        Assert.Equal(new Vector3(5, 0, 2), copy.PositionAtAwake);

        world.Tick(TestWorld.Frame);
        // The template still ticks into the same journal, so its child's update and late lines are
        // filtered out; starts remain, and only the clone has any left to run.
        Assert.Equal(["holder:awake setting=7 child=child", "child:awake", "holder:start", "child:start"], journal.Lines.Where(l => !l.EndsWith(":update", StringComparison.Ordinal) && !l.EndsWith(":late", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnInactiveTemplatesCloneIsCreatedOnlyWhenActivated()
    {
        template.SetActive(false);
        var (clone, _, _) = Clone();
        Assert.False(clone.ActiveSelf);
        // No line yet: the clone took over the template's inactive state, which holds back Awake
        // until SetActive(true), and that call then runs it without a tick.
        Assert.Empty(journal.Lines);

        clone.SetActive(true);

        Assert.Equal(["holder:awake setting=7 child=child", "child:awake"], journal.Lines);
    }

    [Fact]
    public void ACloneMadeInsideItsOwnTemplateCopiesTheTemplateOnlyOnce()
    {
        // The new parent lies inside the tree being copied. A copy that attached itself first and
        // then walked the children would meet itself; the counts of 1 and 0 below show that it
        // holds just the original child and nothing deeper.
        var clone = world.Instantiate(template, template.Transform.GetChild(0));

        Assert.Equal(1, clone.Transform.ChildCount);
        Assert.Equal(0, clone.Transform.GetChild(0).ChildCount);
        Assert.Same(template.Transform.GetChild(0), clone.Transform.Parent);
    }
}
