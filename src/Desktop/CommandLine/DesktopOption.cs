using System.CommandLine;
using System.CommandLine.Parsing;

namespace RaptorIsles.Desktop.CommandLine;

/// <summary>
/// One row of the option table: the option's name, what it means, the form of its value and the setting it fills
/// in. A bad value is refused with one line that names the option and the form it expects.
/// </summary>
internal abstract class DesktopOption(string name, string description)
{
    /// <summary>The option as typed, with its two dashes.</summary>
    public string Name { get; } = name;

    /// <summary>The line of the help.</summary>
    public string Description { get; } = description;

    /// <summary>The error line when the option came with <paramref name="values"/> values instead of the one (or none) it takes.</summary>
    public abstract string WrongCount(int values);

    /// <summary>An option whose value takes <paramref name="form"/> and goes into the settings through <paramref name="apply"/>.</summary>
    public static DesktopOption Value<T>(string name, OptionForm<T> form, string description, Func<DesktopOptions, T, DesktopOptions> apply) =>
        new ValueOption<T>(name, form, description, apply);

    /// <summary>
    /// An option that may stand alone, meaning <paramref name="alone"/>, or take a value of <paramref name="form"/>; either
    /// way it goes into the settings through <paramref name="apply"/>.
    /// </summary>
    public static DesktopOption Optional<T>(string name, OptionForm<T> form, T alone, string description, Func<DesktopOptions, T, DesktopOptions> apply) =>
        new ValueOption<T>(name, form, description, apply, alone);

    /// <summary>An option without a value.</summary>
    public static DesktopOption Flag(string name, string description, Func<DesktopOptions, DesktopOptions> apply) =>
        new FlagOption(name, description, apply);

    /// <summary>The parser's option for this row; <paramref name="names"/> are all the table's names, so a value that is one of them is caught.</summary>
    public abstract Option Create(IReadOnlySet<string> names);

    /// <summary>The settings with this row's value in them when the command line gave it.</summary>
    public abstract DesktopOptions Apply(ParseResult result, Option option, DesktopOptions settings);

    sealed class ValueOption<T>(string name, OptionForm<T> form, string description, Func<DesktopOptions, T, DesktopOptions> apply,
        Alone<T> alone = default) : DesktopOption(name, description)
    {
        public override string WrongCount(int values) => values == 0
            ? $"{Name}: expected {form.Expected} after it"
            : $"{Name}: given {values} times; expected it once, with {form.Expected}";

        public override Option Create(IReadOnlySet<string> names) => new Option<T>(Name)
        {
            Description = alone.HasValue ? $"{Description}: {form.Expected}, or nothing" : $"{Description}: {form.Expected}",
            HelpName = form.HelpName,
            Arity = alone.HasValue ? ArgumentArity.ZeroOrOne : ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0 && alone.HasValue) return alone.Value;
                string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (names.Contains(text)) result.AddError($"{Name}: expected {form.Expected}, got the option {text}");
                else if (form.Parse(text, out T value)) return value;
                else result.AddError($"{Name}: expected {form.Expected}, got '{text}'");
                return default;
            },
        };

        public override DesktopOptions Apply(ParseResult result, Option option, DesktopOptions settings) =>
            result.GetResult(option) is { Implicit: false } ? apply(settings, result.GetValue((Option<T>)option)!) : settings;
    }

    /// <summary>The value an option that stands alone means, when it may.</summary>
    readonly record struct Alone<T>(bool HasValue, T Value)
    {
        public static implicit operator Alone<T>(T value) => new(true, value);
    }

    sealed class FlagOption(string name, string description, Func<DesktopOptions, DesktopOptions> apply) : DesktopOption(name, description)
    {
        public override string WrongCount(int values) => $"{Name}: takes no value";

        public override Option Create(IReadOnlySet<string> names) => new Option<bool>(Name) { Description = Description, Arity = ArgumentArity.Zero };

        public override DesktopOptions Apply(ParseResult result, Option option, DesktopOptions settings) =>
            result.GetValue((Option<bool>)option) ? apply(settings) : settings;
    }
}
