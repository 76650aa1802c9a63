using RaptorIsles.Content.Scenes;
using RaptorIsles.Desktop.CommandLine;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Desktop.Tests;

/// <summary>
/// <c>--replay FILE --headless</c> plays a shared replay to its end and says in one line whether it ended as it was
/// recorded; the same file damaged is refused with one line naming it.
/// </summary>
public sealed class ReplayOptionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("raptor-isles-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Three seconds of the first Hunt, past its preview, on the keys.</summary>
    static byte[] Recorded()
    {
        var world = new World(9);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(SceneNames.Hunt);
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame % 15 == 0) world.Input.TapKey(Key.Enter);
            world.Input.SetKey(Key.W, frame > 60);
            if (frame == 179) world.Recorder.Stop();
            world.Tick(1 / 60f);
        }
        return ReplayStore.Of(world).Last!.ToBytes();
    }

    (int code, string output, string error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = CommandLineInterface.Run([.. args, "--profile", Path.Combine(folder, "profile")], output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void AReplayFilePlaysHeadlessToItsEndAndSaysItEndedAsRecorded()
    {
        var file = Path.Combine(folder, "shared.replay");
        var bytes = Recorded();
        File.WriteAllBytes(file, bytes);

        var (code, output, error) = Run("--headless", "--replay", file);
        Assert.Equal(0, code);
        Assert.Equal("The replay ended as it was recorded.", output.Trim());
        Assert.Equal("", error);

        bytes[^40] ^= 1;
        File.WriteAllBytes(file, bytes);
        (code, output, error) = Run("--headless", "--replay", file);
        Assert.Equal(2, code);
        Assert.Equal("raptor-isles: shared.replay: the replay is damaged", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
    }
}
