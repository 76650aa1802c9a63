using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;

namespace RaptorIsles.Engine.Tests.Input;

public sealed class BindingTests
{
    readonly World world = new() { RethrowExceptions = true };

    /// <summary>Holds <paramref name="key"/> on the keyboard for one frame and returns what the game reads as held.</summary>
    HashSet<Key> HeldWhilePressing(Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(1 / 60f);
        var held = Enum.GetValues<Key>().Where(world.Input.GetKey).ToHashSet();
        world.Input.SetKey(key, false);
        world.Tick(1 / 60f);
        return held;
    }

    [Fact]
    public void AReboundKeyReachesItsActionsGameKeyAndTheOldKeyNoLonger()
    {
        world.Input.Bindings = KeyBindings.Default.Rebind(InputAction.Forward, Key.Up).Bindings;

        // Up still reaches the menus as Up, and drives forward as W.
        Assert.Equal([Key.W, Key.Up], HeldWhilePressing(Key.Up).Order());
        Assert.Empty(HeldWhilePressing(Key.W));
        Assert.Equal([Key.S], HeldWhilePressing(Key.S));
    }

    [Fact]
    public void EscapeStaysTheWayOutWhenPauseIsBoundElsewhere()
    {
        world.Input.Bindings = KeyBindings.Default.Rebind(InputAction.Pause, Key.P).Bindings;

        Assert.Contains(Key.Escape, HeldWhilePressing(Key.P));
        Assert.Contains(Key.Escape, HeldWhilePressing(Key.Escape));
    }

    [Theory]
    // action, new key -> the reason it is refused ("" when taken)
    [InlineData(InputAction.Jump, Key.Z, "")]
    [InlineData(InputAction.Jump, Key.Q, "Q IS ALREADY BOUND TO LOCK ON")]
    [InlineData(InputAction.Jump, Key.Space, "")]
    [InlineData(InputAction.Jump, Key.K, "K IS ALREADY BOUND TO SKILL")]
    [InlineData(InputAction.Forward, Key.D, "D IS ALREADY BOUND TO RIGHT")]
    [InlineData(InputAction.Bite, Key.Escape, "ESC IS KEPT FOR PAUSE AND BACK")]
    [InlineData(InputAction.Pause, Key.F11, "F11 IS KEPT FOR FULLSCREEN")]
    [InlineData(InputAction.Roar, Key.F3, "F3 IS KEPT FOR THE FRAME RATE")]
    public void AKeyAlreadyInUseIsRefusedWithTheReason(InputAction action, Key key, string refusal)
    {
        var result = KeyBindings.Default.Rebind(action, key);

        Assert.Equal(refusal, result.Refusal ?? "");
        Assert.Equal(refusal == "" ? key : KeyBindings.Default[action], result.Bindings[action]);
    }

    [Fact]
    public void StoredKeysComeBackAsTheSameBindingsAndABrokenSetIsRefused()
    {
        var swapped = KeyBindings.Default.Rebind(InputAction.Forward, Key.Up).Bindings
            .Rebind(InputAction.Back, Key.W).Bindings.Rebind(InputAction.Forward, Key.S).Bindings;
        var stored = KeyBindings.Actions.Select(a => swapped[a]).ToList();

        Assert.Equal(swapped, KeyBindings.From(stored));
        Assert.Null(KeyBindings.From([.. stored[..^1], Key.W]));
        Assert.Null(KeyBindings.From(stored[..^1]));
    }

    [Fact]
    public void AConsumedPressIsNotSeenByLaterReadersButTheKeyStaysHeld()
    {
        world.Input.SetKey(Key.Escape, true);
        world.Tick(1 / 60f);
        world.Input.Consume(Key.Escape);

        Assert.False(world.Input.GetKeyDown(Key.Escape));
        Assert.True(world.Input.GetKey(Key.Escape));
        Assert.True(world.Input.GetDeviceKeyDown(Key.Escape));
    }
}
