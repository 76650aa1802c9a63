/*
 * Plays small AnimatorControllers in a World and checks events, transitions, parameters, bone
 * poses and panel curves. A test builds a controller in code, attaches it with Animate, sets
 * parameters and lets Advance tick the world, then reads the animator, the event log or the
 * transforms. Parameters take effect when the world is ticked, so a tick must come between setting
 * one and checking the state it leads to. The constructor gives each test its own model object
 * with an EventLog on it.
 */
using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// Receives animation events: they are matched to these public methods by name, so renaming
    /// Bite or Step breaks the events that name them.
    /// </summary>
    sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Bite(int index) => Calls.Add($"Bite({index})");
        public void Step() => Calls.Add("Step");
    }

    readonly World world = new() { RethrowExceptions = true };
    readonly GameObject model;
    readonly EventLog log;

    public AnimatorTests()
    {
        model = world.CreateObject("raptor");
        log = model.AddComponent<EventLog>();
    }

    /// <summary>
    /// The controller is set in the callback passed to AddComponent, as part of adding the
    /// component. Calling this twice puts two animators on the same model.
    /// </summary>
    Animator Animate(AnimatorController controller) => model.AddComponent<Animator>(a => a.Controller = controller);

    void Advance(float seconds, float frame = Frame)
    {
        // The frame length can be varied to test large steps: 2.7 seconds at 0.3 is 9 ticks, and
        // 2.4 at 2.4 is a single one.
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++) world.Tick(frame);
    }

    [Theory]
    // loop, event point, frame length, seconds played, expected calls
    [InlineData(true, 0.5f, Frame, 2.6f, 3)]
    [InlineData(true, 0.5f, 0.3f, 2.7f, 3)] // frames skip over the point
    [InlineData(true, 0.5f, 2.4f, 2.4f, 2)] // one frame spans two passes
    [InlineData(true, 0f, Frame, 2.6f, 3)] // the start fires on entry and at each new pass
    [InlineData(false, 0.5f, Frame, 2.6f, 1)]
    [InlineData(false, 1f, 0.7f, 2.8f, 1)]
    public void AnEventFiresOncePerPassOfItsPointWithItsArgument(bool loop, float point, float frame, float seconds, int expected)
    {
        var c = new AnimatorController("bite");
        // The state lasts one second, so an event at 0.5 is passed at 0.5, 1.5 and 2.5 seconds:
        // three calls in 2.6 seconds when looping, one when not.
        c.AddState("eat", length: 1, loop: loop).AddEvent(point, "Bite", 2);
        Animate(c);

        Advance(seconds, frame);

        Assert.Equal(Enumerable.Repeat("Bite(2)", expected), log.Calls);
    }

    [Fact]
    public void AParameterlessEventReachesEveryBehaviourOfTheAnimatedObject()
    {
        var second = model.AddComponent<EventLog>();
        var c = new AnimatorController("walk");
        c.AddState("walk", length: 0.5f).AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
        Animate(c);

        // Two full passes of half a second give two steps each. The third pass is only a tenth
        // done, short of its first event at a quarter.
        Advance(1.05f);

        Assert.Equal(4, log.Calls.Count(x => x == "Step"));
        Assert.Equal(4, second.Calls.Count(x => x == "Step"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APausedGameOrADisabledAnimatorFreezesTheState(bool pauseTheGame)
    {
        var c = new AnimatorController("idle");
        c.AddState("idle", length: 1).AddEvent(0.5f, "Step");
        var anim = Animate(c);
        // Stops at a quarter of the pass, before the event at a half, so the two seconds below
        // would fire it if the state still moved.
        Advance(0.25f);
        if (pauseTheGame) world.Time.TimeScale = 0;
        else anim.Enabled = false;
        float before = anim.NormalizedTime;

        Advance(2);

        Assert.Empty(log.Calls);
        Assert.Equal(before, anim.NormalizedTime);
    }

    /// <summary>
    /// The unit shared by the transition tests: a trigger starts the attack, the attack returns to
    /// idle at its end, and death can cut in from any state. Attack has no transition that reads
    /// the trigger, which the test of a waiting trigger relies on.
    /// </summary>
    static AnimatorController AttackController()
    {
        var c = new AnimatorController("unit").AddTrigger("attack").AddBool("is dead").AddInteger("star");
        var idle = c.AddState("idle", length: 1);
        var attack = c.AddState("attack", length: 0.5f, loop: false);
        var death = c.AddState("death", length: 1, loop: false);
        idle.AddTransition(attack).When("attack").Crossfade(0.1f);
        attack.AddTransition(idle).AfterExitTime(1).Crossfade(0.1f);
        c.AddAnyStateTransition(death).When("is dead").Crossfade(0.2f);
        return c;
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItFires()
    {
        var anim = Animate(AttackController());
        Advance(0.1f);

        anim.SetTrigger("attack");
        world.Tick(Frame);

        Assert.True(anim.IsInState("attack"));
        Assert.False(anim.GetTrigger("attack"));
        // Long enough for the half second attack to end and fade back to idle.
        Advance(0.7f);
        Assert.True(anim.IsInState("idle"));
        // A trigger that had not been used up would start a second attack during this extra
        // second.
        Advance(1);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void ATriggerNoTransitionCanUseStaysSetUntilOneCan()
    {
        var anim = Animate(AttackController());
        anim.SetTrigger("attack");
        world.Tick(Frame);
        Assert.True(anim.IsInState("attack"));

        // Set again while the attack runs; the only way out of that state is its exit time, so
        // nothing can use the trigger yet.
        anim.SetTrigger("attack");
        Advance(0.3f);
        Assert.True(anim.GetTrigger("attack"));

        Advance(0.5f); // back to idle after the attack's end, then straight into the next attack
        Assert.True(anim.IsInState("attack"));
        Assert.False(anim.GetTrigger("attack"));
    }

    [Fact]
    public void AnyStateTransitionCutsInOnceAndDoesNotRestartItsStateWhileTheBoolHolds()
    {
        var anim = Animate(AttackController());
        anim.SetTrigger("attack");
        world.Tick(Frame);
        // The crossfade into the attack is still under way, so death has to interrupt a transition
        // and not just a settled state.
        Assert.True(anim.IsInTransition);

        anim.SetBool("is dead", true);
        world.Tick(Frame);
        Assert.True(anim.IsInState("death"));
        Advance(0.5f);

        Assert.True(anim.IsInState("death"));
        // Half of the one second state has played. Had the transition fired again on each frame
        // while the bool held, the time would have stayed near zero.
        Assert.InRange(anim.NormalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void UnknownParametersAndParametersOfAnotherKindAreIgnored()
    {
        var anim = Animate(AttackController());
        world.Tick(Frame);

        anim.SetTrigger("jump");
        anim.SetBool("flying", true);
        anim.SetFloat("height", 3);
        anim.SetInteger("lives", 2);
        // These two names are declared, but as a bool and a trigger, so a setter of another kind
        // must leave them alone. The tick that follows would show a wrongly set one as a change of
        // state.
        anim.SetFloat("is dead", 1);
        anim.SetBool("attack", true);
        world.Tick(Frame);

        Assert.False(anim.GetTrigger("jump"));
        Assert.False(anim.GetBool("flying"));
        Assert.Equal(0, anim.GetFloat("height"));
        Assert.Equal(0, anim.GetInteger("lives"));
        Assert.False(anim.GetBool("is dead"));
        Assert.False(anim.GetTrigger("attack"));
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void AnAnimatorWithoutAControllerKeepsItsParametersAndHandsThemToTheControllerItGets()
    {
        var anim = model.AddComponent<Animator>();
        // With no controller there are no declarations to check against, so both values are kept
        // and can be read back.
        anim.SetInteger("star", 3);
        anim.SetBool("running", true);
        Assert.Equal(3, anim.GetInteger("star"));
        Assert.True(anim.GetBool("running"));

        anim.Controller = AttackController();

        Assert.Equal(3, anim.GetInteger("star"));
        // AttackController declares "star" as an integer but has no "running", so only the first
        // value is carried over.
        Assert.False(anim.GetBool("running"));
    }

    [Fact]
    public void AParameterSetByTheIdOfItsNameIsTheOneOfThatNameInEveryController()
    {
        // The id is obtained without any animator or controller, and asking again for the same
        // name gives the same number.
        int speed = Animator.ParameterId("speed"), walking = Animator.ParameterId("is walking");
        Assert.Equal(speed, Animator.ParameterId("speed"));
        var loose = model.AddComponent<Animator>();
        loose.SetFloat(speed, 2);
        // The same names declared in another order and among others: the id finds each by its name, not its place.
        var first = new AnimatorController("first").AddFloat("speed").AddBool("is walking");
        var second = new AnimatorController("second").AddTrigger("roar").AddBool("is walking").AddFloat("speed");
        var animators = new[] { Animate(first), Animate(second) };
        // The speed of 2 was stored by id before there was a controller; it must arrive in the
        // parameter that "second" declares last.
        loose.Controller = second;

        foreach (var anim in animators)
        {
            anim.SetFloat(speed, 4.5f);
            anim.SetBool(walking, true);
            // "is walking" is a bool, so a float sent to its id is ignored and the bool stays
            // true.
            anim.SetFloat(walking, 9);
            // A name that no controller declares still gets an id, but setting a value through it
            // has no effect.
            anim.SetBool(Animator.ParameterId("never declared"), true);
            Assert.Equal(4.5f, anim.GetFloat("speed"));
            Assert.True(anim.GetBool("is walking"));
            Assert.False(anim.GetBool("never declared"));
        }
        Assert.Equal(2, loose.GetFloat(speed));
    }

    [Theory]
    [InlineData(0, "none")]
    [InlineData(2, "two")]
    [InlineData(3, "three")]
    public void IntegerConditionsPickTheState(int stars, string expected)
    {
        var c = new AnimatorController("win").AddInteger("star");
        var wait = c.AddState("wait");
        c.AddState("none");
        wait.AddTransition(c.AddState("two")).WhenEqual("star", 2).Crossfade(0);
        wait.AddTransition(c.AddState("three")).WhenGreater("star", 2).Crossfade(0);
        // The fallback: with no stars neither condition holds, so the state waits until its exit
        // time, which 0.6 seconds of play is enough to reach.
        wait.AddTransition(c.FindState("none")!).AfterExitTime(0.5f).Crossfade(0);
        var anim = Animate(c);

        anim.SetInteger("star", stars);
        Advance(0.6f);

        Assert.Equal(expected, anim.CurrentState!.Name);
    }

    [Fact]
    public void NamesTheControllerDoesNotDeclareFailWhileItIsBuilt()
    {
        var c = new AnimatorController("unit").AddTrigger("attack");
        var idle = c.AddState("idle");

        // A misspelt name is refused at once, unlike in the setters of a running animator, which
        // ignore it.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).When("atack"));
        // "attack" is declared, but a trigger has no number to compare.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).WhenGreater("attack", 1));
    }

    [Fact]
    public void PosesWriteNamedBonesAndCrossfadeBetweenStates()
    {
        // The neck is a grandchild of the model, so the bone has to be found by name below the
        // first level of children.
        var neck = world.CreateObject("neck", world.CreateObject("body", model.Transform).Transform);
        neck.Transform.LocalPosition = new Vector3(0, 1, 0);
        var c = new AnimatorController("raptor").AddBool("is walking");
        int bone = c.Bone("neck");
        var idle = c.AddState("idle");
        // The offset is added to the bone's rest position: (0, 1, 0) becomes (0, 1, 1) once the
        // state has full weight.
        var walk = c.AddState("walk").WithPose((pose, _) => pose.Offset(bone, new Vector3(0, 0, 1)));
        idle.AddTransition(walk).When("is walking").Crossfade(0.5f);
        var anim = Animate(c);
        Advance(0.1f);
        Assert.Equal(new Vector3(0, 1, 0), neck.Transform.LocalPosition);

        anim.SetBool("is walking", true);
        // Half of the 0.5 second crossfade, so about half of the offset shows. Idle has no pose
        // and leaves the bone at rest.
        Advance(0.25f);
        Assert.InRange(neck.Transform.LocalPosition.Z, 0.4f, 0.6f);

        Advance(0.5f);
        Assert.Equal(new Vector3(0, 1, 1), neck.Transform.LocalPosition);
    }

    [Fact]
    public void APoseReadsTheStateTimeAndTheParameters()
    {
        var tail = world.CreateObject("tail", model.Transform);
        var c = new AnimatorController("raptor").AddFloat("speed");
        int bone = c.Bone("tail");
        c.AddState("swing", length: 2).WithPose((pose, ctx) =>
            pose.Rotate(bone, new Vector3(0, ctx.Phase * 90 * ctx.Animator.GetFloat("speed"), 0)));
        var anim = Animate(c);
        anim.SetFloat("speed", 2);

        Advance(0.5f); // a quarter of the pass

        // A quarter of the pass times 90 degrees times a speed of 2 gives 45.
        Assert.Equal(45, tail.Transform.LocalEulerAngles.Y, 0.5f);
    }

    [Fact]
    public void PanelCurvesSlideAndFadeAPanel()
    {
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UIRect>(r => r.Anchor = new Vector2(0.5f, 0.5f));
        var group = panel.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var c = new AnimatorController("menu").AddTrigger("enter").AddTrigger("exit");
        // Constant curves hold the panel invisible and 300 to the left for as long as the state
        // lasts.
        var hidden = c.AddState("hidden").WithPanel(new PanelCurves { Alpha = AnimationCurve.Constant(0), OffsetX = AnimationCurve.Constant(-300) });
        var shown = c.AddState("enter", length: 0.4f, loop: false)
            .WithPanel(new PanelCurves { Alpha = AnimationCurve.Linear(0, 1), OffsetX = AnimationCurve.EaseInOut(-300, 0) });
        var leaving = c.AddState("exit", length: 0.4f, loop: false)
            .WithPanel(new PanelCurves { Alpha = AnimationCurve.Linear(1, 0) });
        hidden.AddTransition(shown).When("enter").Crossfade(0);
        shown.AddTransition(leaving).When("exit").Crossfade(0);
        var anim = panel.AddComponent<Animator>(a => a.Controller = c);
        world.Tick(Frame);
        // The anchor in the middle of the canvas puts the panel at 640 without an offset, so the
        // hidden state places it at 340.
        Assert.Equal(640 - 300, panel.Transform.Position.X, 1);

        anim.SetTrigger("enter");
        // Half of the 0.4 second state, where the linear curve has brought alpha to about 0.5.
        Advance(0.2f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Advance(0.3f);
        Assert.Equal(1, group.Alpha);
        Assert.Equal(640, panel.Transform.Position.X, 0.01f);

        anim.SetTrigger("exit");
        Advance(0.5f);
        Assert.Equal(0, group.Alpha);
        // The exit state has a curve for alpha only, so the panel must fade where it stands and
        // not slide back to the hidden offset.
        Assert.Equal(640, panel.Transform.Position.X, 0.01f);
    }
}
