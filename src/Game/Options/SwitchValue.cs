namespace GeoPairs.Options;

/// <summary>
/// What a switch's value may be: <see cref="Read"/> turns a text into the value's one spelling, or null when the
/// text is not one; <see cref="Needs"/> says what it wants, for the refusal; <see cref="Range"/> lists the valid
/// values for the help, in no language's words.
/// </summary>
public sealed class SwitchValue
{
    private readonly Func<string, string?> _read;
    private readonly Func<string> _needs;
    private readonly Func<string> _range;
    private readonly Func<string, string, string?>? _refusal;

    public SwitchValue(Func<string, string?> read, Func<string> needs, Func<string>? range = null, Func<string, string, string?>? refusal = null)
    {
        _read = read;
        _needs = needs;
        _range = range ?? (static () => string.Empty);
        _refusal = refusal;
    }

    public string? Read(string text) => _read(text);

    public string Needs => _needs();

    public string Range => _range();

    /// <summary>The one line that refuses <paramref name="text"/> as the value of the switch <paramref name="name"/>.</summary>
    public string Refusal(string name, string text) => _refusal?.Invoke(name, text) ?? $"{name} needs {Needs}, not '{text}'";
}
