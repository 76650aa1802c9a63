using System.Collections.Immutable;

namespace RaptorIsles.Engine.Input;

/// <summary>
/// Which key the player presses for each action. The game's components read fixed keys (W, S, A, D, Space, J, K, L,
/// E, Escape, Q: <see cref="GameKey"/>); the input state routes the bound key to the action's game key, so rebinding
/// changes nothing in them. Escape always stays the key for pause and back, so a player who rebinds pause keeps a
/// way out; F3 and F11 belong to the window. A set of bindings is immutable: <see cref="Rebind"/> returns a new one.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    static readonly ImmutableArray<Key> gameKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.J, Key.K, Key.L, Key.E, Key.Escape, Key.Q];

    /// <summary>Keys offered, in turn, to an action whose own key another one already has.</summary>
    static readonly Key[] spareKeys = [Key.Q, Key.R, Key.F, Key.G, Key.H, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P];

    readonly ImmutableArray<Key> keys;

    KeyBindings(ImmutableArray<Key> keys) => this.keys = keys;

    /// <summary>Every action, in the order a settings page lists them.</summary>
    public static ImmutableArray<InputAction> Actions { get; } = [.. Enum.GetValues<InputAction>()];

    /// <summary>W, S, A, D, Space, J, K, L, E, Escape and Q.</summary>
    public static KeyBindings Default { get; } = new(gameKeys);

    /// <summary>
    /// Every action under the left hand, round W, A, S, D: bite on F under the forefinger, the skill on R above it,
    /// roar on C under it, eat on E, jump on the thumb's Space, the lock-on on Q by the little finger. The right hand
    /// is free for the mouse, or for nothing.
    /// </summary>
    public static KeyBindings OneHand { get; } = new([Key.W, Key.S, Key.A, Key.D, Key.Space, Key.F, Key.R, Key.C, Key.E, Key.Escape, Key.Q]);

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public Key this[InputAction action] => keys[(int)action];

    /// <summary>The key the game's components read for <paramref name="action"/>.</summary>
    public static Key GameKey(InputAction action) => gameKeys[(int)action];

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public InputAction? ActionOn(Key key)
    {
        int i = keys.IndexOf(key);
        return i < 0 ? null : (InputAction)i;
    }

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="key"/>. Refused, with the reason in words, when another action
    /// has that key or the key is kept for the window or for pause and back.
    /// </summary>
    public Rebinding Rebind(InputAction action, Key key)
    {
        if (this[action] == key) return new Rebinding(this, null);
        if (KeptFor(action, key) is { } use) return new Rebinding(this, $"{KeyNames.Of(key)} IS KEPT FOR {use}");
        if (ActionOn(key) is { } other) return new Rebinding(this, $"{KeyNames.Of(key)} IS ALREADY BOUND TO {ActionNames.Of(other)}");
        return new Rebinding(new KeyBindings(keys.SetItem((int)action, key)), null);
    }

    static string? KeptFor(InputAction action, Key key) => key switch
    {
        Key.None => "NOTHING",
        Key.Escape when action != InputAction.Pause => "PAUSE AND BACK",
        Key.F3 => "THE FRAME RATE",
        Key.F11 => "FULLSCREEN",
        _ => null,
    };

    /// <summary>
    /// A key for <paramref name="action"/> beside the keys <paramref name="taken"/> by the others: its own default when
    /// free, else the first free spare one.
    /// </summary>
    public static Key SpareKey(InputAction action, IReadOnlyList<Key> taken)
    {
        var own = GameKey(action);
        if (!taken.Contains(own)) return own;
        foreach (var key in spareKeys)
            if (!taken.Contains(key)) return key;
        return Key.None;
    }

    /// <summary>
    /// Bindings from stored keys, one per action in <see cref="Actions"/> order, null where nothing usable was stored.
    /// Each action takes its stored key unless the key is kept (nothing, pause and back, the window's keys) or an
    /// earlier action took it; a refused action keeps its default, and an action whose stored key is the default of a
    /// refused one gives way in turn. So a damaged file costs one action at a time and never leaves an action without a
    /// key; <paramref name="refused"/> hears each refusal with its reason.
    /// </summary>
    public static KeyBindings Restore(IReadOnlyList<Key?> stored, Action<InputAction, string>? refused = null)
    {
        var keys = gameKeys.ToArray();
        var fromStore = new bool[keys.Length];
        for (int i = 0; i < keys.Length && i < stored.Count; i++)
        {
            if (stored[i] is not { } key) continue;
            var action = (InputAction)i;
            int taken = Array.FindIndex(keys, 0, i, k => k == key);
            string? refusal = KeptFor(action, key) is { } use ? $"{KeyNames.Of(key)} IS KEPT FOR {use}"
                : taken >= 0 && fromStore[taken] ? $"{KeyNames.Of(key)} IS ALREADY BOUND TO {ActionNames.Of((InputAction)taken)}"
                : null;
            if (refusal is not null) refused?.Invoke(action, refusal);
            else (keys[i], fromStore[i]) = (key, true);
        }
        // Defaults are distinct, so this ends: every round moves one more action back to its default.
        for (bool settled = false; !settled;)
        {
            settled = true;
            for (int i = 0; i < keys.Length; i++)
            {
                if (fromStore[i]) continue;
                int other = Array.FindIndex(keys, k => k == keys[i]);
                if (other == i) other = Array.FindIndex(keys, i + 1, k => k == keys[i]);
                if (other < 0) continue;
                refused?.Invoke((InputAction)other, $"{KeyNames.Of(keys[i])} IS THE KEY OF {ActionNames.Of((InputAction)i)}");
                (keys[other], fromStore[other]) = (gameKeys[other], false);
                settled = false;
            }
        }
        return new KeyBindings([.. keys]);
    }

    /// <inheritdoc />
    public bool Equals(KeyBindings? other) => other is not null && keys.SequenceEqual(other.keys);

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    /// <inheritdoc />
    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var k in keys) hash.Add(k);
        return hash.ToHashCode();
    }
}
