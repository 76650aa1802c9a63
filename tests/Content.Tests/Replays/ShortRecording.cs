using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Tests.Replays;

/// <summary>A few seconds of the first Hunt played on the keys and recorded: the preview skipped, a run and some bites.</summary>
public sealed class ShortRecording
{
    public ShortRecording()
    {
        var scene = new MatchSceneFixture();
        scene.World.Preferences.SetInt(StoredIndex.TargetLevel, 0);
        scene.World.Scenes.LoadNow(SceneNames.Hunt);
        scene.Run(0.3f);
        for (int i = 0; i < 4; i++) scene.Tap(Key.Enter);
        scene.World.Input.SetKey(Key.W, true);
        for (int i = 0; i < 8; i++)
        {
            scene.Hold(Key.D, 0.2f);
            scene.Tap(Key.J);
            scene.Run(0.4f);
        }
        scene.World.Recorder.Stop();
        scene.World.Tick(MatchSceneFixture.Frame);
        Replay = ReplayStore.Of(scene.World).Last ?? throw new InvalidOperationException("nothing was recorded");
        Bytes = Replay.ToBytes();
    }

    /// <summary>The replay as it was kept.</summary>
    public MatchReplay Replay { get; }

    /// <summary>Its file.</summary>
    public byte[] Bytes { get; }

    /// <summary>A copy of the replay ending as <paramref name="result"/> says.</summary>
    public MatchReplay With(MatchResult result) => new()
    {
        Version = Replay.Version, Mode = Replay.Mode, Number = Replay.Number, Player = Replay.Player, Enemy = Replay.Enemy,
        Progress = Replay.Progress, Settings = Replay.Settings, Ads = Replay.Ads, Result = result, Ghost = Replay.Ghost, Tape = Replay.Tape,
    };

    /// <summary>A copy of the replay as another version of the game would have recorded it.</summary>
    public MatchReplay FromVersion(string version) => new()
    {
        Version = version, Mode = Replay.Mode, Number = Replay.Number, Player = Replay.Player, Enemy = Replay.Enemy,
        Progress = Replay.Progress, Settings = Replay.Settings, Ads = Replay.Ads, Result = Replay.Result, Ghost = Replay.Ghost, Tape = Replay.Tape,
    };
}
