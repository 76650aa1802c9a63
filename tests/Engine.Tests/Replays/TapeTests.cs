/*
 * Records input and frame times of a small physics scene, plays the tape in a second world and
 * compares what both saw. Run builds a world with its scenes and gathers a log line from each
 * reader plus one pose digest a frame; Record drives such a run through scripted input and returns
 * the tape. ThroughBytes sends that tape through its packed form before playback. Other tests
 * cover seeds, dropped tapes, tape size and truncated data.
 */
using System.Globalization;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Replays;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Replays;

/// <summary>
/// A recorded scene, played back in a fresh world from its tape, reads the same input every frame and ends in the
/// same poses: keys after bindings, presses a handler took, the pointer, the mouse's travel and right button that turn
/// the view, fingers, the pad and its right stick, a resized screen and uneven
/// frames, in a world that had another scene and other draws from its generator before.
/// </summary>
public sealed class TapeTests
{
    const string Arena = "Arena";
    const string Lobby = "Lobby";

    /// <summary>Pushes its ball by what the frame's input says and writes down everything it read.</summary>
    sealed class Reader : Behaviour
    {
        /// <summary>
        /// Both fields are set by the arena's builder in the AddComponent callback and must be
        /// there before the first Update.
        /// </summary>
        public Rigidbody ball = null!;
        public List<string> log = null!;

        protected internal override void Update()
        {
            var input = Input;
            // Record rebinds Forward to the Up key and presses only that, while this asks for W.
            // The replaying run makes no such rebinding, yet it must get the same answers.
            bool forward = input.GetKey(Key.W), bite = input.GetKeyDown(Key.J), pause = input.GetKeyDown(Key.Escape);
            // Takes the press, as the menus do: a reader after it must not see it.
            if (pause) input.Consume(Key.Escape);
            // Drawn every frame, used or not, so the number of draws does not depend on the input.
            // Once the generators of the two worlds part, every later line of the log shows it.
            float whim = Random.Range(-1f, 1f);
            if (forward) ball.AddForce(new Vector3(whim, 0, 4));
            if (bite) ball.AddForce(Vector3.UnitY * 3, ForceMode.Impulse);
            var stick = input.PadStick;
            ball.AddForce(new Vector3(stick.X, 0, stick.Y) * 2 + new Vector3(input.PointerPosition.X / 1000, 0, 0));
            // Everything read goes into one string, so comparing two logs compares every kind of
            // input at once. Frame number and delta time are in it too, which shows whether
            // playback keeps the recorded timing.
            log.Add(string.Create(CultureInfo.InvariantCulture,
                $"frame {Time.FrameCount} {Time.DeltaTime} forward {forward} bite {bite} pause {pause} K {input.GetDeviceKeyDown(Key.K)} pointer {input.PointerPosition} {input.PointerPressed} {input.PointerReleased} travel {input.PointerDelta} right {input.SecondaryPointerHeld} touches {input.TouchCount} pad {stick} {input.PadRightStick} {input.GetPadButtonDown(PadButton.A)} screen {input.ScreenSize} whim {whim}"));
        }
    }

    /// <summary>Reads Escape after the reader has taken it.</summary>
    sealed class Latecomer : Behaviour
    {
        public List<string> log = null!;

        /// <summary>
        /// Adds a line either way, so the log keeps the same number of lines per frame. Only works
        /// as a check while this object updates after the readers, which is why the arena creates
        /// it last.
        /// </summary>
        protected internal override void Update() => log.Add(Input.GetKeyDown(Key.Escape) ? "escape" : "");
    }

    /// <summary>
    /// One world with its observations. The live and the replaying side each get their own, so
    /// nothing but the tape passes between them.
    /// </summary>
    sealed class Run
    {
        public readonly World World = TestWorld.Create();
        public readonly List<string> Log = new();
        public readonly List<ulong> Digests = new();

        public Run()
        {
            // Only registers the builders; no scene exists until a test loads one or playback
            // does.
            World.Scenes.Register(Lobby, w => w.CreateObject("Lobby"));
            World.Scenes.Register(Arena, w =>
            {
                // The box is 1 high and centred at -0.5, so its top lies at y = 0. The balls
                // differ in height and mass, so the same push moves each one differently.
                var ground = w.CreateObject("Ground");
                ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                for (int i = 0; i < 3; i++)
                {
                    var ball = w.CreateObject("Ball " + i);
                    ball.Transform.Position = new Vector3(i * 2, 1 + i, 0);
                    var body = ball.AddComponent<Rigidbody>(b => b.Mass = 1 + i);
                    ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                    ball.AddComponent<Reader>(r =>
                    {
                        r.ball = body;
                        r.log = Log;
                    });
                }
                w.CreateObject("Latecomer").AddComponent<Latecomer>(l => l.log = Log);
            });
            // From here on, loading the arena starts a tape; the lobby is not recorded.
            World.Recorder.RecordScene(Arena);
        }

        public void Tick(float seconds)
        {
            // The digest comes after the tick, so entry n holds the poses at the end of frame n.
            World.Tick(seconds);
            Digests.Add(PoseDigest.OfScene(World));
        }
    }

    /// <summary>
    /// Returns the tape of 240 frames, leaving the live log and digests in the run. The lobby
    /// frames, the extra draw and the rebinding come before the arena loads, to give this world a
    /// past that the replaying world lacks.
    /// </summary>
    static InputTape Record(Run run)
    {
        var world = run.World;
        var input = world.Input;
        var pad = new ScriptedPad(input);
        world.Scenes.LoadNow(Lobby);
        for (int i = 0; i < 40; i++) world.Tick(0.005f + i % 7 * 0.004f);
        world.Random.Range(0, 100);
        input.Bindings = input.Bindings.Rebind(InputAction.Forward, Key.Up).Bindings;
        world.Scenes.LoadScene(Arena);
        // Lets the requested scene load. It ticks the world directly, so no digest is taken, and
        // the log is cleared afterwards: both lists then cover just the 240 frames of the loop.
        world.Tick(TestWorld.Frame);
        run.Log.Clear();

        InputTape? tape = null;
        world.Recorder.TapeEnded += t => tape = t;
        for (int frame = 0; frame < 240; frame++)
        {
            // Held for 30 frames of every 50, so the tape sees long holds as well as changes. The
            // taps below come at periods of 17 and 29 and fall at varying places within those
            // holds.
            input.SetKey(Key.Up, frame % 50 < 30);
            if (frame % 17 == 3) input.TapKey(Key.J);
            if (frame % 29 == 5) input.TapKey(Key.Escape);
            if (frame == 60) input.TapKey(Key.K);
            if (frame is > 80 and < 120) input.SetPointer(new Vector2(100 + frame * 3, 200 - frame), frame % 10 < 5);
            // The mouse held by the window: it travels while the pointer stays, by whole pixels and by less.
            if (frame is > 120 and < 135) input.AddPointerMotion(new Vector2(frame % 3 - 1, frame % 4 == 0 ? 0.5f : -2));
            input.SetSecondaryPointer(frame is > 100 and < 126);
            if (frame == 130) input.SetTouches([new Touch(1, new Vector2(30.5f, 40.25f)), new Touch(2, new Vector2(700, 300))]);
            if (frame == 140) input.SetTouches([]);
            if (frame == 150) pad.Connect();
            if (frame > 150) pad.Tilt(new Vector2(MathF.Sin(frame * 0.1f), -0.5f));
            if (frame is > 170 and < 190) pad.Look(new Vector2(0.25f, frame % 2 == 0 ? MathF.Cos(frame * 0.3f) : 0));
            if (frame == 190) pad.Look(Vector2.Zero);
            if (frame == 160) pad.Hold(PadButton.A);
            if (frame == 162) pad.Release(PadButton.A);
            if (frame == 200) input.ScreenSize = new Vector2(1920, 1080);
            // Asked for before the last tick, and that tick still belongs to the tape: it ends
            // with 240 frames, not 239. The handler above has received it once the tick returns.
            if (frame == 239) world.Recorder.Stop();
            // A window's frames are never quite even.
            run.Tick(frame % 11 == 0 ? 0.02f : TestWorld.Frame);
        }
        Assert.NotNull(tape);
        return tape;
    }

    static InputTape ThroughBytes(InputTape tape)
    {
        var w = new PackedWriter();
        tape.WriteTo(w);
        var r = new PackedReader(w.ToArray());
        var read = InputTape.ReadFrom(ref r);
        // Reading must use up exactly the bytes written; a field written but not read would leave
        // some over.
        Assert.True(r.AtEnd);
        return read;
    }

    [Fact]
    public void APlayedTapeReadsTheSameInputEveryFrameAndEndsInTheSamePoses()
    {
        var live = new Run();
        var tape = ThroughBytes(Record(live));

        var replay = new Run();
        replay.World.Recorder.Play(tape);
        // The 123 seconds are nonsense on purpose: playback must take each frame's length from the
        // tape, or the logged delta times and the poses would differ.
        for (int i = 0; i < tape.FrameCount; i++) replay.Tick(123);

        Assert.Equal(240, tape.FrameCount);
        Assert.Equal(live.Log, replay.Log);
        Assert.Equal(live.Digests, replay.Digests);
        Assert.Equal(tape.EndDigest, replay.World.Recorder.PlaybackDigest);
        // The first reader took every Escape: the one after it never saw one, live or replayed.
        Assert.Contains(live.Log, l => l.Contains("pause True", StringComparison.Ordinal));
        // Looks for an entry that equals "escape" as a whole, which only the Latecomer writes.
        Assert.DoesNotContain("escape", live.Log);
    }

    [Fact]
    public void ALoadingRecordedSceneGetsAFreshSeedSoWhatCameBeforeDoesNotMatter()
    {
        var a = new Run();
        var b = new Run();
        // One extra draw sets the two generators apart before loading.
        b.World.Random.Range(0, 10);
        a.World.Scenes.LoadNow(Arena);
        b.World.Scenes.LoadNow(Arena);

        Assert.NotEqual(a.World.Recorder.Tape!.Start.Seed, b.World.Recorder.Tape!.Start.Seed);
        // With the seed of a's tape, b must draw the same next number as a. So a's generator
        // stands right at the start of its recorded seed after loading.
        b.World.Random.Reseed(a.World.Recorder.Tape.Start.Seed);
        Assert.Equal(a.World.Random.NextUInt(), b.World.Random.NextUInt());
    }

    [Fact]
    public void AnotherSceneLoadedMidwayDropsTheTapeUnended()
    {
        var run = new Run();
        int ended = 0;
        run.World.Recorder.TapeEnded += _ => ended++;
        run.World.Scenes.LoadNow(Arena);
        run.World.Tick(TestWorld.Frame);
        run.World.Scenes.LoadNow(Lobby);
        // The lobby has already replaced the recorded scene, so this Stop finds no tape to end and
        // the event must stay silent.
        run.World.Recorder.Stop();
        run.World.Tick(TestWorld.Frame);

        Assert.False(run.World.Recorder.IsRecording);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void FramesInWhichNothingChangesTakeNextToNothing()
    {
        var run = new Run();
        InputTape? tape = null;
        run.World.Recorder.TapeEnded += t => tape = t;
        run.World.Scenes.LoadNow(Arena);
        run.World.Input.SetKey(Key.W, true);
        // Ten minutes of holding one key.
        for (int i = 0; i < 36_000; i++)
        {
            if (i == 35_999) run.World.Recorder.Stop();
            run.World.Tick(TestWorld.Frame);
        }

        Assert.Equal(36_000, tape!.FrameCount);
        // Even one byte a frame would make 36,000, so a stretch of unchanged frames has to be
        // stored as a whole.
        Assert.InRange(tape.FrameBytes, 1, 16);
    }

    [Fact]
    public void EveryCutOfATapeIsRefusedAsCutShortOrDamaged()
    {
        var w = new PackedWriter();
        Record(new Run()).WriteTo(w);
        var bytes = w.ToArray();
        // Tries each length from empty up to one byte short of the whole. Assert.Throws accepts
        // only this exact exception type, so an index error from reading past the end would fail
        // the test.
        for (int length = 0; length < bytes.Length; length++)
        {
            var cut = bytes.AsSpan(0, length).ToArray();
            var e = Assert.Throws<ReplayFormatException>(() =>
            {
                var r = new PackedReader(cut);
                InputTape.ReadFrom(ref r);
            });
            Assert.DoesNotContain('\n', e.Message);
        }
    }
}
