using System.Globalization;
using System.Text.Json.Nodes;

namespace RaptorIsles.Engine.Settings;

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/>, stepped by tenths and shown in per cent.</summary>
public sealed class RangeSetting(string key, string label, float defaultValue, float min, float max,
    Func<GameSettings, float> get, Func<GameSettings, float, GameSettings> set)
    : Setting<float>(key, label, defaultValue, get, set)
{
    /// <summary>The smallest value.</summary>
    public float Min { get; } = min;

    /// <summary>The largest value.</summary>
    public float Max { get; } = max;

    /// <inheritdoc />
    public override GameSettings Normalize(GameSettings s)
    {
        float v = Get(s);
        return Set(s, float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default);
    }

    // Steps of a tenth, rounded so that ten steps up and ten down land where they started.
    /// <inheritdoc />
    public override GameSettings Step(GameSettings s, int direction) =>
        Set(s, Math.Clamp(MathF.Round(Get(s) * 10 + direction) / 10, Min, Max));

    /// <inheritdoc />
    public override string Show(GameSettings s) => MathF.Round(Get(s) * 100).ToString(CultureInfo.InvariantCulture) + "%";

    /// <inheritdoc />
    public override JsonNode Write(GameSettings s) => JsonValue.Create(Get(s));

    /// <inheritdoc />
    public override GameSettings Read(JsonNode? node, GameSettings s) =>
        node is JsonValue v && v.TryGetValue<double>(out var x) ? Set(s, (float)x) : s;

    /// <inheritdoc />
    public override bool Accepts(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out _);
}

/// <summary>On or off, each shown with its own word.</summary>
public sealed class FlagSetting(string key, string label, bool defaultValue, string on, string off,
    Func<GameSettings, bool> get, Func<GameSettings, bool, GameSettings> set)
    : Setting<bool>(key, label, defaultValue, get, set)
{
    /// <inheritdoc />
    public override GameSettings Normalize(GameSettings s) => s;

    /// <inheritdoc />
    public override GameSettings Step(GameSettings s, int direction) => Set(s, !Get(s));

    /// <inheritdoc />
    public override string Show(GameSettings s) => Get(s) ? on : off;

    /// <inheritdoc />
    public override JsonNode Write(GameSettings s) => JsonValue.Create(Get(s));

    /// <inheritdoc />
    public override GameSettings Read(JsonNode? node, GameSettings s) =>
        node is JsonValue v && v.TryGetValue<bool>(out var b) ? Set(s, b) : s;

    /// <inheritdoc />
    public override bool Accepts(JsonNode? node) => node is JsonValue v && v.TryGetValue<bool>(out _);
}

/// <summary>One of a list of <see cref="Choices"/>, stepped through in order and round again.</summary>
public sealed class ChoiceSetting<T>(string key, string label, T defaultValue, IReadOnlyList<T> choices,
    Func<T, string> show, Func<T, JsonNode> write, Func<JsonValue, T?> read,
    Func<GameSettings, T> get, Func<GameSettings, T, GameSettings> set)
    : Setting<T>(key, label, defaultValue, get, set) where T : struct
{
    /// <summary>The values it may take, in the order the arrows step through them.</summary>
    public IReadOnlyList<T> Choices { get; } = choices;

    /// <inheritdoc />
    public override GameSettings Normalize(GameSettings s) => Choices.Contains(Get(s)) ? s : Set(s, Default);

    /// <inheritdoc />
    public override GameSettings Step(GameSettings s, int direction)
    {
        int i = 0;
        while (i < Choices.Count && !EqualityComparer<T>.Default.Equals(Choices[i], Get(s))) i++;
        return Set(s, Choices[((i < Choices.Count ? i : 0) + direction + Choices.Count) % Choices.Count]);
    }

    /// <inheritdoc />
    public override string Show(GameSettings s) => show(Get(s));

    /// <inheritdoc />
    public override JsonNode Write(GameSettings s) => write(Get(s));

    /// <inheritdoc />
    public override GameSettings Read(JsonNode? node, GameSettings s) =>
        node is JsonValue v && read(v) is { } value ? Set(s, value) : s;

    /// <inheritdoc />
    public override bool Accepts(JsonNode? node) => node is JsonValue v && read(v) is not null;
}
