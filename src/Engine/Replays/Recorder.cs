using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Replays;

/// <summary>
/// Records what drives the scenes named in <see cref="RecordScene"/>, and plays such a recording back. When one of
/// them loads, the random generator gets a fresh seed and the physics its first step, and a tape starts: from then on
/// each frame's input and frame time, the frames a full-screen ad covers and the ad network's callbacks go on it, until
/// <see cref="Stop"/> ends it after the frame it is called in (with the digest of the scene's poses), or another scene
/// loads and it is dropped. A world given a tape (<see cref="Play"/>) loads its scene with the recorded seed and clock,
/// takes every frame's input and time from the tape and its ads from the recording, and sees nothing of the device.
/// </summary>
public sealed class Recorder
{
    readonly World world;
    readonly HashSet<string> scenes = new(StringComparer.Ordinal);
    readonly InputFrame latched = new();
    InputTape? recording;
    IAdMediationSdk? heard;
    bool stopAfterFrame;
    InputTape? playing;
    TapeCursor? cursor;
    InputFrame? replayed;
    bool sceneLoadedForPlayback;

    internal Recorder(World world) => this.world = world;

    /// <summary>Loads of <paramref name="scene"/> start a recording.</summary>
    public void RecordScene(string scene) => scenes.Add(scene);

    /// <summary>The tape being recorded, or null.</summary>
    public InputTape? Tape => recording;

    /// <summary>True while a tape is being recorded.</summary>
    public bool IsRecording => recording is not null;

    /// <summary>True when this world plays a tape back.</summary>
    public bool IsPlaying => playing is not null;

    /// <summary>The tape being played, or null.</summary>
    public InputTape? Playing => playing;

    /// <summary>Frames of the tape played so far.</summary>
    public int PlayedFrames => cursor?.Read ?? 0;

    /// <summary>True once every frame of the tape has been played.</summary>
    public bool PlaybackOver => playing is not null && PlayedFrames >= playing.FrameCount;

    /// <summary>The digest of the scene's poses after the tape's last frame, once played; compare it with the tape's <see cref="InputTape.EndDigest"/>.</summary>
    public ulong? PlaybackDigest { get; private set; }

    /// <summary>Raised after the last frame of a tape that <see cref="Stop"/> ended, with the tape complete.</summary>
    public event Action<InputTape>? TapeEnded;

    /// <summary>Ends the tape being recorded after the frame now running.</summary>
    public void Stop()
    {
        if (recording is not null) stopAfterFrame = true;
    }

    /// <summary>
    /// Plays <paramref name="tape"/> in this world, which must be fresh: sets the recorded clock, installs the
    /// recorded ads and loads the tape's scene. Each later frame then takes its input and time from the tape.
    /// </summary>
    public void Play(InputTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        if (tape.EndDigest is null) throw new ArgumentException("only a complete tape plays", nameof(tape));
        playing = tape;
        cursor = tape.Frames();
        PlaybackDigest = null;
        world.Ads = new ReplayAdNetwork(this, tape);
        world.Time.Restore(tape.Start.Clock, tape.Start.UnscaledClock, tape.Start.Frame);
        world.Scenes.LoadNow(tape.Start.Scene);
    }

    /// <summary>True when the frame being played was covered by an ad in the recording.</summary>
    internal bool ReplayedCovered => replayed is { Covered: true };

    internal void SceneLoading(string name)
    {
        // A world that plays loads its tape's scene once; whatever loads after it is no part of the tape.
        if (playing is not null)
        {
            if (sceneLoadedForPlayback || name != playing.Start.Scene) return;
            sceneLoadedForPlayback = true;
            world.Random.Reseed(playing.Start.Seed);
            world.ResetPhysicsPhase();
            return;
        }
        Drop();
        if (!scenes.Contains(name)) return;
        // A seed of the match's own: what was drawn before (the menu, another match) plays no part in it.
        ulong seed = (ulong)world.Random.NextUInt() << 32 | world.Random.NextUInt();
        world.Random.Reseed(seed);
        world.ResetPhysicsPhase();
        var time = world.Time;
        recording = new InputTape(new TapeStart(name, seed, time.PreciseClock, time.UnscaledTime, time.FrameCount, GameTime.FixedStep));
        Listen(world.Ads);
    }

    /// <summary>The frame a playing world takes its input from, or null when it reads the device.</summary>
    internal InputFrame? NextFrame()
    {
        if (cursor is null) return null;
        replayed = cursor.Next();
        return replayed;
    }

    /// <summary>The frame's real seconds: the tape's while playing, else what the loop was given.</summary>
    internal float FrameSeconds(float given) => replayed?.Seconds ?? given;

    /// <summary>After the frame's input is latched and its ads pumped: the frame goes on the tape.</summary>
    internal void FrameStarted(InputState input, float seconds, bool covered)
    {
        if (recording is null) return;
        if (recording.FrameCount >= InputTape.MaxFrames)
        {
            world.Log.Warn("a match longer than an hour is not recorded");
            Drop();
            return;
        }
        input.CopyLatched(latched);
        latched.Seconds = seconds;
        latched.Covered = covered;
        recording.Append(latched);
    }

    /// <summary>At the end of a frame that ran, before a pending scene load.</summary>
    internal void FrameEnded()
    {
        if (playing is not null && PlaybackDigest is null && PlaybackOver) PlaybackDigest = PoseDigest.OfScene(world);
        if (recording is null || !stopAfterFrame) return;
        var tape = recording;
        Drop();
        tape.Complete(PoseDigest.OfScene(world));
        TapeEnded?.Invoke(tape);
    }

    void Drop()
    {
        Deafen();
        recording = null;
        stopAfterFrame = false;
    }

    void Listen(IAdMediationSdk sdk)
    {
        heard = sdk;
        sdk.SdkInitialized += OnInitialized;
        Listen(sdk.Interstitial, AdKind.Interstitial);
        Listen(sdk.Rewarded, AdKind.Rewarded);
        sdk.Rewarded.ReceivedReward += OnReward;
        sdk.Rewarded.RevenuePaid += OnRevenue;
    }

    void Deafen()
    {
        if (heard is null) return;
        heard.SdkInitialized -= OnInitialized;
        heard.Interstitial.Loaded -= OnInterstitialLoaded;
        heard.Interstitial.LoadFailed -= OnInterstitialLoadFailed;
        heard.Interstitial.Displayed -= OnInterstitialDisplayed;
        heard.Interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        heard.Interstitial.Clicked -= OnInterstitialClicked;
        heard.Interstitial.Hidden -= OnInterstitialHidden;
        heard.Rewarded.Loaded -= OnRewardedLoaded;
        heard.Rewarded.LoadFailed -= OnRewardedLoadFailed;
        heard.Rewarded.Displayed -= OnRewardedDisplayed;
        heard.Rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        heard.Rewarded.Clicked -= OnRewardedClicked;
        heard.Rewarded.Hidden -= OnRewardedHidden;
        heard.Rewarded.ReceivedReward -= OnReward;
        heard.Rewarded.RevenuePaid -= OnRevenue;
        heard = null;
    }

    void Listen(AdCallbacks callbacks, AdKind kind)
    {
        if (kind == AdKind.Interstitial)
        {
            callbacks.Loaded += OnInterstitialLoaded;
            callbacks.LoadFailed += OnInterstitialLoadFailed;
            callbacks.Displayed += OnInterstitialDisplayed;
            callbacks.DisplayFailed += OnInterstitialDisplayFailed;
            callbacks.Clicked += OnInterstitialClicked;
            callbacks.Hidden += OnInterstitialHidden;
        }
        else
        {
            callbacks.Loaded += OnRewardedLoaded;
            callbacks.LoadFailed += OnRewardedLoadFailed;
            callbacks.Displayed += OnRewardedDisplayed;
            callbacks.DisplayFailed += OnRewardedDisplayFailed;
            callbacks.Clicked += OnRewardedClicked;
            callbacks.Hidden += OnRewardedHidden;
        }
    }

    // The callbacks come while the frame's ads are pumped, before it goes on the tape: they belong to it.
    void Heard(AdEventKind kind, AdKind ad, string unit, AdError error = default, AdReward reward = default, double revenue = 0)
    {
        if (recording is null || recording.AdEvents.Count >= InputTape.MaxAdEvents) return;
        recording.AddAdEvent(new AdEvent(recording.FrameCount, kind, ad, unit ?? "") { Error = error, Reward = reward, Revenue = revenue });
    }

    void OnInitialized() => Heard(AdEventKind.Initialized, AdKind.Interstitial, "");
    void OnInterstitialLoaded(string unit) => Heard(AdEventKind.Loaded, AdKind.Interstitial, unit);
    void OnInterstitialLoadFailed(string unit, AdError error) => Heard(AdEventKind.LoadFailed, AdKind.Interstitial, unit, error);
    void OnInterstitialDisplayed(string unit) => Heard(AdEventKind.Displayed, AdKind.Interstitial, unit);
    void OnInterstitialDisplayFailed(string unit, AdError error) => Heard(AdEventKind.DisplayFailed, AdKind.Interstitial, unit, error);
    void OnInterstitialClicked(string unit) => Heard(AdEventKind.Clicked, AdKind.Interstitial, unit);
    void OnInterstitialHidden(string unit) => Heard(AdEventKind.Hidden, AdKind.Interstitial, unit);
    void OnRewardedLoaded(string unit) => Heard(AdEventKind.Loaded, AdKind.Rewarded, unit);
    void OnRewardedLoadFailed(string unit, AdError error) => Heard(AdEventKind.LoadFailed, AdKind.Rewarded, unit, error);
    void OnRewardedDisplayed(string unit) => Heard(AdEventKind.Displayed, AdKind.Rewarded, unit);
    void OnRewardedDisplayFailed(string unit, AdError error) => Heard(AdEventKind.DisplayFailed, AdKind.Rewarded, unit, error);
    void OnRewardedClicked(string unit) => Heard(AdEventKind.Clicked, AdKind.Rewarded, unit);
    void OnRewardedHidden(string unit) => Heard(AdEventKind.Hidden, AdKind.Rewarded, unit);
    void OnReward(string unit, AdReward reward) => Heard(AdEventKind.ReceivedReward, AdKind.Rewarded, unit, reward: reward);
    void OnRevenue(string unit, double revenue) => Heard(AdEventKind.RevenuePaid, AdKind.Rewarded, unit, revenue: revenue);
}
