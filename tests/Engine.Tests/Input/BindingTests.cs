/*
 * Checks which key bindings are accepted and how a pressed key reaches the game through them.
 * Rebind changes one action and returns a new set together with a refusal reason, or none; Restore
 * builds a full set from a list of stored keys and reports each refusal to a callback. The game
 * itself reads fixed keys, such as W for forward, and World.Input translates the pressed key into
 * the one its action is read by. Presses become visible only after a Tick, so the input tests set
 * keys, tick and then read.
 */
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
        // The second Tick makes the release take effect, so the next call starts with nothing
        // held.
        world.Tick(1 / 60f);
        return held;
    }

    [Fact]
    public void TheOneHandLayoutGivesEveryActionAKeyOfItsOwnUnderTheLeftHand()
    {
        var keys = KeyBindings.Actions.Select(a => KeyBindings.OneHand[a]).ToList();
        // Two actions on one key would make the distinct count smaller.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.Contains(k, new[] { Key.W, Key.A, Key.S, Key.D, Key.Q, Key.E, Key.R, Key.F, Key.C, Key.Space, Key.Escape }));
    }

    [Fact]
    public void AReboundKeyReachesItsActionsGameKeyAndTheOldKeyNoLonger()
    {
        world.Input.Bindings = KeyBindings.Default.Rebind(InputAction.Forward, Key.Up).Bindings;

        // Up still reaches the menus as Up, and drives forward as W.
        Assert.Equal([Key.W, Key.Up], HeldWhilePressing(Key.Up).Order());
        // W is now bound to no action, so pressing it must not drive forward, although W is the
        // key the game reads for that.
        Assert.Empty(HeldWhilePressing(Key.W));
        Assert.Equal([Key.S], HeldWhilePressing(Key.S));
    }

    [Fact]
    public void EscapeStaysTheWayOutWhenPauseIsBoundElsewhere()
    {
        world.Input.Bindings = KeyBindings.Default.Rebind(InputAction.Pause, Key.P).Bindings;

        // The game reads pause as Escape, so P has to arrive as Escape; the real Escape key keeps
        // working beside it.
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
        // A refusal leaves the action where it was: Jump asked for K stays on Space. Asking for
        // the key it already has is accepted.
        Assert.Equal(refusal == "" ? key : KeyBindings.Default[action], result.Bindings[action]);
    }

    [Fact]
    public void StoredKeysComeBackAsTheSameBindings()
    {
        // Swapping W and S takes three steps, because a key in use is refused: Forward moves to Up
        // and frees W, Back takes W and frees S, then Forward takes S.
        var swapped = KeyBindings.Default.Rebind(InputAction.Forward, Key.Up).Bindings
            .Rebind(InputAction.Back, Key.W).Bindings.Rebind(InputAction.Forward, Key.S).Bindings;
        var refusals = new List<string>();

        // Restore takes one entry per action, in the order of KeyBindings.Actions. It must judge
        // the set as a whole: Forward on S is fine here because Back has a stored key of its own.
        Assert.Equal(swapped, KeyBindings.Restore(KeyBindings.Actions.Select(a => (Key?)swapped[a]).ToList(), (a, why) => refusals.Add(why)));
        Assert.Empty(refusals);
    }

    /// <summary>Stored sets that cannot all be taken: the changes from the defaults that were stored, and what each action ends with.</summary>
    public static TheoryData<string, string, string, string[]> BrokenSets => new()
    {
        { "no key for bite", "Bite=None", "", ["Bite: NONE IS KEPT FOR NOTHING"] },
        { "escape on bite", "Bite=Escape Jump=Z", "Jump=Z", ["Bite: ESC IS KEPT FOR PAUSE AND BACK"] },
        { "a key bound twice", "Jump=Z Bite=Z", "Jump=Z", ["Bite: Z IS ALREADY BOUND TO JUMP"] },
        { "a key bound twice that is the later one's default", "Jump=J Bite=J", "", ["Bite: J IS ALREADY BOUND TO JUMP", "Jump: J IS THE KEY OF BITE"] },
        { "a missing action whose default another took", "Forward=S Back=- Roar=Up", "Roar=Up", ["Forward: S IS THE KEY OF BACK"] },
        { "the window's keys", "Roar=F3 Eat=F11 Pause=P", "Pause=P", ["Roar: F3 IS KEPT FOR THE FRAME RATE", "Eat: F11 IS KEPT FOR FULLSCREEN"] },
    };

    /// <summary>
    /// "Forward=S Back=-" becomes Forward on S and Back with null, which means no stored key.
    /// "None" is different: it parses to Key.None, a stored value that gets refused.
    /// </summary>
    static Dictionary<InputAction, Key?> Changes(string changes) => changes.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(c => c.Split('=')).ToDictionary(c => Enum.Parse<InputAction>(c[0]), c => c[1] == "-" ? (Key?)null : Enum.Parse<Key>(c[1]));

    /// <summary>
    /// In the set "Jump=J Bite=J", Jump takes J first and Bite is refused. Bite then needs its
    /// default, which is J, so Jump has to give it up and return to its own default. That makes two
    /// refusals, Bite before Jump, and a set equal to the defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void ABrokenStoredSetIsRefusedOneActionAtATimeAndEveryActionKeepsAKey(string why, string stored, string kept, string[] refused)
    {
        var storedKeys = Changes(stored);
        var refusals = new List<string>();

        // Actions not named in the row are stored with their default key. One named with "-" is
        // found with a null value, so it is passed on as missing rather than replaced by its
        // default.
        var bindings = KeyBindings.Restore(KeyBindings.Actions.Select(a => storedKeys.TryGetValue(a, out var k) ? k : KeyBindings.Default[a]).ToList(),
            (a, reason) => refusals.Add($"{a}: {reason}"));

        var keptKeys = Changes(kept);
        foreach (var action in KeyBindings.Actions)
            Assert.True((keptKeys.TryGetValue(action, out var k) ? k : KeyBindings.Default[action]) == bindings[action], $"{why}: {action} is on {bindings[action]}");
        // The order of the refusals is compared too, not just their text.
        Assert.Equal(refused, refusals);
    }

    [Fact]
    public void AConsumedPressIsNotSeenByLaterReadersButTheKeyStaysHeld()
    {
        world.Input.SetKey(Key.Escape, true);
        world.Tick(1 / 60f);
        // Consuming comes after the Tick that made the press visible, and hides it only from
        // GetKeyDown. Holding the key and the device's own view of the press are unaffected.
        world.Input.Consume(Key.Escape);

        Assert.False(world.Input.GetKeyDown(Key.Escape));
        Assert.True(world.Input.GetKey(Key.Escape));
        Assert.True(world.Input.GetDeviceKeyDown(Key.Escape));
    }
}
