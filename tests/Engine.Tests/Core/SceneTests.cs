/*
 * Checks how scene loads order the creation, start and destruction of objects, and what outlives a
 * load. The constructor registers two scenes as builder callbacks and loads the menu, so each test
 * begins with one menu probe and an empty journal. Probes made by AddProbe write to that shared
 * journal, and the tests compare its lines in order.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>Clones its template from its creation call, the way a match manager builds its level.</summary>
    public sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public Journal journal = new();

        protected internal override void Awake()
        {
            // The two notes bracket the Instantiate call, so a clone's awake line between them
            // proves that it was created inside the call.
            journal.Add("spawner:awake");
            Instantiate(template!);
            journal.Add("spawner:cloned");
        }
    }

    readonly World world = TestWorld.Create();
    readonly Journal journal = new();

    /// <summary>
    /// The callback sets the tag and journal before the creation call, so even the awake line
    /// carries the right tag and lands in the shared journal.
    /// </summary>
    Probe AddProbe(string tag, GameObject? on = null) =>
        (on ?? world.CreateObject(tag)).AddComponent<Probe>(p => { p.tag = tag; p.journal = journal; });

    public SceneTests()
    {
        world.Scenes.Register("Menu", _ => AddProbe("menu"));
        world.Scenes.Register("Game", _ =>
        {
            AddProbe("a");
            AddProbe("b");
            AddProbe("c");
        });
        world.Scenes.LoadNow("Menu");
        // Lets the menu probe start before the journal is cleared, so its own awake and start
        // lines cannot mix with a test's.
        world.Tick(TestWorld.Frame);
        journal.Clear();
    }

    /// <summary>
    /// Drops the per-frame lines, leaving only creation, start and destruction in the order they
    /// happened.
    /// </summary>
    List<string> Lifecycle() => journal.Lines.Where(l => l.EndsWith(":awake", StringComparison.Ordinal) || l.EndsWith(":start", StringComparison.Ordinal) || l.EndsWith(":destroy", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ALoadHappensAtTheEndOfTheFrameAndEveryCreationCallComesBeforeAnyStart()
    {
        var menu = world.FindObjectsOfType<Probe>().Single();
        bool menuAliveInLateTick = false;
        menu.onUpdate = _ => world.Scenes.LoadScene("Game");
        menu.onLateUpdate = m => menuAliveInLateTick = m != null;

        world.Tick(TestWorld.Frame);
        Assert.True(menuAliveInLateTick);
        // The variable still holds its reference. The engine's own equality treats a destroyed
        // object as null, so a plain reference check would not do here.
        Assert.True(menu == null);
        Assert.Equal("Game", world.Scenes.ActiveScene);
        // No start line yet: the new scene's objects are created at the end of this frame and
        // started in the next.
        Assert.Equal(["menu:destroy", "a:awake", "b:awake", "c:awake"], Lifecycle());

        world.Tick(TestWorld.Frame);
        Assert.Equal(["menu:destroy", "a:awake", "b:awake", "c:awake", "a:start", "b:start", "c:start"], Lifecycle());
    }

    [Fact]
    public void ObjectsKeptAliveSurviveLoadsWithTheirChildrenAndAreNotCreatedAgain()
    {
        var kept = world.CreateObject("kept");
        var keptChild = world.CreateObject("kept child", kept.Transform);
        // The probe sits on the child while only the root is marked as kept, so its lines show
        // that the whole subtree survives.
        AddProbe("k", keptChild);
        world.DontDestroyOnLoad(kept);
        var dropped = world.CreateObject("dropped");
        world.Tick(TestWorld.Frame);

        world.Scenes.LoadScene("Game");
        world.Tick(TestWorld.Frame);
        world.Scenes.LoadScene("Menu");
        world.Advance(0.1f);

        Assert.True(kept != null && keptChild != null);
        Assert.True(dropped == null);
        // One awake and one start line, both from before the first load, mean that the child was
        // neither rebuilt nor started again.
        Assert.Equal(1, journal.Lines.Count(l => l == "k:awake"));
        Assert.Equal(1, journal.Lines.Count(l => l == "k:start"));
    }

    [Fact]
    public void LoadingASceneSetsTheTimeScaleBackToOne()
    {
        world.Time.TimeScale = 0;
        world.Scenes.LoadScene("Game");

        world.Tick(TestWorld.Frame);

        Assert.Equal(1, world.Time.TimeScale);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedOnceAndTheCurrentSceneStays()
    {
        var menu = world.FindObjectsOfType<Probe>().Single();
        // Remembers the log's length so that only lines written by the failed load are counted.
        int linesBefore = world.Log.Recent.Count;

        world.Scenes.LoadScene("Nowhere");
        world.Tick(TestWorld.Frame);

        Assert.Equal("Menu", world.Scenes.ActiveScene);
        Assert.True(menu != null);
        var line = Assert.Single(world.Log.Recent.Skip(linesBefore));
        Assert.Contains("Nowhere", line.text);
    }

    [Fact]
    public void ATemplateClonedFromACreationCallIsCreatedInsideThatCallBeforeTheRestOfTheScene()
    {
        world.Scenes.Register("Arena", _ =>
        {
            var spawner = world.CreateObject("spawner").AddComponent<Spawner>(s => s.journal = journal);
            // Setting the template after AddComponent works because creation calls wait until the
            // scene's builder has returned. Run any earlier, Awake would find no template.
            spawner.template = AddProbe("t").GameObject;
            AddProbe("b");
        });
        world.Scenes.LoadScene("Arena");
        world.Tick(TestWorld.Frame);

        // The first t:awake is the clone, made inside the spawner's call. The second is the
        // template itself, which waits its turn between spawner and b.
        Assert.Equal(["spawner:awake", "t:awake", "spawner:cloned", "t:awake", "b:awake"],
            journal.Lines.Where(l => l.StartsWith("spawner", StringComparison.Ordinal) || l.EndsWith(":awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnObjectActivatedWhileASceneIsBuiltIsCreatedWithTheRestOfTheScene()
    {
        var dormant = world.CreateObject("dormant");
        // Switched off before the probe is added, so the probe's creation call stays pending until
        // the object is activated.
        dormant.SetActive(false);
        AddProbe("d", dormant);
        world.DontDestroyOnLoad(dormant);
        world.Scenes.Register("Wake", _ =>
        {
            AddProbe("a");
            // Activation during a build does not create the probe on the spot; d:awake queues
            // behind a:awake.
            dormant.SetActive(true);
        });

        world.Scenes.LoadScene("Wake");
        world.Advance(0.05f);

        Assert.Equal(["menu:destroy", "a:awake", "d:awake", "a:start", "d:start"], Lifecycle());
    }
}
