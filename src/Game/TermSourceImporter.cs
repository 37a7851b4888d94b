using GeoPairs.Engine.Localization;

namespace GeoPairs;

/// <summary>The localisation package's first language source, as the missing-term refresh sees it.</summary>
public sealed class TermSourceImporter : ITermImporter
{
    private readonly TermSource _source;

    public TermSourceImporter(TermSource source)
    {
        _source = source;
        _source.ImportFinished += (s, received, error) => ImportFinished?.Invoke(s, received, error);
    }

    public event Action<object, bool, string>? ImportFinished;

    public void Import(bool force) => _source.Import(force);
}
