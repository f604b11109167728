using System.CommandLine;
using System.CommandLine.Parsing;

namespace Emberlyn.Desktop;

/// <summary>Reads one value of an option; false when the text is not one.</summary>
internal delegate bool CliParse<T>(string text, out T value);

/// <summary>
/// One option of a command line: the symbol that System.CommandLine parses and shows in --help, what its value
/// needs (said when the value is missing or wrong), and how a given option changes a record of options.
/// </summary>
internal sealed class CliOption<TOptions>
{
    private readonly Func<TOptions, ParseResult, TOptions> apply;

    private CliOption(Option symbol, string? need, Func<TOptions, ParseResult, TOptions> apply)
    {
        Symbol = symbol;
        Need = need;
        this.apply = apply;
    }

    public Option Symbol { get; }

    /// <summary>"--frames needs a whole number of frames"; null for a switch, which takes no value.</summary>
    public string? Need { get; }

    /// <summary>The options with this one's value in, when the command line gave it.</summary>
    public TOptions Apply(TOptions options, ParseResult parsed) =>
        parsed.GetResult(Symbol) is { Implicit: false } ? apply(options, parsed) : options;

    /// <summary>A switch: present or not, no value.</summary>
    public static CliOption<TOptions> Flag(string name, string description, Func<TOptions, TOptions> set, bool hidden = false) =>
        new(new Option<bool>(name) { Description = description, Hidden = hidden, Arity = ArgumentArity.Zero }, null, (o, _) => set(o));

    /// <summary>An option with one value, which <paramref name="parse"/> must accept.</summary>
    public static CliOption<TOptions> Value<T>(string name, string helpName, string description, CliParse<T> parse, string need,
        Func<TOptions, T, TOptions> set, bool hidden = false)
    {
        var option = new Option<T>(name) { Description = description, HelpName = helpName, Hidden = hidden };
        option.CustomParser = r => Parsed(r, parse, need);
        return new(option, need, (o, p) => set(o, p.GetValue(option)!));
    }

    /// <summary>An option that may be given more than once, each value accepted by <paramref name="parse"/>.</summary>
    public static CliOption<TOptions> Repeated(string name, string helpName, string description, CliParse<string> parse, string need,
        Func<TOptions, IReadOnlyList<string>, TOptions> set, bool hidden = false)
    {
        var option = new Option<string[]>(name)
        {
            Description = description,
            HelpName = helpName,
            Hidden = hidden,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = r => r.Tokens.Select(t => Parsed(new[] { t }, r, parse, need)).ToArray();
        return new(option, need, (o, p) => set(o, p.GetValue(option) ?? []));
    }

    private static T Parsed<T>(ArgumentResult result, CliParse<T> parse, string need) => Parsed(result.Tokens, result, parse, need);

    // An option in place of a value means the value is missing, not a value that begins with dashes.
    private static T Parsed<T>(IReadOnlyList<Token> tokens, ArgumentResult result, CliParse<T> parse, string need)
    {
        if (tokens.Count == 1 && !tokens[0].Value.StartsWith("--", StringComparison.Ordinal) && parse(tokens[0].Value, out T value)) return value;
        result.AddError(need);
        return default!;
    }
}
